namespace Starhop.Platform;

/// <summary>User-interface canvases and their input.</summary>
public sealed class UiSystem(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void ProcessInput() { }
}
