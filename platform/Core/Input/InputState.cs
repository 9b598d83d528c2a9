using System.Numerics;
using System.Text;

namespace Starhop.Platform;

/// <summary>
/// This frame's input, fed by the desktop backend or by tests before each frame.
/// Edges (went down, went up, typed text) are cleared at the end of the frame.
/// Pointer positions are screen pixels, origin top left.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressedNow = new();
    readonly HashSet<PadButton> padHeld = new();
    readonly StringBuilder typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    /// <summary>Set by the user interface when the press went to a control, so it does not also steer.</summary>
    public bool PointerCaptured { get; internal set; }
    /// <summary>Left stick of the gamepad (or keys), x right and y up, each in [-1, 1].</summary>
    public Vector2 Stick { get; private set; }
    public string TypedText => typed.ToString();
    public int TypedLength => typed.Length;
    public char TypedAt(int i) => typed[i];

    public void MovePointer(Vector2 screen) => PointerPosition = screen;

    public void PointerDown(Vector2 screen)
    {
        PointerPosition = screen;
        if (!PointerPressed) { PointerWentDown = true; PointerCaptured = false; }
        PointerPressed = true;
    }

    public void PointerUp(Vector2 screen)
    {
        PointerPosition = screen;
        if (PointerPressed) PointerWentUp = true;
        PointerPressed = false;
    }

    public void SetStick(Vector2 value) =>
        Stick = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;

    public void KeyDown(Key key)
    {
        if (held.Add(key) && !PadHolds(key)) pressedNow.Add(key);
    }

    public void KeyUp(Key key) => held.Remove(key);
    /// <summary>A repeat of a held key (for text editing).</summary>
    public void KeyRepeat(Key key) => pressedNow.Add(key);

    /// <summary>A gamepad button, seen as the key it stands for; a key and a button for the same key do not release each other.</summary>
    public void PadDown(PadButton button)
    {
        var key = button.Key();
        bool was = IsHeld(key);
        if (padHeld.Add(button) && !was) pressedNow.Add(key);
    }

    public void PadUp(PadButton button) => padHeld.Remove(button);

    public bool IsHeld(Key key) => held.Contains(key) || PadHolds(key);

    bool PadHolds(Key key)
    {
        foreach (var b in padHeld)
            if (b.Key() == key) return true;
        return false;
    }
    public bool WentDown(Key key) => pressedNow.Contains(key);

    public void Type(char c) => typed.Append(c);
    public void Type(string s) => typed.Append(s);

    internal void EndFrame()
    {
        PointerWentDown = false;
        if (PointerWentUp) { PointerWentUp = false; PointerCaptured = false; }
        pressedNow.Clear();
        typed.Clear();
    }

    public void ReleaseAll()
    {
        PointerPressed = false;
        held.Clear();
        padHeld.Clear();
        Stick = Vector2.Zero;
    }
}
