/*
 * Runs the game as a child process through GameProcess and judges it from outside, by its exit
 * code, its output and the files it leaves in a temporary folder. One test needs a display and
 * reads back a screenshot; the others cover rejected options and a headless run.
 */
namespace Starhop.Tests.Desktop;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_draws_a_frame_that_is_not_blank()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-window");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--frames", "90", "--screenshot", shot, "--data-dir", dir.FullName, "--seed", "7");
        // Checked before the screenshot, so a crash is reported with the game's own output and not
        // as a missing file.
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.True(File.Exists(shot), stdout);

        var (w, h, rgba) = PngReader.Read(shot);
        Assert.True(h > w, $"portrait expected, got {w}x{h}");
        var colours = new HashSet<int>();
        long bright = 0;
        // Four bytes a pixel; the fourth is left out, so a change in alpha alone does not count as
        // a new colour.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            if (rgba[i] + rgba[i + 1] + rgba[i + 2] > 200) bright++;
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");
        // Integer division: a 540x960 frame gives 518, so at least 519 pixels must have channels
        // summing to more than 200.
        Assert.True(bright > w * h / 1000, "hardly anything bright was drawn");
        // Reached when the checks above hold; a failed one leaves the folder behind to look into.
        dir.Delete(recursive: true);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "7")]
    [InlineData("--seed", "x")]
    [InlineData("--no-such-option")]
    [InlineData("--screenshot", "a.png")]
    public void Bad_options_print_usage_and_exit_2(params string[] args)
    {
        var (code, _, stderr) = GameProcess.Run(TimeSpan.FromSeconds(60), args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: starhop", stderr);
    }

    [Fact]
    public void A_headless_run_steps_its_frames_and_stores_settings_in_the_given_folder()
    {
        var dir = Directory.CreateTempSubdirectory("starhop-headless");
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--headless", "--frames", "120", "--seed", "3", "--data-dir", dir.FullName);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("120 frames", stdout);
        Assert.True(File.Exists(Path.Combine(dir.FullName, "settings.db")));
        dir.Delete(recursive: true);
    }
}
