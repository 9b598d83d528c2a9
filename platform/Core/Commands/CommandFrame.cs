using System.Numerics;
using System.Text;

namespace Starhop.Platform;

/// <summary>
/// One frame's commands: the only input the rules read. Sources fill it before the frame steps
/// (the desktop's keys, pad and mouse through the bindings, the autopilot, a recorded log, later a
/// remote player); whatever flies a rocket can be handed one. Held commands, the steer and the
/// pointer stay until a source changes them; presses, the pointer's edges and typed text last one
/// frame. The pointer is in the game screen's pixels, origin top left.
/// </summary>
public sealed class CommandFrame
{
    readonly StringBuilder typed = new();

    /// <summary>Commands held down.</summary>
    public CommandSet Held { get; private set; }
    /// <summary>Commands that went down this frame, or repeat while held (the system's key repeat).</summary>
    public CommandSet Presses { get; private set; }
    /// <summary>Where to fly: x right, y up, no longer than 1.</summary>
    public Vector2 Steer { get; private set; }
    public Vector2 PointerAt { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    /// <summary>Whether the window has the player's attention; a host's word, entered at a frame like the rest.</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>
    /// While true, the next key, pad button or mouse button to go down is kept as <see cref="Captured"/>
    /// instead of giving its commands (a controls screen waiting for the new key); it then turns false.
    /// </summary>
    public bool Capturing { get; set; }
    /// <summary>The trigger captured this frame, if any.</summary>
    public Trigger? Captured { get; private set; }
    public int TextLength => typed.Length;
    public char TextAt(int i) => typed[i];
    public string Text => typed.ToString();

    public bool Holding(Command c) => Held.Has(c);
    public bool Pressed(Command c) => Presses.Has(c);
    /// <summary>Nothing pressed, typed or pointed this frame.</summary>
    public bool Quiet => Presses.IsEmpty && !PointerWentDown && !PointerWentUp && typed.Length == 0;

    public void Hold(Command c)
    {
        if (!Held.Has(c)) Presses = Presses.With(c);
        Held = Held.With(c);
    }

    public void Let(Command c) => Held = Held.Without(c);

    /// <summary>A press that is over within the frame, or a repeat of a held command.</summary>
    public void Tap(Command c) => Presses = Presses.With(c);

    /// <summary>
    /// Steps of the steer in each axis: every source's steer is kept to them, so a recorded run
    /// holds exactly what was flown and any stick is still finer than a hand can tell.
    /// </summary>
    public const float SteerSteps = 16384f;

    public void SetSteer(Vector2 value)
    {
        var v = value.LengthSquared() > 1f ? Vector2.Normalize(value) : float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
        Steer = new Vector2(MathF.Round(v.X * SteerSteps), MathF.Round(v.Y * SteerSteps)) / SteerSteps;
    }

    public void MovePointer(Vector2 at) => PointerAt = at;

    public void PointerDown(Vector2 at)
    {
        PointerAt = at;
        if (!PointerHeld) PointerWentDown = true;
        PointerHeld = true;
    }

    public void PointerUp(Vector2 at)
    {
        PointerAt = at;
        if (PointerHeld) PointerWentUp = true;
        PointerHeld = false;
    }

    /// <summary>A trigger went down while <see cref="Capturing"/>: kept for this frame, and the capture is over.</summary>
    public void Capture(Trigger trigger)
    {
        Captured = trigger;
        Capturing = false;
    }

    public void Type(char c) => typed.Append(c);
    public void Type(string s) => typed.Append(s);

    public void SetFocus(bool focused) => Focused = focused;

    /// <summary>Nothing held, the steer centred, the pointer up (a window that lost its focus).</summary>
    public void ReleaseAll()
    {
        Held = CommandSet.None;
        PointerHeld = false;
        Steer = Vector2.Zero;
    }

    /// <summary>Takes another frame's commands as they stand (a log played back, a remote player).</summary>
    public void CopyFrom(CommandFrame other)
    {
        Held = other.Held;
        Presses = other.Presses;
        Steer = other.Steer;
        PointerAt = other.PointerAt;
        PointerHeld = other.PointerHeld;
        PointerWentDown = other.PointerWentDown;
        PointerWentUp = other.PointerWentUp;
        Focused = other.Focused;
        Captured = other.Captured;
        typed.Clear();
        typed.Append(other.typed);
    }

    /// <summary>Sets every field at once, as a recorded frame holds them.</summary>
    public void Set(CommandSet held, CommandSet presses, Vector2 steer, Vector2 pointerAt, bool pointerHeld,
        bool pointerWentDown, bool pointerWentUp, bool focused, string text)
    {
        Held = held;
        Presses = presses;
        SetSteer(steer);
        PointerAt = pointerAt;
        PointerHeld = pointerHeld;
        PointerWentDown = pointerWentDown;
        PointerWentUp = pointerWentUp;
        Focused = focused;
        typed.Clear();
        typed.Append(text);
    }

    /// <summary>Called by the engine once the frame has stepped: what lasts one frame is over.</summary>
    internal void EndFrame()
    {
        Presses = CommandSet.None;
        PointerWentDown = PointerWentUp = false;
        Captured = null;
        typed.Clear();
    }
}
