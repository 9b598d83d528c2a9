using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// The keyboard, the gamepad and the mouse or touch of whoever sits at this engine, fed by the desktop
/// backend or by tests. Each change goes at once into the engine's <see cref="CommandFrame"/> through
/// the <see cref="Bindings"/>: the rules read the commands, never this. A command stays held while any
/// trigger bound to it is down, so a key and a pad button for the same command do not release each
/// other, and the second of them is no second press. Pointer positions are game-screen pixels.
/// </summary>
public sealed class InputState
{
    readonly CommandFrame commands;
    readonly Bindings bindings;
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressedNow = new();
    readonly HashSet<PadButton> padHeld = new();
    // Keys taken by a capture, until let go: their repeats give nothing.
    readonly HashSet<Key> captured = new();
    readonly HashSet<MouseButton> mouseHeld = new();
    // The commands the held triggers hold, as last given to the frame.
    CommandSet fromTriggers;
    Vector2 stick;

    public InputState(CommandFrame commands, Bindings bindings)
    {
        this.commands = commands;
        this.bindings = bindings;
        // A table changed while keys are held: what they hold now is taken over at once.
        bindings.Changed += Sync;
    }

    public Vector2 PointerPosition => commands.PointerAt;
    public bool PointerPressed => commands.PointerHeld;
    public bool PointerWentDown => commands.PointerWentDown;
    public bool PointerWentUp => commands.PointerWentUp;
    /// <summary>The pad's left stick alone, x right and y up, no longer than 1.</summary>
    public Vector2 Stick => stick;
    public string TypedText => commands.Text;
    public int TypedLength => commands.TextLength;

    public void MovePointer(Vector2 screen) => commands.MovePointer(screen);
    public void PointerDown(Vector2 screen) => commands.PointerDown(screen);
    public void PointerUp(Vector2 screen) => commands.PointerUp(screen);

    /// <summary>The pad's left stick; it steers together with the keys bound to steering.</summary>
    public void SetStick(Vector2 value)
    {
        stick = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
        commands.SetSteer(KeySteer(fromTriggers) + stick);
    }

    public void KeyDown(Key key)
    {
        if (Captures(Trigger.Of(key), !held.Contains(key))) { captured.Add(key); return; }
        if (held.Add(key)) pressedNow.Add(key);
        Sync();
    }

    public void KeyUp(Key key)
    {
        captured.Remove(key);
        if (held.Remove(key)) Sync();
    }

    /// <summary>The system's repeat of a held key (for text editing and menus).</summary>
    public void KeyRepeat(Key key)
    {
        // A key that was captured gives nothing while it stays down.
        if (captured.Contains(key)) return;
        pressedNow.Add(key);
        var repeated = bindings.Of(key);
        for (int i = 0; i < CommandSet.Count; i++)
            if (repeated.Has((Command)i)) commands.Tap((Command)i);
    }

    public void PadDown(PadButton button)
    {
        if (Captures(Trigger.Of(button), !padHeld.Contains(button))) return;
        if (padHeld.Add(button)) Sync();
    }

    public void PadUp(PadButton button)
    {
        if (padHeld.Remove(button)) Sync();
    }

    public void MouseDown(MouseButton button)
    {
        if (Captures(Trigger.Of(button), !mouseHeld.Contains(button))) return;
        if (mouseHeld.Add(button)) Sync();
    }

    public void MouseUp(MouseButton button)
    {
        if (mouseHeld.Remove(button)) Sync();
    }

    /// <summary>A trigger newly down while the frame captures is kept there and gives no command (nor, till it is let go, any later).</summary>
    bool Captures(Trigger trigger, bool newlyDown)
    {
        if (!commands.Capturing || !newlyDown) return false;
        commands.Capture(trigger);
        return true;
    }

    /// <summary>The key is down on this keyboard.</summary>
    public bool IsHeld(Key key) => held.Contains(key);
    /// <summary>The key went down (or repeated) since the last frame.</summary>
    public bool WentDown(Key key) => pressedNow.Contains(key);

    public void Type(char c) => commands.Type(c);
    public void Type(string s) => commands.Type(s);

    internal void EndFrame() => pressedNow.Clear();

    /// <summary>Lets go of everything (a window that lost its focus).</summary>
    public void ReleaseAll()
    {
        held.Clear();
        captured.Clear();
        padHeld.Clear();
        mouseHeld.Clear();
        stick = Vector2.Zero;
        Sync();
        commands.ReleaseAll();
    }

    /// <summary>Holds what the triggers down now hold and lets go of what they no longer do.</summary>
    void Sync()
    {
        var now = CommandSet.None;
        foreach (var k in held) now = now.Union(bindings.Of(k));
        foreach (var b in padHeld) now = now.Union(bindings.Of(b));
        foreach (var m in mouseHeld) now = now.Union(bindings.Of(m));
        if (now == fromTriggers) return;
        var before = fromTriggers;
        fromTriggers = now;
        for (int i = 0; i < CommandSet.Count; i++)
        {
            var c = (Command)i;
            if (now.Has(c) && !before.Has(c)) commands.Hold(c);
            else if (before.Has(c) && !now.Has(c)) commands.Let(c);
        }
        var steer = KeySteer(now);
        if (steer != KeySteer(before)) commands.SetSteer(steer + stick);
    }

    /// <summary>The steer the held steering commands give, no longer than 1.</summary>
    static Vector2 KeySteer(CommandSet held)
    {
        float x = 0f, y = 0f;
        if (held.Has(Command.SteerLeft)) x -= 1f;
        if (held.Has(Command.SteerRight)) x += 1f;
        if (held.Has(Command.SteerUp)) y += 1f;
        if (held.Has(Command.SteerDown)) y -= 1f;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }
}
