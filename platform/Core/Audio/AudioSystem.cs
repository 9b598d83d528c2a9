namespace Starhop.Platform;

/// <summary>Audio sources of the scene and the sounds they ask for, for the backend to play.</summary>
public sealed class AudioSystem(Engine engine)
{
    internal Engine Engine { get; } = engine;
}
