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
    // Run state, owned by the render world.
    /// <summary>Index in the render world's list while registered.</summary>
    internal int Slot = -1;
    internal RenderPlace Place;
    /// <summary>Index in the list of its place, for the lists that keep one.</summary>
    internal int ListSlot = -1;
    internal int CellX0, CellY0, CellX1, CellY1;
    /// <summary>Bounds as last read, or a box around them (<see cref="KeptLoose"/>).</summary>
    internal Rect Kept;
    /// <summary><see cref="Kept"/> is only a box sure to hold the bounds: kept so while the view is elsewhere.</summary>
    internal bool KeptLoose;
    /// <summary>Its bounds may have changed since the last pass.</summary>
    internal bool Woken;
    internal int WokenPass = -2;
    internal int CheckedPass = -1;

    public int SortingLayer;
    public int Order;

    /// <summary>World-space bounds, x and y, bottom-left corner.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>
    /// True when <see cref="Bounds"/> change only with the transform chain and with settings that
    /// call <see cref="Reshaped"/>: the render world then keeps them between changes.
    /// </summary>
    internal virtual bool KeepsBounds => false;

    /// <summary>A box sure to hold <see cref="Bounds"/>, found more cheaply; false when there is none.</summary>
    internal virtual bool Envelope(out Rect box)
    {
        box = default;
        return false;
    }

    /// <summary>Something the bounds depend on changed.</summary>
    protected void Reshaped()
    {
        if (Registered) Engine.Rendering.Wake(this);
    }

    /// <summary>In the main camera's view as of the last visibility pass.</summary>
    public bool IsVisible => WasVisible;

    protected override void OnActivated() => Engine.Rendering.Add(this);
    protected override void OnDeactivated() => Engine.Rendering.Remove(this);

    protected override void OnCopied(Component original)
    {
        WasVisible = false;
        Registered = false;
        Sequence = 0;
        Slot = -1;
        Place = RenderPlace.None;
        ListSlot = -1;
        Woken = false;
        WokenPass = -2;
        CheckedPass = -1;
        KeptLoose = false;
    }
}
