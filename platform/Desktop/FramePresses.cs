using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// This frame's key presses and typed characters, taken once from raylib's queues. The queues
/// hold every press since the last frame, a key already released again included, and reading
/// them empties them: whoever wants a press this frame reads it here, never from raylib.
/// </summary>
public sealed class FramePresses
{
    // Raylib queues 16 of each per frame; room for more, should that change.
    const int Capacity = 64;
    // A guard against a queue that never runs dry; far above anything a frame can hold.
    const int MaxReads = 1024;

    readonly int[] keys = new int[Capacity];
    readonly int[] chars = new int[Capacity];
    int keyCount, charCount;

    /// <summary>A gamepad button down at this frame's poll (raylib polls pads: it has no queue of their presses).</summary>
    public bool PadButton { get; private set; }

    public int CharCount => charCount;
    public int CharAt(int i) => chars[i];

    /// <summary>Any key, character or pad button: someone is at the controls.</summary>
    public bool Any => keyCount > 0 || charCount > 0 || PadButton;

    /// <summary>Empties raylib's queues into this frame's presses; once per frame, before anyone reads.</summary>
    public void Drain()
    {
        Clear();
        for (int i = 0, k = Raylib.GetKeyPressed(); k != 0 && i < MaxReads; i++, k = Raylib.GetKeyPressed()) AddKey(k);
        for (int i = 0, c = Raylib.GetCharPressed(); c != 0 && i < MaxReads; i++, c = Raylib.GetCharPressed()) AddChar(c);
        PadButton = Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
    }

    public void Clear()
    {
        keyCount = charCount = 0;
        PadButton = false;
    }

    public void AddKey(int key)
    {
        if (keyCount < Capacity) keys[keyCount++] = key;
    }

    public void AddChar(int codepoint)
    {
        if (charCount < Capacity) chars[charCount++] = codepoint;
    }

    /// <summary>The key was pressed since the last frame, whether or not it is still down.</summary>
    public bool Queued(KeyboardKey key)
    {
        for (int i = 0; i < keyCount; i++)
            if (keys[i] == (int)key) return true;
        return false;
    }

    /// <summary>As <see cref="Queued"/>, or seen going down by raylib's key state (should the queue have been full).</summary>
    public bool WentDown(KeyboardKey key) => Queued(key) || Raylib.IsKeyPressed(key);
}
