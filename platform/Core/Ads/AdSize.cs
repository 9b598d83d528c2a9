namespace Starhop.Platform;

/// <summary>A banner's size in screen pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>Whether the banner follows the screen's width (<see cref="FullWidthAdaptive"/>), through a live resize too.</summary>
    public bool Adaptive { get; init; }

    /// <summary>As wide as the screen; its height grows with the width within the usual 50–90 pixels.</summary>
    public static AdSize FullWidthAdaptive(ScreenInfo screen) =>
        new(screen.Width, Math.Clamp((int)MathF.Round(screen.Width * 0.15f), 50, 90)) { Adaptive = true };
}
