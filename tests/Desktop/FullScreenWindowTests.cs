namespace Starhop.Tests.Desktop;

/// <summary>Full screen in the real window: on by F11, off by the settings' "Full screen", and full screen kept across a restart.</summary>
public sealed class FullScreenWindowTests
{
    [SkippableFact]
    public void F11_twice_covers_the_monitor_then_gives_back_the_window_as_it_was()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-fullscreen");
        // The check closes the window once it is back; the frames only bound the run.
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--window", "405x720", "--frames", "1500",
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
        // Neither run is given --window, so the size in the second can come from what the first
        // one stored.
        var dir = Directory.CreateTempSubdirectory("starhop-placement");
        // Ends in full screen: F11 at frame 15, the run over at frame 30.
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--fullscreen-check", "--data-dir", dir.FullName);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // Takes the size the first run reports. Without a match the group's value is an empty
        // string, which the next line rejects before it is used.
        var size = System.Text.RegularExpressions.Regex.Match(stdout, @"Window at (\d+x\d+)").Groups[1].Value;
        Assert.NotEqual("", size);
        (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "20", "--data-dir", dir.FullName);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // The second run has no --fullscreen-check, so nothing but the stored state can put it in
        // full screen.
        Assert.Contains($"Window restored at {size}, full screen", stdout);
        dir.Delete(recursive: true);
    }
}
