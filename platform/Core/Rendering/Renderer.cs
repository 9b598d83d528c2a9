namespace Starhop.Platform;

/// <summary>
/// Something drawn in the world. Live renderers are kept by <see cref="RenderWorld"/>, drawn by
/// (<see cref="SortingLayer"/>, <see cref="Order"/>, age) and checked against the main camera each frame.
/// A disabled renderer is neither drawn nor visible.
/// </summary>
public abstract class Renderer : Component
{
    internal long Sequence;
    internal bool WasVisible;
    internal bool Registered;

    public int SortingLayer;
    public int Order;

    /// <summary>World-space bounds, x and y, bottom-left corner.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>In the main camera's view as of the last visibility pass.</summary>
    public bool IsVisible => WasVisible;

    protected override void OnActivated() => Engine.Rendering.Add(this);
    protected override void OnDeactivated() => Engine.Rendering.Remove(this);

    protected override void OnCopied(Component original)
    {
        WasVisible = false;
        Registered = false;
        Sequence = 0;
    }
}
