namespace Starhop.Platform;

/// <summary>The size of the game's screen in pixels; the desktop backend keeps it current.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = Math.Max(1, width);
    public int Height { get; private set; } = Math.Max(1, height);
    public float Aspect => (float)Width / Height;

    /// <summary>Whether the window covers the monitor; the desktop backend keeps it current.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Full screen on or off as the rules asked it (a setting), until the host takes it up; null when nothing is asked.</summary>
    public bool? FullScreenAsked { get; private set; }

    /// <summary>What the window will be: the wish not yet taken up, else what it is.</summary>
    public bool FullScreenWanted => FullScreenAsked ?? FullScreen;

    public void AskFullScreen(bool on) => FullScreenAsked = on;

    /// <summary>The host's word: the window is (or is not) full screen now, and the wish is taken up.</summary>
    public void ShowFullScreen(bool on)
    {
        FullScreen = on;
        FullScreenAsked = null;
    }

    public const float Portrait = 9f / 16f;

    float? widest;

    /// <summary>
    /// The widest shape (width over height) the scene's game area may take in a wider window, which
    /// shows bars beside anything wider; none: the window's host keeps it portrait.
    /// </summary>
    public float? WidestAspect
    {
        get => widest;
        set
        {
            float? before = widest;
            widest = value;
            // Leaving a wider scene: its width goes at once, before the next scene measures the screen.
            float now = value ?? Portrait;
            if (before is { } b && b > now && Aspect > now) Width = Math.Max(1, (int)(Height * now));
        }
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
