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
        // The tune takes longest: it is composed beside the effects, and added first as before.
        var music = Task.Run(() => MusicComposer.Compose(seed));
        var effects = new List<SoundData>(EffectSounds.Build(seed)) { LoopSounds.ShieldLoop(seed), LoopSounds.PowerLoop(seed) };
        var lib = new SoundLibrary();
        lib.Add(music.Result);
        foreach (var clip in effects) lib.Add(clip);
        return lib;
    }

    public IReadOnlyCollection<string> Names => sounds.Keys;

    public SoundData this[string name] => sounds[name];

    public bool TryGet(string name, out SoundData sound) => sounds.TryGetValue(name, out sound!);

    void Add(SoundData sound) => sounds[sound.Name] = sound;
}
