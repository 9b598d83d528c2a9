using System.Numerics;

namespace Starhop.Platform;

/// <summary>A drag of the primary pointer: Began at the press, Executing while held, Ended at the release.</summary>
public sealed class PanGesture : Gesture
{
    /// <summary>Where the press started, screen pixels.</summary>
    public Vector2 Start { get; private set; }
    public bool Active => State is GestureState.Began or GestureState.Executing;

    public override void Step(Engine engine)
    {
        var input = engine.Commands;
        var at = input.PointerAt;
        if (State is GestureState.Ended or GestureState.Failed) SetState(GestureState.Possible, at);
        if (!Active)
        {
            if (input.PointerWentDown && input.PointerHeld && Accepts(engine, at))
            {
                Start = at;
                SetState(GestureState.Began, at);
            }
            return;
        }
        if (engine.Ui.PointerCaptured) { SetState(GestureState.Failed, at); return; }
        if (!input.PointerHeld) { SetState(GestureState.Ended, at); return; }
        if (State != GestureState.Executing || at.X != FocusX || at.Y != FocusY) SetState(GestureState.Executing, at);
    }
}
