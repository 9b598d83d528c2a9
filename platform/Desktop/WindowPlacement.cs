using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The window as the player left it: size, place and full screen, kept in the settings store and
/// brought back inside today's desktop (a smaller or missing monitor moves and shrinks it). Sizes
/// are in pixels, kept with the desktop's scale at the time (<see cref="Scale"/>, 0 when unknown).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen, float Scale = 0f)
{
    const string KeyX = "WindowX", KeyY = "WindowY", KeyWidth = "WindowWidth", KeyHeight = "WindowHeight", KeyFull = "WindowFullScreen",
        KeyScale = "WindowScalePercent";

    /// <summary>The stored placement; none when nothing sensible was stored.</summary>
    public static WindowPlacement? Load(IKeyValueStore store)
    {
        int w = store.GetInt(KeyWidth), h = store.GetInt(KeyHeight);
        if (w <= 0 || h <= 0) return null;
        int percent = store.GetInt(KeyScale);
        float scale = percent > 0 ? new ContentScale(percent / 100f).Factor : 0f;
        return new WindowPlacement(store.GetInt(KeyX), store.GetInt(KeyY), w, h, store.GetInt(KeyFull) == 1, scale);
    }

    public void Save(IKeyValueStore store)
    {
        store.SetInt(KeyX, X);
        store.SetInt(KeyY, Y);
        store.SetInt(KeyWidth, Width);
        store.SetInt(KeyHeight, Height);
        store.SetInt(KeyFull, FullScreen ? 1 : 0);
        store.SetInt(KeyScale, (int)MathF.Round(Scale * 100f));
    }

    /// <summary>
    /// The same window for a desktop of scale <paramref name="now"/>: the pixels it was saved with,
    /// grown or shrunk by the change of scale since, so it keeps its logical size. A size saved
    /// before the scale was kept is taken as it is.
    /// </summary>
    public WindowPlacement At(ContentScale now)
    {
        if (Scale <= 0f || Scale == now.Factor) return this with { Scale = now.Factor };
        float k = now.Factor / Scale;
        return this with { Width = (int)MathF.Round(Width * k), Height = (int)MathF.Round(Height * k), Scale = now.Factor };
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
