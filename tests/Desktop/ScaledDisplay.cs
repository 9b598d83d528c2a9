namespace Starhop.Tests.Desktop;

/// <summary>
/// A virtual screen of its own whose desktop says it is scaled (the Xft.dpi resource, which the
/// window library reads as it opens), for window tests at a scale other than 1. Closed with the test.
/// </summary>
internal sealed class ScaledDisplay : IDisposable
{
    public static readonly string[] Tools = ["/usr/bin/Xvfb", "/usr/bin/xprop", "/usr/bin/xdotool"];

    readonly OwnScreen screen;

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name => screen.Display;

    public ScaledDisplay(int dpi, string screen = "1600x2000x24")
    {
        this.screen = OwnScreen.Open(screen);
        Run(Tools[1], 10, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}\n");
    }

    /// <summary>A tool run against this display; fails the test after <paramref name="seconds"/>.</summary>
    public string Run(string tool, int seconds, params string[] args) => OwnScreen.Run(Name, tool, TimeSpan.FromSeconds(seconds), true, args);

    public void Dispose() => screen.Dispose();
}
