using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Reads the mouse or touch, the keys and the first gamepad, and feeds the engine's input.</summary>
internal sealed class InputFeeder
{
    /// <summary>Each of our keys by the raylib keys that stand for it (Null: none other).</summary>
    static readonly (Key key, KeyboardKey main, KeyboardKey other)[] Keys = KeyTable();

    static (Key, KeyboardKey, KeyboardKey)[] KeyTable()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null), (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null), (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null), (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null), (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null), (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.End, KeyboardKey.End, KeyboardKey.Null), (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Insert, KeyboardKey.Insert, KeyboardKey.Null), (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null), (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null), (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
            (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null), (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
        };
        // Letters, digits and function keys by their names: raylib's are "A", "Zero", "F1".
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            string? raylib = name.Length == 1 ? name
                : name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1]) ? digits[name[1] - '0']
                : name[0] == 'F' && int.TryParse(name.AsSpan(1), out _) ? name : null;
            if (raylib is not null && Enum.TryParse<KeyboardKey>(raylib, out var k)) list.Add((key, k, KeyboardKey.Null));
        }
        return [.. list];
    }

    const float StickDeadZone = 0.18f;
    bool pointerWasDown, quickUpNext, quickArmed;

    /// <summary>Presses let go within a frame, which the window library loses; none where the display cannot tell.</summary>
    public QuickClicks? Quick { get; set; }

    /// <summary>The first gamepad's buttons by their place; what each does is the core input's business.</summary>
    static readonly (GamepadButton raylib, PadButton button)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down), (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right), (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleLeft, PadButton.Select), (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    static readonly (Raylib_cs.MouseButton raylib, Platform.MouseButton button)[] MouseButtons =
        [(Raylib_cs.MouseButton.Right, Platform.MouseButton.Right), (Raylib_cs.MouseButton.Middle, Platform.MouseButton.Middle)];

    /// <summary>When false (an attract-mode autopilot, say), the pointer and stick are left to someone else.</summary>
    public bool FeedPointer { get; set; } = true;

    /// <summary>
    /// This frame's devices into the engine's input, which turns them into commands through the
    /// bindings; keys and text come from <paramref name="presses"/>, drained already.
    /// </summary>
    public void Feed(InputState input, in Letterbox box, FramePresses presses)
    {
        if (FeedPointer) FeedPointerState(input, box);
        foreach (var (key, main, other) in Keys)
        {
            bool hasOther = other != KeyboardKey.Null;
            bool pressed = presses.WentDown(main) || (hasOther && presses.WentDown(other));
            bool repeated = Raylib.IsKeyPressedRepeat(main) || (hasOther && Raylib.IsKeyPressedRepeat(other));
            bool released = Raylib.IsKeyReleased(main) || (hasOther && Raylib.IsKeyReleased(other));
            bool down = Raylib.IsKeyDown(main) || (hasOther && Raylib.IsKeyDown(other));
            KeyEdges.Feed(input, key, pressed, repeated, released, down);
        }
        if (Raylib.IsGamepadAvailable(0))
            foreach (var (raylib, button) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, raylib)) input.PadDown(button);
                if (Raylib.IsGamepadButtonReleased(0, raylib)) input.PadUp(button);
            }
        foreach (var (raylib, button) in MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(raylib)) input.MouseDown(button);
            if (Raylib.IsMouseButtonReleased(raylib)) input.MouseUp(button);
        }
        for (int i = 0; i < presses.CharCount; i++) TypeCodepoint(input, presses.CharAt(i));
        if (PastePressed(presses)) Paste(input);
        // The keys bound to steering steer through their commands; the stick is fed as it is.
        if (FeedPointer) input.SetStick(PadStick());
    }

    /// <summary>Most text units taken from the clipboard at once; a text field keeps fewer still.</summary>
    const int MaxPaste = 256;

    static void TypeCodepoint(InputState input, int ch)
    {
        // Control characters never become text; characters past the 16-bit range arrive as a pair.
        if (ch < 32 || (ch >= 0x7F && ch < 0xA0) || ch > 0x10FFFF || (ch >= 0xD800 && ch <= 0xDFFF)) return;
        if (ch < 0x10000) { input.Type((char)ch); return; }
        var rune = new System.Text.Rune(ch);
        Span<char> pair = stackalloc char[2];
        rune.EncodeToUtf16(pair);
        input.Type(pair[0]);
        input.Type(pair[1]);
    }

    // A quick Ctrl+V may be over, Ctrl included, before the frame reads it.
    static bool PastePressed(FramePresses presses) =>
        (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ||
         presses.Queued(KeyboardKey.LeftControl) || presses.Queued(KeyboardKey.RightControl)) &&
        (presses.WentDown(KeyboardKey.V) || Raylib.IsKeyPressedRepeat(KeyboardKey.V));

    static void Paste(InputState input)
    {
        var text = Raylib.GetClipboardText_();
        if (string.IsNullOrEmpty(text)) return;
        // Typed like any other text: the field drops control characters and cuts at its limit.
        input.Type(text.Length > MaxPaste ? text[..MaxPaste] : text);
    }

    void FeedPointerState(InputState input, in Letterbox box)
    {
        Vector2 window;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            window = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            window = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        }
        var game = box.ToGame(window);
        var (quickDown, quickUp) = Quick?.Take() ?? default;
        // A click over within one frame: down in this frame, up in the next, as a press that lasted.
        if (quickUpNext)
        {
            quickUpNext = false;
            input.PointerUp(game);
            pointerWasDown = false;
            return;
        }
        // A press the library has not shown down yet; it may come at the next poll, or be over before it.
        if (down || pointerWasDown) quickArmed = false;
        else if (quickDown) quickArmed = true;
        if (quickArmed && quickUp && !down && Raylib.IsCursorOnScreen())
        {
            quickArmed = false;
            input.PointerDown(game);
            pointerWasDown = quickUpNext = true;
            return;
        }
        if (down && !pointerWasDown) input.PointerDown(game);
        else if (!down && pointerWasDown) input.PointerUp(game);
        else input.MovePointer(game);
        pointerWasDown = down;
    }

    static Vector2 PadStick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector2.Zero;
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        float len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        // Rescale past the dead zone so small deflections still steer gently.
        return v / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
    }

    public void Release(InputState input)
    {
        if (pointerWasDown) input.PointerUp(input.PointerPosition);
        pointerWasDown = false;
        input.ReleaseAll();
    }
}
