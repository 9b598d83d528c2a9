namespace Starhop.Platform;

/// <summary>A named sound the game can play.</summary>
public sealed class AudioClip(string name, SoundData data)
{
    public string Name { get; } = name;
    public SoundData Data { get; } = data;
    /// <summary>Seconds.</summary>
    public float Length => Data.Duration;

    public AudioClip(SoundData data) : this(data.Name, data) { }

    public override string ToString() => Name;
}
