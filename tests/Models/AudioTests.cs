/*
 * Checks the engine's record of sound requests and the playing state of AudioSource. Tests create
 * sources in a ModelScene, play clips of known length, and read the counts, the request list or
 * IsPlaying. The counts run on, while the request list holds the current frame's requests.
 */
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class AudioTests
{
    readonly ModelScene scene = new();
    readonly AudioClip click = Clip("buttonClick", 0.1f);
    readonly AudioClip music = Clip("bgMusic", 2f);

    /// <summary>
    /// 1000 samples a second make the array length the duration: 0.1 s is 100 samples and 2 s is
    /// 2000.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(new SoundData(name, 1000, new float[(int)(seconds * 1000)]));

    AudioSource Source() => scene.Engine.Create("Audio").AddComponent<AudioSource>();

    [Fact]
    public void One_shots_overlap_and_are_counted_by_clip()
    {
        var efx = Source();
        efx.Volume = 0.5f;
        efx.PlayOneShot(click);
        efx.PlayOneShot(click, 0.5f);
        efx.PlayOneShot(music);
        var audio = scene.Engine.Audio;
        Assert.Equal(2, audio.OneShotCount("buttonClick"));
        Assert.Equal(3, audio.TotalOneShots);
        // One-shots do not mark the source as playing. Each request carries the source's volume
        // times its own, so the second is 0.5 × 0.5 = 0.25.
        Assert.False(efx.IsPlaying);
        Assert.Equal([0.5f, 0.25f, 0.5f], audio.Requests.Select(r => r.Volume));
        // The step empties the request list, so the next shot stands in it alone.
        scene.Step();
        efx.PlayOneShot(click);
        Assert.Single(audio.Requests);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_and_a_loop_until_stopped()
    {
        var once = Source();
        once.Clip = music;
        var loop = Source();
        loop.Clip = music;
        loop.Loop = true;
        once.Play();
        loop.Play();
        // Stopping scaled time must not hold the sound. 60 frames are 1 s of the 2 s clip, and 61
        // more pass its end.
        scene.Engine.Time.TimeScale = 0f;
        scene.Step(60);
        Assert.True(once.IsPlaying);
        scene.Step(61);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(2, scene.Engine.Audio.PlayCount("bgMusic"));
        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(AudioRequestKind.Stop, scene.Engine.Audio.Requests[^1].Kind);
    }

    [Fact]
    public void Deactivation_stops_play_on_activation_starts_and_a_new_clip_stops_the_old()
    {
        var s = Source();
        s.Clip = music;
        s.Loop = true;
        s.PlayOnActivation = true;
        // The source was active before the flag was set, so it has to go off and on to start
        // playing.
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Object.SetActive(true);
        Assert.True(s.IsPlaying);
        // Assigning the same clip again leaves it playing, while a different clip stops it. Muting
        // does not stop it either.
        s.Clip = music;
        Assert.True(s.IsPlaying);
        s.Clip = click;
        Assert.False(s.IsPlaying);
        s.Play();
        s.Mute = true;
        Assert.True(s.IsPlaying);
    }
}
