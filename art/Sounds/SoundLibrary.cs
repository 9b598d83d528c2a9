using Starhop.Platform;

namespace Starhop.Art;

/// <summary>Every sound of the game, synthesized once at start-up and looked up by its <see cref="SoundNames"/> name.</summary>
public sealed class SoundLibrary
{
    readonly Dictionary<string, SoundData> sounds = new();

    SoundLibrary() { }

    /// <summary>Synthesizes everything; the same seed gives the same samples.</summary>
    public static SoundLibrary Build(int seed = 11)
    {
        var lib = new SoundLibrary();
        lib.Add(MusicComposer.Compose(seed));
        foreach (var clip in EffectSounds.Build(seed)) lib.Add(clip);
        lib.Add(LoopSounds.ShieldLoop(seed));
        lib.Add(LoopSounds.PowerLoop(seed));
        return lib;
    }

    public IReadOnlyCollection<string> Names => sounds.Keys;

    public SoundData this[string name] => sounds[name];

    public bool TryGet(string name, out SoundData sound) => sounds.TryGetValue(name, out sound!);

    void Add(SoundData sound) => sounds[sound.Name] = sound;
}
