namespace Starhop.Tests.Desktop;

/// <summary>
/// One recorded run, three runs of the real program: the autopilot recording it headless, the record
/// replayed headless, and replayed in the window (on a screen of its own), where only its commands
/// drive the game. The world's hash every second and the summary at the end must be the same in all
/// three, frame for frame.
/// </summary>
public sealed class WindowEquivalenceTests
{
    const int Frames = 900;

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_command_log_gives_the_same_world_in_the_window_as_headless(int scene)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-equivalence");
        string log = Path.Combine(dir.FullName, "run.starhop");
        // A first visit: the pilot gives the consent and, in the arena, types its name, all as commands.
        string Store(string name) => Directory.CreateDirectory(Path.Combine(dir.FullName, name)).FullName;
        var recorded = Run(["--scene", scene.ToString(), "--frames", Frames.ToString(), "--world-hash", "--data-dir", Store("recorded"),
            "--headless", "--autoplay", "--seed", "5", "--record", log]);
        Assert.True(File.Exists(log), "the run recorded nothing");
        var headless = Run(["--headless", "--replay", log, "--world-hash"]);
        // The replay's store is the recorded one, in memory; the folder only keeps the window's art.
        var window = Run(["--window", "540x960", "--replay", log, "--world-hash", "--data-dir", Store("window")]);

        // Frames 60 to 840, then the end at 900.
        Assert.Equal(Frames / 60, recorded.Count);
        Assert.Equal(recorded, headless);
        Assert.Equal(recorded, window);
        dir.Delete(recursive: true);
    }

    /// <summary>The run's "world:" lines; the run must end well.</summary>
    static List<string> Run(string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromMinutes(3), args);
        Assert.True(code == 0, $"starhop {string.Join(' ', args)} ended with {code}\n{stdout}\n{stderr}");
        return stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("world: ", StringComparison.Ordinal)).ToList();
    }
}
