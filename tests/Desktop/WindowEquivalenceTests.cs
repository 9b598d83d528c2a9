namespace Starhop.Tests.Desktop;

/// <summary>
/// One recorded run, three runs of the real program: the autopilot recording it headless, the record
/// replayed headless, and replayed in the window (on a screen of its own), where only its commands
/// drive the game. The world's hash every second and the summary at the end must be the same in all
/// three, frame for frame.
/// </summary>
[StartFirst]
public sealed class WindowEquivalenceTests(EquivalenceRuns runs) : IClassFixture<EquivalenceRuns>
{
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_command_log_gives_the_same_world_in_the_window_as_headless(int scene)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var (recorded, headless, window, dir) = runs.Of(scene);

        // Frames 60 to 840, then the end at 900.
        Assert.Equal(EquivalenceRuns.Frames / 60, recorded.Count);
        Assert.Equal(recorded, headless);
        Assert.Equal(recorded, window);
        dir.Delete(recursive: true);
    }
}
