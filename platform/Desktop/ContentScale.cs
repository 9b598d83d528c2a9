using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// How many pixels the desktop gives one logical unit: 1 at 96 dpi, 1.5 or 2 on a display scaled
/// 150 % or 200 %. Windows here are sized in pixels, so logical sizes (the default window,
/// <c>--window</c>, the smallest window) are multiplied by it, and everything is drawn at pixel size.
/// </summary>
public readonly record struct ContentScale
{
    public const float Min = 0.5f, Max = 4f;

    public float Factor { get; }

    /// <summary>A factor the desktop reported; nonsense (zero, negative, not a number) counts as 1.</summary>
    public ContentScale(float factor) => Factor = float.IsFinite(factor) && factor > 0f ? Math.Clamp(factor, Min, Max) : 1f;

    public static ContentScale One => new(1f);

    /// <summary>The desktop's scale for the open window (on X11 from the Xft.dpi resource).</summary>
    public static ContentScale OfWindow() => new(Raylib.GetWindowScaleDPI().X);

    /// <summary>A logical length in whole pixels, at least one.</summary>
    public int Pixels(int logical) => Math.Max(1, (int)MathF.Round(logical * Factor));
}
