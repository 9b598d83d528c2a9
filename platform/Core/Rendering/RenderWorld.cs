namespace Starhop.Platform;

/// <summary>Everything drawable in the scene, for the backend to draw.</summary>
public sealed class RenderWorld(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void UpdateVisibility() { }
}
