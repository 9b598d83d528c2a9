using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// What a frame's commands were, in a recorded run, at a frame where anything changed or was pressed:
/// the held commands, the steer and the pointer carry on to later frames; the presses, the pointer's
/// edges and the text belong to this frame alone.
/// </summary>
public readonly record struct FrameChange(
    long Frame, CommandSet Held, CommandSet Presses, short SteerX, short SteerY,
    float PointerX, float PointerY, bool PointerHeld, bool PointerWentDown, bool PointerWentUp, bool Focused, string Text)
{
    public const float SteerSteps = CommandFrame.SteerSteps;

    public Vector2 Steer => new(SteerX / SteerSteps, SteerY / SteerSteps);

    public static short Quantize(float axis) => (short)Math.Clamp(MathF.Round(axis * SteerSteps), -SteerSteps, SteerSteps);

    /// <summary>Nothing of this frame's own: only what carries on.</summary>
    public bool HasEdges => !Presses.IsEmpty || PointerWentDown || PointerWentUp || Text.Length > 0;

    /// <summary>Whether what carries on is the same as in <paramref name="other"/>.</summary>
    public bool SameState(in FrameChange other) =>
        Held == other.Held && SteerX == other.SteerX && SteerY == other.SteerY && PointerX.Equals(other.PointerX) &&
        PointerY.Equals(other.PointerY) && PointerHeld == other.PointerHeld && Focused == other.Focused;

    /// <summary>The state before the first frame: nothing held, centred, the pointer up at the corner, focused.</summary>
    public static readonly FrameChange Start = new(-1, CommandSet.None, CommandSet.None, 0, 0, 0f, 0f, false, false, false, true, "");
}
