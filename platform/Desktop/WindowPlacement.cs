using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The window as the player left it: size, place and full screen, kept in the settings store and
/// brought back inside today's desktop (a smaller or missing monitor moves and shrinks it).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    const string KeyX = "WindowX", KeyY = "WindowY", KeyWidth = "WindowWidth", KeyHeight = "WindowHeight", KeyFull = "WindowFullScreen";

    /// <summary>The stored placement; none when nothing sensible was stored.</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        int w = store.GetInt(KeyWidth), h = store.GetInt(KeyHeight);
        if (w <= 0 || h <= 0) return null;
        return new WindowPlacement(store.GetInt(KeyX), store.GetInt(KeyY), w, h, store.GetInt(KeyFull) == 1);
    }

    public void Save(IKeyValueStore store)
    {
        store.SetInt(KeyX, X);
        store.SetInt(KeyY, Y);
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        store.SetInt(KeyFull, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// Inside one of <paramref name="monitors"/> (x, y, width, height): the one holding the window's
    /// middle, else the first. At least the minimum size, at most the monitor's.
    /// </summary>
    public WindowPlacement Clamp(ReadOnlySpan<(int x, int y, int w, int h)> monitors, int minWidth, int minHeight)
    {
        if (monitors.Length == 0) return this;
        var m = monitors[0];
        int cx = X + Width / 2, cy = Y + Height / 2;
        foreach (var candidate in monitors)
            if (cx >= candidate.x && cx < candidate.x + candidate.w && cy >= candidate.y && cy < candidate.y + candidate.h) { m = candidate; break; }
        int w = Math.Clamp(Width, Math.Min(minWidth, m.w), Math.Max(minWidth, m.w));
        int h = Math.Clamp(Height, Math.Min(minHeight, m.h), Math.Max(minHeight, m.h));
        int x = Math.Clamp(X, m.x, Math.Max(m.x, m.x + m.w - w));
        int y = Math.Clamp(Y, m.y, Math.Max(m.y, m.y + m.h - h));
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}
