using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The window, with the autopilot flying, squeezed to a pixel and to slivers and back (under Xvfb).</summary>
public sealed class WindowResizeTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void The_game_survives_a_tiny_window_and_draws_again_at_full_size()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        // Consent given before, so the autopilot flies rather than waits behind the panel.
        using (var store = new SqliteStore(folder.File(StorePaths.FileName))) store.SetInt(Constants.PRIVACY_CONSENT, 1);
        var shot = folder.File("shot.png");
        using var run = GameChild.Run(120, "--window", "540x960", "--frames", "170", "--resize-check", "--autoplay",
            "--data-dir", folder.Path, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains(run.Lines, l => l.StartsWith("Window resized to 1x1"));
        Assert.Contains(run.Lines, l => l.StartsWith("Window resized to 540x960"));
        var (w, h, rgba) = PngReader.Read(shot);
        Assert.True(w >= 500 && h >= 900, $"the last frame is {w}x{h}");
        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");
    }
}
