using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The one way the game makes sound: one-shot effects, the music, and the shield and power
/// loops. Music and effects each have a volume (0–100 %) and a mute; a muted kind reads as 0 %,
/// and unmuting brings its volume back. All four are stored and heard at once.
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
    int musicPercent = 100, efxPercent = 100;
    // The volumes the scene gave each source: the player's volume scales them.
    float musicBase = 1f, efxBase = 1f, shieldBase = 1f, powerBase = 1f;

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    protected override void OnStart() => Load();

    // Components that start before this one (the toggle buttons) must already see the stored mutes.
    void Load()
    {
        if (loaded) return;
        loaded = true;
        muteMusic = Engine.Store.GetFlag(Constants.MUTE_MUSIC);
        muteEfx = Engine.Store.GetFlag(Constants.MUTE_EFX);
        musicPercent = StoredPercent(Engine.Store, Constants.MUSIC_VOLUME);
        efxPercent = StoredPercent(Engine.Store, Constants.EFX_VOLUME);
        musicBase = musicSource?.Volume ?? 1f;
        efxBase = efxSource?.Volume ?? 1f;
        shieldBase = shieldSource?.Volume ?? 1f;
        powerBase = powerSource?.Volume ?? 1f;
        if (musicSource is not null) musicSource.Mute |= muteMusic;
        if (efxSource is not null) efxSource.Mute |= muteEfx;
        ApplyVolumes();
    }

    /// <summary>A stored volume; anything but 1–100 (absent, damaged, 0) reads as full, since 0 is the mute's.</summary>
    public static int StoredPercent(IKeyValueStore store, string key)
    {
        int v = store.GetInt(key, 100);
        return v is >= 1 and <= 100 ? v : 100;
    }

    void ApplyVolumes()
    {
        float music = musicPercent / 100f, efx = efxPercent / 100f;
        if (musicSource is not null) musicSource.Volume = musicBase * music;
        if (efxSource is not null) efxSource.Volume = efxBase * efx;
        if (shieldSource is not null) shieldSource.Volume = shieldBase * music;
        if (powerSource is not null) powerSource.Volume = powerBase * music;
    }

    /// <summary>The music's volume as the player sees it: 0 while muted.</summary>
    public int MusicPercent { get { Load(); return muteMusic ? 0 : musicPercent; } }

    /// <summary>The effects' volume as the player sees it: 0 while muted.</summary>
    public int EfxPercent { get { Load(); return muteEfx ? 0 : efxPercent; } }

    /// <summary>Sets the music's volume; 0 mutes it (keeping the last volume for the unmute), more unmutes it.</summary>
    public void SetMusicPercent(int percent)
    {
        Load();
        percent = Math.Clamp(percent, 0, 100);
        if (percent == 0) { if (!muteMusic) MuteMusic(); return; }
        musicPercent = percent;
        Engine.Store.SetInt(Constants.MUSIC_VOLUME, percent);
        ApplyVolumes();
        if (muteMusic) MuteMusic();
    }

    /// <summary>Sets the effects' volume; 0 mutes them, more unmutes them.</summary>
    public void SetEfxPercent(int percent)
    {
        Load();
        percent = Math.Clamp(percent, 0, 100);
        if (percent == 0) { if (!muteEfx) MuteEfx(); return; }
        efxPercent = percent;
        Engine.Store.SetInt(Constants.EFX_VOLUME, percent);
        ApplyVolumes();
        if (muteEfx) MuteEfx();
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
