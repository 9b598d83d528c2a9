namespace Starhop.Platform;

/// <summary>
/// Plays a clip (once or looping) and overlapping one-shots. Playback state is kept here on real
/// time, so it is the same with or without a sound device; the backend follows the requests and
/// reads <see cref="Volume"/> and <see cref="Mute"/> of live sources each frame. A muted source
/// still plays, silently. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    bool playing;
    double startedAt;

    public float Volume = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnActivation;

    /// <summary>A different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing || clip is null) return false;
            if (Loop) return true;
            if (Time.UnscaledTime - startedAt < clip.Length) return true;
            playing = false;
            return false;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying) return 0f;
            float t = (float)(Time.UnscaledTime - startedAt);
            return Loop && clip!.Length > 0f ? t % clip.Length : t;
        }
    }

    /// <summary>Starts the clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip is null) return;
        playing = true;
        startedAt = Time.UnscaledTime;
        Engine.Audio.Request(new AudioRequest(AudioRequestKind.Play, this, clip, Volume));
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Engine.Audio.Request(new AudioRequest(AudioRequestKind.Stop, this, clip, Volume));
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays; the volume scales this source's.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        Engine.Audio.Request(new AudioRequest(AudioRequestKind.OneShot, this, oneShot, Volume * volumeScale));
    }

    protected override void OnActivated()
    {
        Engine.Audio.Add(this);
        if (PlayOnActivation) Play();
    }

    protected override void OnDeactivated()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    protected override void OnCopied(Component original) => playing = false;
}
