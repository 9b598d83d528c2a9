/*
 * Turns the engine's queued audio requests into raylib calls, once per frame. Update takes the
 * requests, settles loops that wait for their samples, then refills the running streams. Single
 * plays go through PlayVoice and its pool per clip; StartLoop gives each looping source a stream
 * of its own. A source is in at most one of waiting and loops, since StopSource runs before it
 * enters either. Init must come before any sound, and Dispose releases streams, pools and device
 * in that order.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Plays what the engine's audio sources ask for. Without a sound device it logs once and
/// stays silent: nothing is loaded (aliasing a sound on a dead device crashes the library).
/// One-shots go round a small pool of aliases per clip so they overlap; looping sources
/// stream, so they loop without a gap. A loop whose sound is still being made (the tune, composed
/// beside the first frames) starts the frame it is finished, without holding up the frame.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    const int VoicesPerClip = 4;

    sealed class Voices
    {
        public Sound[] Pool = [];
        public int Next;
    }

    sealed class Loop
    {
        public Music Music;
        public byte* Data;
        public required AudioClip Clip;
    }

    readonly Dictionary<AudioClip, Voices> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Loop> loops = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The voice from a source's latest unmuted Play request, kept so that Stop can silence it;
    /// one-shots are not recorded.
    /// </summary>
    readonly Dictionary<AudioSource, Sound> lastVoice = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, AudioClip> waiting = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioRequest> requests = new();
    /// <summary>
    /// Scratch list, emptied after each use: sources are gathered first because acting on them
    /// alters the dictionary being walked.
    /// </summary>
    readonly List<AudioSource> ended = new();

    public bool Ready { get; private set; }

    public void Init()
    {
        NativeStderr.Quietly(Raylib.InitAudioDevice);
        // Bigger stream buffers keep the music whole through slow frames.
        Raylib.SetAudioStreamBufferSizeDefault(4096);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Info("No sound device found: the game runs silent");
    }

    public void Update(Engine engine)
    {
        requests.Clear();
        // Drained before the Ready check, so requests do not pile up while there is no device.
        engine.Audio.DrainRequests(requests);
        if (!Ready) return;
        foreach (var r in requests)
        {
            switch (r.Kind)
            {
                case AudioRequestKind.OneShot when r.Clip is not null && !r.Source.Mute:
                    PlayVoice(r.Clip, r.Volume);
                    break;
                case AudioRequestKind.Play when r.Clip is not null:
                    if (r.Source.Loop && !r.Clip.Data.IsReady)
                    {
                        StopSource(r.Source);
                        r.Clip.Data.Prepare();
                        waiting[r.Source] = r.Clip;
                    }
                    else if (r.Source.Loop) StartLoop(r.Source, r.Clip);
                    else if (!r.Source.Mute) lastVoice[r.Source] = PlayVoice(r.Clip, r.Volume);
                    break;
                case AudioRequestKind.Stop:
                    StopSource(r.Source);
                    break;
            }
        }
        // An entry leaves when its samples are ready or its source was destroyed, disabled,
        // stopped or given another clip; the next loop tells the two apart.
        foreach (var (source, clip) in waiting)
            if (source.IsDestroyed || !source.IsActiveAndEnabled || !source.IsPlaying || source.Clip != clip || clip.Data.IsReady) ended.Add(source);
        foreach (var s in ended)
        {
            var clip = waiting[s];
            waiting.Remove(s);
            if (!s.IsDestroyed && s.IsActiveAndEnabled && s.IsPlaying && s.Clip == clip) StartLoop(s, clip);
        }
        ended.Clear();
        foreach (var (source, loop) in loops)
        {
            if (source.IsDestroyed || !source.IsActiveAndEnabled || !source.IsPlaying || source.Clip != loop.Clip) { ended.Add(source); continue; }
            // Read every frame, so a muted loop runs on at volume 0 and can be heard again once
            // unmuted; a muted single play is not started at all.
            Raylib.SetMusicVolume(loop.Music, source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f));
            Raylib.UpdateMusicStream(loop.Music);
        }
        foreach (var s in ended) StopSource(s);
        ended.Clear();
    }

    /// <summary>
    /// The first play of a clip encodes it and builds its pool, which stays until Dispose. The
    /// aliases share the first sound's samples, so four voices need one copy.
    /// </summary>
    Sound PlayVoice(AudioClip clip, float volume)
    {
        if (!voices.TryGetValue(clip, out var v))
        {
            v = new Voices();
            var bytes = WavEncoder.Encode(clip.Data);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            var first = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            v.Pool = new Sound[VoicesPerClip];
            v.Pool[0] = first;
            for (int i = 1; i < VoicesPerClip; i++) v.Pool[i] = Raylib.LoadSoundAlias(first);
            voices[clip] = v;
        }
        var sound = v.Pool[v.Next];
        // Next runs 0, 1, 2, 3 and back to 0, so a fifth overlapping play takes over the oldest
        // voice.
        v.Next = (v.Next + 1) % v.Pool.Length;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        return sound;
    }

    void StartLoop(AudioSource source, AudioClip clip)
    {
        StopSource(source);
        var bytes = WavEncoder.Encode(clip.Data);
        // The stream reads from this memory for as long as it plays, so it must not move.
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data, bytes.Length);
        music.Looping = true;
        Raylib.SetMusicVolume(music, source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        loops[source] = new Loop { Music = music, Data = data, Clip = clip };
    }

    void StopSource(AudioSource source)
    {
        // Also cancels a loop that has not started yet. A source with nothing to stop passes
        // through, as each Remove just returns false.
        waiting.Remove(source);
        if (loops.Remove(source, out var loop))
        {
            Raylib.StopMusicStream(loop.Music);
            Raylib.UnloadMusicStream(loop.Music);
            // Freed only after the stream that reads from it is unloaded.
            NativeMemory.Free(loop.Data);
        }
        if (lastVoice.Remove(source, out var sound)) Raylib.StopSound(sound);
    }

    public void Dispose()
    {
        if (!Ready) return;
        // Walks a copy of the keys, because StopSource removes from loops.
        foreach (var s in loops.Keys.ToArray()) StopSource(s);
        foreach (var v in voices.Values)
        {
            // Aliases go before the sound whose samples they share.
            for (int i = v.Pool.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(v.Pool[i]);
            if (v.Pool.Length > 0) Raylib.UnloadSound(v.Pool[0]);
        }
        voices.Clear();
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
