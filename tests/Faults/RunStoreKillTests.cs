using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>
/// The game killed with SIGKILL while runs end one after another (each kept with its replay): the
/// records and the settings open as they were, each kept run whole, nothing moved aside.
/// </summary>
public sealed class RunStoreKillTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_while_runs_are_kept_loses_nothing_else()
    {
        using (var child = GameChild.Start("--headless", "--autoplay", "--run-seconds", "3", "--seed", "6", "--frames", "100000000", "--data-dir", folder.Path))
        {
            // Past a few kept runs, then killed at a moment of its own.
            child.WaitFor(lines => lines.Count(l => l.StartsWith("balance ", StringComparison.Ordinal)) >= 30, 90);
            child.KillHard();
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        using (var runs = RunStore.Open(folder.Path))
        {
            Assert.NotNull(runs.FilePath);
            var kept = runs.Recent(RunRecord.Single, 500);
            Assert.NotEmpty(kept);
            // Each run went in with its totals in one transaction.
            Assert.Equal(kept.Count, runs.Totals().Runs);
            foreach (var r in runs.Watchable())
                Assert.True(RunLogFile.Read(Present.Of(runs.Replay(r.Id)), out var reason) is not null, $"run {r.Id}: {reason}");
        }
        using var restart = GameChild.Run(60, "--headless", "--autoplay", "--frames", "1", "--data-dir", folder.Path);
        AutoplayRunAssert.EndedCleanly(restart);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }
}
