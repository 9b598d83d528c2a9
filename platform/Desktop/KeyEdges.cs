using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>One key's frame, as the window saw it, handed to the engine's input.</summary>
public static class KeyEdges
{
    /// <param name="pressed">A fresh press since the last frame (queued or by state), the key perhaps up again already.</param>
    /// <param name="repeated">The system's key repeat while it is held.</param>
    /// <param name="released">Seen going up by the key state.</param>
    /// <param name="down">Down now.</param>
    public static void Feed(InputState input, Key key, bool pressed, bool repeated, bool released, bool down)
    {
        if (pressed)
        {
            // Up first: a key released and pressed again between two frames is a press as well.
            input.KeyUp(key);
            input.KeyDown(key);
        }
        else if (repeated) input.KeyRepeat(key);
        // A tap within one frame: its press counts this frame and the key is not left held.
        if (!down && (released || pressed)) input.KeyUp(key);
    }
}
