using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Reads the mouse or touch, the keys and the first gamepad, and feeds the engine's input.</summary>
internal sealed class InputFeeder
{
    static readonly (KeyboardKey raylib, Key key)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.P, Key.P), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.F11, Key.F11),
    ];

    const float StickDeadZone = 0.18f;
    bool pointerWasDown;

    // Raylib's queue of this frame's key presses (it holds 16): a key pressed and let go between two
    // polls never shows in the key state, a quick tap on a slow frame, but it is in the queue.
    readonly KeyboardKey[] presses = new KeyboardKey[16];
    int pressCount;

    /// <summary>Takes this frame's key presses from raylib; call once a frame, before anything asks about keys.</summary>
    public void Poll()
    {
        pressCount = 0;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (pressCount < presses.Length) presses[pressCount++] = (KeyboardKey)k;
    }

    /// <summary>Some key, any key, went down this frame.</summary>
    public bool AnyKeyPressed => pressCount > 0;

    /// <summary>The key went down this frame, also when it was let go again before the frame was drawn.</summary>
    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Tapped(key);

    bool Tapped(KeyboardKey key)
    {
        for (int i = 0; i < pressCount; i++)
            if (presses[i] == key) return true;
        return false;
    }

    /// <summary>The first gamepad's buttons by their place; what each does is the core input's business.</summary>
    static readonly (GamepadButton raylib, PadButton button)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down), (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right), (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    /// <summary>When false (an attract-mode autopilot, say), the pointer and stick are left to someone else.</summary>
    public bool FeedPointer { get; set; } = true;

    public void Feed(InputState input, in Letterbox box)
    {
        if (FeedPointer) FeedPointerState(input, box);
        foreach (var (raylib, key) in Keys)
        {
            bool pressed = Raylib.IsKeyPressed(raylib);
            if (pressed) input.KeyDown(key);
            else if (Raylib.IsKeyPressedRepeat(raylib)) input.KeyRepeat(key);
            if (Raylib.IsKeyReleased(raylib)) input.KeyUp(key);
            if (pressed || !Tapped(raylib)) continue;
            // Pressed and let go between two polls (or, held, let go and pressed again): a whole tap this frame.
            if (Raylib.IsKeyDown(raylib)) { input.KeyUp(key); input.KeyDown(key); }
            else { input.KeyDown(key); input.KeyUp(key); }
        }
        if (Raylib.IsGamepadAvailable(0))
            foreach (var (raylib, button) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, raylib)) input.PadDown(button);
                if (Raylib.IsGamepadButtonReleased(0, raylib)) input.PadUp(button);
            }
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed()) TypeCodepoint(input, ch);
        if (PastePressed()) Paste(input);
        if (FeedPointer) input.SetStick(KeyStick() + PadStick());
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

    bool PastePressed() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) &&
        (Pressed(KeyboardKey.V) || Raylib.IsKeyPressedRepeat(KeyboardKey.V));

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
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        var game = box.ToGame(window);
        if (down && !pointerWasDown) input.PointerDown(game);
        else if (!down && pointerWasDown) input.PointerUp(game);
        else input.MovePointer(game);
        pointerWasDown = down;
    }

    static Vector2 KeyStick()
    {
        float x = 0, y = 0;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) x -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) x += 1;
        if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) y -= 1;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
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
