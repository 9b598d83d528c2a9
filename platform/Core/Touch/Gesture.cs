using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A gesture read from the primary pointer. With a single pointer every gesture runs
/// together with every other and forgets its press once it ends or fails.
/// A press that a user-interface control captured is never taken.
/// </summary>
public abstract class Gesture
{
    readonly List<IPointerMask> masks = new(1);

    public GestureState State { get; private set; }
    /// <summary>Where the gesture happened, screen pixels.</summary>
    public float FocusX { get; private set; }
    public float FocusY { get; private set; }
    /// <summary>Called on every change of <see cref="State"/>.</summary>
    public Action<Gesture>? StateUpdated { get; set; }

    public void AddMask(IPointerMask mask)
    {
        if (!masks.Contains(mask)) masks.Add(mask);
    }

    public void RemoveMask(IPointerMask mask) => masks.Remove(mask);
    public int MaskCount => masks.Count;

    /// <summary>Reads this frame's pointer.</summary>
    public abstract void Step(Engine engine);

    /// <summary>Drops a press in progress without telling anyone (used when its owner goes away).</summary>
    public virtual void Cancel() => State = GestureState.Possible;

    protected bool Accepts(Engine engine, Vector2 screen)
    {
        if (engine.Ui.PointerCaptured) return false;
        if (masks.Count == 0) return true;
        foreach (var m in masks)
            if (m.Contains(engine, screen)) return true;
        return false;
    }

    protected void SetState(GestureState state, Vector2 focus)
    {
        FocusX = focus.X;
        FocusY = focus.Y;
        State = state;
        StateUpdated?.Invoke(this);
    }
}
