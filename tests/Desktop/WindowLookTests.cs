namespace Starhop.Tests.Desktop;

/// <summary>Screenshots of the real window at the supported sizes, checked from their pixels.</summary>
[Collection("Display")]
public sealed class WindowLookTests
{
    static readonly (int w, int h)[] Sizes = [(270, 480), (405, 720), (540, 960), (1080, 1920)];

    [SkippableFact]
    public void The_consent_panel_is_opaque_and_keeps_its_rounded_corners_at_every_size()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var shots = Shots("consent", Sizes, []);
        var ratios = new List<(string size, double ratio)>();
        foreach (var (size, png) in shots)
        {
            var shot = Shot.Load(png);
            Assert.True(shot.Opaque, $"{size}: the screenshot has translucent pixels");
            var (left, right, corner) = PanelCorner(shot);
            double width = right - left;
            Assert.True(width > shot.W * 0.7, $"{size}: consent panel not found (outline {left}..{right})");
            double ratio = corner / width;
            ratios.Add((size, ratio));
        }
        // A rounded corner leaves the outline's bounding corner empty, in proportion to the panel
        // (about 0.02 of its width): borders kept in picture pixels give 0.08 at the smallest size and 0.01 at the largest.
        string seen = string.Join(", ", ratios.Select(r => $"{r.size} {r.ratio:F3}"));
        Assert.True(ratios.All(r => r.ratio is > 0.010 and < 0.032), $"corner inset per panel width: {seen}");
        Assert.True(ratios.Max(r => r.ratio) / ratios.Min(r => r.ratio) < 1.8, $"corners change shape with the size: {seen}");
    }

    [SkippableFact]
    public void A_run_resumed_from_pause_is_opaque_and_plays_without_the_banner_strip_the_menu_has()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        foreach (var (size, png) in Shots("resumed", Sizes, ["--show", "resumed"], frames: 150))
        {
            var shot = Shot.Load(png);
            Assert.True(shot.Opaque, $"{size}: the screenshot has translucent pixels");
            double strip = BannerLike(shot);
            Assert.True(strip < 0.3, $"{size}: {strip:P0} of the bottom rows look like the banner strip during play");
        }
        // The same look-up finds the strip where the menu shows it.
        var (menuSize, menu) = Shots("menu", [(405, 720)], ["--show", "menu"], frames: 150)[0];
        Assert.True(BannerLike(Shot.Load(menu)) > 0.5, $"{menuSize}: the menu's banner strip was not found, so its absence in play proves nothing");
    }

    [SkippableFact]
    public void F11_twice_covers_the_monitor_then_gives_back_the_window_as_it_was()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-fullscreen");
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--window", "405x720", "--frames", "75",
            "--fullscreen-check", "--data-dir", dir.FullName, "--seed", "7");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("Full screen ", stdout);
        Assert.DoesNotContain("Full screen 405x720", stdout);
        Assert.Contains("Window back at 405x720", stdout);
        dir.Delete(recursive: true);
    }

    [SkippableFact]
    public void The_window_comes_back_at_its_size_and_in_full_screen_after_a_restart()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-placement");
        // Ends in full screen: F11 at frame 15, the run over at frame 30.
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--fullscreen-check", "--data-dir", dir.FullName);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var size = System.Text.RegularExpressions.Regex.Match(stdout, @"Window at (\d+x\d+)").Groups[1].Value;
        Assert.NotEqual("", size);
        (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "20", "--data-dir", dir.FullName);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains($"Window restored at {size}, full screen", stdout);
        dir.Delete(recursive: true);
    }

    /// <summary>Held keys, and taps let go at once: a tap that comes and goes between two frames counts too.</summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Real_key_presses_tick_the_consent_and_close_its_panel(bool tapped)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is needed to press real keys");
        var dir = Directory.CreateTempSubdirectory("starhop-keys");
        var png = Path.Combine(dir.FullName, "keys.png");
        var pressed = new List<string>();
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(120), () =>
        {
            var id = Xdotool(TimeSpan.FromSeconds(60), "search", "--sync", "--name", "^Starhop$").Trim().Split('\n')[0];
            // The window shows before the first frame is drawn: a loaded machine takes seconds more to get there.
            Thread.Sleep(6000);
            Xdotool(TimeSpan.FromSeconds(10), "windowfocus", "--sync", id);
            // Down shows the focus on the tick box, Return ticks it, Down moves to OK, Return closes the panel.
            foreach (var key in new[] { "Down", "Return", "Down", "Return" })
            {
                if (tapped)
                    // Down and up in one go: the window gets both before its next frame.
                    Xdotool(TimeSpan.FromSeconds(10), "key", key);
                else
                {
                    Xdotool(TimeSpan.FromSeconds(10), "keydown", key);
                    Thread.Sleep(500);
                    Xdotool(TimeSpan.FromSeconds(10), "keyup", key);
                }
                Thread.Sleep(500);
                pressed.Add(key);
            }
        }, "--window", "405x720", "--frames", "1200", "--screenshot", png, "--data-dir", dir.FullName, "--seed", "7");
        Assert.True(code == 0 && File.Exists(png), $"exit {code}\n{stdout}\n{stderr}");
        Assert.Equal(4, pressed.Count);
        var shot = Shot.Load(png);
        var (left, _, _) = PanelCorner(shot);
        Assert.True(left < 0, $"the consent panel is still shown after the keys ticked it and pressed OK (tapped: {tapped})\n{stdout}");
        using var store = new Starhop.Platform.SqliteStore(Path.Combine(dir.FullName, Starhop.Platform.StorePaths.FileName));
        Assert.Equal(1, store.GetInt("PrivacyConsent"));
    }

    static string Xdotool(TimeSpan timeout, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish in {timeout}");
        }
        return output.Result;
    }

    /// <summary>How much of the bottom few rows has the banner's flat grey.</summary>
    static double BannerLike(Shot shot)
    {
        long like = 0, all = 0;
        for (int y = shot.H - Math.Max(3, shot.H / 60); y < shot.H; y++)
            for (int x = 0; x < shot.W; x++)
            {
                var (r, g, b, _) = shot.At(x, y);
                all++;
                if (Math.Abs(r - 26) <= 8 && Math.Abs(g - 26) <= 8 && Math.Abs(b - 30) <= 9) like++;
            }
        return like / (double)all;
    }

    /// <summary>
    /// The consent panel is centred and 940 × 1100 canvas units: finds its cyan outline on the
    /// middle row, then walks the diagonal in from the outline's bounding corner to the outline.
    /// </summary>
    static (int left, int right, double corner) PanelCorner(Shot shot)
    {
        int y = shot.H / 2, left = -1, right = -1;
        for (int x = 0; x < shot.W / 2 && left < 0; x++) if (shot.Cyan(x, y)) left = x;
        for (int x = shot.W - 1; x > shot.W / 2 && right < 0; x--) if (shot.Cyan(x, y)) right = x;
        if (left < 0 || right < 0) return (left, right, 0);
        int top = (int)Math.Round(shot.H / 2.0 - (right - left) * 1100.0 / 940.0 / 2.0);
        for (int d = 0; d < shot.W / 4; d++)
            if (shot.Cyan(left + d, top + d)) return (left, right, d * Math.Sqrt(2));
        return (left, right, shot.W);
    }

    /// <summary>Runs the game once per size, one after the other (a loaded display may turn a crowd of windows away), and returns the screenshots.</summary>
    internal static List<(string size, string png)> Shots(string name, (int w, int h)[] sizes, string[] extra, int frames = 60)
    {
        var dir = Directory.CreateTempSubdirectory("starhop-look");
        var result = new List<(string, string)>();
        foreach (var (w, h) in sizes)
        {
            string size = $"{w}x{h}", png = Path.Combine(dir.FullName, $"{name}-{size}.png"), data = Path.Combine(dir.FullName, size);
            Directory.CreateDirectory(data);
            string[] args = ["--window", size, "--frames", frames.ToString(), "--screenshot", png, "--data-dir", data, "--seed", "7", .. extra];
            var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(120), args);
            Assert.True(code == 0 && File.Exists(png), $"{size}: exit {code}\n{stdout}\n{stderr}");
            result.Add((size, png));
        }
        return result;
    }
}
