using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The one way the game makes sound: one-shot effects, the music, and the shield and power
/// loops. Music and effects can be muted separately; both choices are stored.
/// </summary>
public sealed class AudioManager : Component
{
    static AudioManager? instance;

    /// <summary>The registered audio manager; null once its object is gone (destroyed, or its scene left).</summary>
    public static AudioManager? Instance => Singleton.Live(instance);

    public AudioSource? efxSource;
    public AudioSource? musicSource;
    public AudioSource? shieldSource;
    public AudioSource? powerSource;

    public AudioClip? bgMusic;
    public AudioClip? ballBumb;
    public AudioClip? fillInk;
    public AudioClip? coin;
    public AudioClip? gameOver;
    public AudioClip? alert;
    public AudioClip? buttonClick;
    public AudioClip? noMoney;
    public AudioClip? addMoney;
    public AudioClip? highScore;
    public AudioClip? spin;
    public AudioClip? win;
    public AudioClip? explode;
    public AudioClip? shoot;
    public AudioClip? playerHit;
    public AudioClip? UpGrade;
    public AudioClip? Electric;
    public AudioClip? Oil;
    public AudioClip? Shield;
    public AudioClip? Star;
    public AudioClip? rocketExplode;

    bool muteMusic;
    bool muteEfx;
    bool loaded;

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    protected override void OnStart() => Load();

    // Components that start before this one (the toggle buttons) must already see the stored mutes.
    void Load()
    {
        if (loaded) return;
        loaded = true;
        muteMusic = Engine.Store.GetFlag(Constants.MUTE_MUSIC);
        muteEfx = Engine.Store.GetFlag(Constants.MUTE_EFX);
        if (musicSource is not null) musicSource.Mute |= muteMusic;
        if (efxSource is not null) efxSource.Mute |= muteEfx;
    }

    public void PlayEffects(AudioClip? clip)
    {
        Load();
        if (muteEfx || clip is null) return;
        efxSource?.PlayOneShot(clip);
    }

    /// <summary>The click every button handler plays first.</summary>
    public static void Click()
    {
        if (Instance is { } audio) audio.PlayEffects(audio.buttonClick);
    }

    public void PlayMusic(AudioClip? clip)
    {
        Load();
        if (muteMusic || musicSource is null) return;
        musicSource.Clip = clip;
        if (!musicSource.IsPlaying) musicSource.Play();
    }

    public void StopMusic() => musicSource?.Stop();

    public void MuteMusic()
    {
        Load();
        bool mute = !muteMusic;
        if (musicSource is not null) musicSource.Mute = mute;
        muteMusic = mute;
        if (mute) StopMusic();
        else PlayMusic(bgMusic);
        Engine.Store.SetFlag(Constants.MUTE_MUSIC, mute);
    }

    public void MuteEfx()
    {
        Load();
        bool mute = !muteEfx;
        if (efxSource is not null) efxSource.Mute = mute;
        Engine.Store.SetFlag(Constants.MUTE_EFX, mute);
        muteEfx = mute;
    }

    public bool IsMusicMute() { Load(); return muteMusic; }
    public bool IsEfxMute() { Load(); return muteEfx; }

    public void ShieldSoundChangeState(bool state) => SwitchLoop(shieldSource, state);
    public void PowerSoundChangeState(bool state) => SwitchLoop(powerSource, state);

    // The loops follow the music mute. Any call while one plays stops it, whatever the state asked.
    void SwitchLoop(AudioSource? loop, bool state)
    {
        Load();
        if (muteMusic || loop is null) return;
        if (loop.IsPlaying || !state) loop.Stop();
        else loop.Play();
    }
}
