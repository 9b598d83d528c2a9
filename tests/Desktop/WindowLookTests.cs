namespace Starhop.Tests.Desktop;

/// <summary>Screenshots of the real window at the supported sizes, checked from their pixels.</summary>
public sealed class WindowLookTests
{
    internal static readonly (int w, int h)[] Sizes = [(270, 480), (405, 720), (540, 960), (1080, 1920)];

    [SkippableFact]
    public async Task A_run_resumed_from_pause_is_opaque_and_plays_without_the_banner_strip_the_menu_has()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var menuShot = Task.Factory.StartNew(() => Shots("menu", [(405, 720)], ["--show", "menu"], frames: 150)[0], TaskCreationOptions.LongRunning);
        foreach (var (size, png) in Shots("resumed", Sizes, ["--show", "resumed"], frames: 150))
        {
            var shot = Shot.Load(png);
            Assert.True(shot.Opaque, $"{size}: the screenshot has translucent pixels");
            double strip = BannerLike(shot);
            Assert.True(strip < 0.3, $"{size}: {strip:P0} of the bottom rows look like the banner strip during play");
        }
        // The same look-up finds the strip where the menu shows it.
        var (menuSize, menu) = await menuShot;
        Assert.True(BannerLike(Shot.Load(menu)) > 0.5, $"{menuSize}: the menu's banner strip was not found, so its absence in play proves nothing");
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
    internal static (int left, int right, double corner) PanelCorner(Shot shot)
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

    /// <summary>Runs the game once per size, side by side (each window on a screen of its own), and returns the screenshots.</summary>
    internal static List<(string size, string png)> Shots(string name, (int w, int h)[] sizes, string[] extra, int frames = 60)
    {
        var dir = Directory.CreateTempSubdirectory("starhop-look");
        var runs = sizes.Select(s =>
        {
            string size = $"{s.w}x{s.h}", png = Path.Combine(dir.FullName, $"{name}-{size}.png"), data = Path.Combine(dir.FullName, size);
            Directory.CreateDirectory(data);
            string[] args = ["--window", size, "--frames", frames.ToString(), "--screenshot", png, "--data-dir", data, "--seed", "7", .. extra];
            return (size, png, run: Task.Factory.StartNew(() => GameProcess.Run(TimeSpan.FromSeconds(120), args), TaskCreationOptions.LongRunning));
        }).ToList();
        var result = new List<(string, string)>();
        foreach (var (size, png, run) in runs)
        {
            var (code, stdout, stderr) = run.GetAwaiter().GetResult();
            Assert.True(code == 0 && File.Exists(png), $"{size}: exit {code}\n{stdout}\n{stderr}");
            result.Add((size, png));
        }
        return result;
    }
}
