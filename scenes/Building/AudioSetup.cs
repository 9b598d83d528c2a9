/*
 * Puts one object into the scene that carries the audio manager, its sources and the warm-up
 * component for the music. Build makes the object, hands the manager four separate sources, then
 * fills its clip fields from the art of the world builder; Loop prepares the two sources that
 * repeat a fixed clip.
 */
using Starhop.Art;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The audio manager every scene carries: its effect and music sources, the shield and power loops, every clip.</summary>
public static class AudioSetup
{
    public static AudioManager Build(WorldBuilder world)
    {
        var art = world.Art;
        var o = world.Object("AudioManager");
        var audio = o.AddComponent<AudioManager>();
        // Effects keep a source of their own, so the looping and volume set on the music source
        // below leave them untouched.
        audio.efxSource = o.AddComponent<AudioSource>();
        audio.musicSource = o.AddComponent<AudioSource>();
        audio.musicSource.Loop = true;
        audio.musicSource.Volume = SingleTuning.MusicVolume;
        audio.shieldSource = Loop(o, art.Clip(SoundNames.ShieldLoop));
        audio.powerSource = Loop(o, art.Clip(SoundNames.PowerLoop));

        audio.bgMusic = art.Clip(SoundNames.BgMusic);
        // Reads the field set just above, so it must stay after that assignment or the warm-up
        // gets no music clip.
        o.AddComponent<TuneWarmup>().tune = audio.bgMusic;
        // ballBumb, fillInk, coin and gameOver are never played: they stay empty.
        audio.alert = art.Clip(SoundNames.Alert);
        audio.buttonClick = art.Clip(SoundNames.ButtonClick);
        audio.noMoney = art.Clip(SoundNames.NoMoney);
        audio.addMoney = art.Clip(SoundNames.AddMoney);
        audio.highScore = art.Clip(SoundNames.HighScore);
        audio.spin = art.Clip(SoundNames.Spin);
        audio.win = art.Clip(SoundNames.Win);
        audio.explode = art.Clip(SoundNames.Explode);
        audio.shoot = art.Clip(SoundNames.Shoot);
        audio.playerHit = art.Clip(SoundNames.PlayerHit);
        audio.UpGrade = art.Clip(SoundNames.UpGrade);
        audio.Electric = art.Clip(SoundNames.Electric);
        audio.Oil = art.Clip(SoundNames.Oil);
        audio.Shield = art.Clip(SoundNames.Shield);
        audio.Star = art.Clip(SoundNames.Star);
        audio.rocketExplode = art.Clip(SoundNames.RocketExplode);
        return audio;
    }

    /// <summary>
    /// Adds a new source on each call, so the shield and power loops can sound together and stop
    /// independently.
    /// </summary>
    static AudioSource Loop(SceneObject o, AudioClip clip)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = SingleTuning.LoopVolume;
        return source;
    }
}
