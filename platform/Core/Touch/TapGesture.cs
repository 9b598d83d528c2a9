/*
 * Recognises a tap by polling the primary pointer in Step. An accepted press records its place and
 * time, and later steps measure against them until Finish reports the result. The next Step
 * returns State to Possible.
 */
using System.Numerics;

namespace Starhop.Platform;

/// <summary>A short press released near where it started: Ended on success, Failed otherwise.</summary>
public sealed class TapGesture : Gesture
{
    bool tracking;
    Vector2 start;
    double startTime;

    /// <summary>Farthest the pointer may wander, screen pixels.</summary>
    public float MaxTravel { get; set; } = 24f;
    /// <summary>Longest press that still counts as a tap, seconds.</summary>
    public float MaxDuration { get; set; } = 0.5f;

    public override void Step(Engine engine)
    {
        var input = engine.Commands;
        if (State is GestureState.Ended or GestureState.Failed) SetState(GestureState.Possible, input.PointerAt);
        if (input.PointerWentDown && !tracking && Accepts(engine, input.PointerAt))
        {
            tracking = true;
            start = input.PointerAt;
            startTime = engine.Time.UnscaledTime;
        }
        if (!tracking) return;
        // State is still Possible here, so a captured press is dropped without a StateUpdated
        // call.
        if (engine.Ui.PointerCaptured) { tracking = false; return; }
        var at = input.PointerAt;
        // Squares are compared: with 24 pixels allowed, a move of (15, 20) gives 625 against 576,
        // too far.
        bool tooFar = Vector2.DistanceSquared(at, start) > MaxTravel * MaxTravel;
        bool tooLong = engine.Time.UnscaledTime - startTime > MaxDuration;
        if (input.PointerHeld && !input.PointerWentUp)
        {
            if (tooFar || tooLong) Finish(GestureState.Failed, at);
            return;
        }
        Finish(tooFar || tooLong ? GestureState.Failed : GestureState.Ended, at);
    }

    void Finish(GestureState state, Vector2 at)
    {
        // Cleared before SetState, because its listener runs at once and may call back into this
        // gesture.
        tracking = false;
        SetState(state, at);
    }

    public override void Cancel()
    {
        tracking = false;
        base.Cancel();
    }
}
