/*
 * Wraps one engine and its key-value store for the economy tests and offers short ways to add
 * components, advance time and count sounds. Tests build a scene through Add, Audio or Coins, step
 * it by frames or seconds, then read the store or OneShots. Handing the same store to a second
 * world stands for a relaunch with kept data.
 */
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

/// <summary>A bare engine with the economy's managers, stepped at a fixed 60 frames a second.</summary>
sealed class EconomyWorld
{
    public const float Frame = 1f / 60f;

    public EconomyWorld(IKeyValueStore? store = null, int width = 540, int height = 960, PlatformServices? services = null)
    {
        Store = store ?? new MemoryStore();
        Engine = new Engine(new EngineOptions { Store = Store, ScreenWidth = width, ScreenHeight = height, Services = services });
    }

    public Engine Engine { get; }
    public IKeyValueStore Store { get; }

    public T Add<T>(string name = "Object", SceneObject? parent = null) where T : Component, new() =>
        Engine.Create(name, parent).AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps a float quotient just above a whole
    /// number from adding a frame: 0.3 seconds gives 18 frames, not 19.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>
    /// Sounds are counted by clip name, so two clips with one name would share a count. A null clip
    /// counts as 0.
    /// </summary>
    public int OneShots(AudioClip? clip) => clip is null ? 0 : Engine.Audio.OneShotCount(clip.Name);

    public static AudioClip Clip(string name, float seconds = 0.5f) => new(new SoundData(name, 100, new float[(int)(seconds * 100)]));

    public static Sprite Picture(string name) => new(new ImageData(name, 4, 4));

    /// <summary>An audio manager with its four sources and a clip of its own name in every role.</summary>
    public AudioManager Audio()
    {
        var audio = Add<AudioManager>("AudioManager");
        AudioSource Source(string name) => audio.Object.Engine.Create(name, audio.Object).AddComponent<AudioSource>();
        audio.efxSource = Source("Efx");
        audio.musicSource = Source("Music");
        audio.shieldSource = Source("ShieldLoop");
        audio.powerSource = Source("PowerLoop");
        audio.musicSource.Loop = audio.shieldSource.Loop = audio.powerSource.Loop = true;
        // Naming each clip after its field keeps the names distinct, which OneShots relies on to
        // tell the roles apart.
        foreach (var field in typeof(AudioManager).GetFields())
            if (field.FieldType == typeof(AudioClip)) field.SetValue(audio, Clip(field.Name));
        return audio;
    }

    public CoinManager Coins(int startCoins = 100, UiText? label = null)
    {
        var coins = Add<CoinManager>("CoinManager");
        coins.startCoins = startCoins;
        coins.coinText = label;
        return coins;
    }
}
