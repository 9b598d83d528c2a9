using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>
/// The headless autopilot is killed with SIGKILL in the middle of a run. What it had shown (the
/// "balance N, best M" lines it prints the frame after each change) must be what the next start finds.
/// </summary>
public sealed class KillTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Balance_and_best_score_survive_a_kill_mid_run()
    {
        (int balance, int best) shown;
        using (var child = GameChild.Start("--headless", "--autoplay", "--run-seconds", "15", "--seed", "4", "--frames", "100000000", "--data-dir", folder.Path))
        {
            // Past one finished run (a best score stored) and into the next, with coins coming in.
            child.WaitFor(lines => GameChild.LastShown(lines) is { best: > 0 } s && s.balance > GameChild.FirstShown(lines)!.Value.balance + 5, 90);
            Thread.Sleep(300);
            child.KillHard();
            shown = GameChild.LastShown(child.Lines)!.Value;
        }

        using var restart = GameChild.Run(60, "--headless", "--autoplay", "--frames", "1", "--data-dir", folder.Path);
        AutoplayRunAssert.EndedCleanly(restart);
        var found = GameChild.FirstShown(restart.Lines)!.Value;
        // The kill may land after a change was stored but before its line was printed: one frame's worth at most.
        Assert.InRange(found.balance, shown.balance, shown.balance + 3);
        Assert.True(found.best >= shown.best, $"best {found.best} after the restart, {shown.best} shown");
    }
}
