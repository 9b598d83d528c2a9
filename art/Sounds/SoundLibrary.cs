using Starhop.Platform;

namespace Starhop.Art;

/// <summary>Every sound of the game, synthesized once at start-up and looked up by its <see cref="SoundNames"/> name.</summary>
public sealed class SoundLibrary
{
    readonly Dictionary<string, SoundData> sounds = new();

    SoundLibrary() { }

    /// <summary>
    /// Synthesizes everything; the same seed gives the same samples. The effects are ready on
    /// return. The tune takes longest: it is composed on another thread once asked for
    /// (<see cref="SoundData.Prepare"/>) or first read, so start-up does not wait for it.
    /// </summary>
    public static SoundLibrary Build(int seed = DefaultSeed)
    {
        var effects = new List<SoundData>(EffectSounds.Build(seed)) { LoopSounds.ShieldLoop(seed), LoopSounds.PowerLoop(seed) };
        if (!SizesOnly.On) Parallel.ForEach(effects, clip => ClipLevels.Apply(clip.Name, clip.Samples, clip.SampleRate));
        return FromEffects(effects, seed);
    }

    public const int DefaultSeed = 11;

    /// <summary>The tune (composed when asked for) and effects made before, finished and levelled.</summary>
    internal static SoundLibrary FromEffects(IEnumerable<SoundData> effects, int seed)
    {
        var lib = new SoundLibrary();
        lib.Add(ComposeMusic(seed));
        foreach (var clip in effects) lib.Add(clip);
        return lib;
    }

    static SoundData ComposeMusic(int seed)
    {
        var score = MusicComposer.Write();
        if (SizesOnly.On) return SoundData.Silent(SoundNames.BgMusic, SoundBuilder.Rate, MusicRenderer.Length(score));
        var samples = new float[MusicRenderer.Length(score)];
        var making = new Task(() =>
        {
            var tune = MusicRenderer.Render(score, seed);
            ClipLevels.Apply(SoundNames.BgMusic, tune, SoundBuilder.Rate);
            Array.Copy(tune, samples, samples.Length);
        });
        return new SoundData(SoundNames.BgMusic, SoundBuilder.Rate, samples, making);
    }

    public IReadOnlyCollection<string> Names => sounds.Keys;

    public SoundData this[string name] => sounds[name];

    public bool TryGet(string name, out SoundData sound) => sounds.TryGetValue(name, out sound!);

    void Add(SoundData sound) => sounds[sound.Name] = sound;
}
