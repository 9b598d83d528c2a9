using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Xunit.Abstractions;

namespace Starhop.Tests.Soak;

/// <summary>
/// The autopilot plays scene 0 for 6,000 frames (100 seconds of game time), ending each run after 12
/// seconds so the session goes through several runs, continues and resets, on a real store.
/// </summary>
[Collection("Serial")] // measures the process's heap, which tests beside it would fill
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Many_runs_stay_bounded_and_lose_no_coin()
    {
        using var s = new SoakSession(0);
        Assert.True(UIManager.Instance is { } ui && ui.Engine == s.Engine, "scene 0 has no menu controller");
        s.Play(runSeconds: 12f);
        int coins = Present.Of(CoinManager.Instance).coins, best = Present.Of(ScoreManager.Instance).bestScore;
        s.TearDown();

        var t = s.Pilot.Tally;
        string about = s.Report();
        output.WriteLine(about);
        Assert.True(t.Runs >= 4 && t.Scores.Count >= 3, about);
        Assert.True(t.Coins + t.Pickups > 0 && t.Scores.Max() > 0, about);
        Assert.True(t.Deaths >= t.Scores.Count, about);
        Assert.Equal(0, s.Watch.BalanceMismatches);
        // Every game-over screen holds the same world, give or take what was still fading out.
        Assert.True(s.ObjectsAtGameover.Max() - s.ObjectsAtGameover.Min() <= 40, about);
        Assert.True(s.RoutinesAtGameover.Max() <= s.RoutinesAtGameover.Min() + 10, about);
        Assert.True(s.Watch.PeakDelayedCalls <= 20, about);
        // The heap after the last run is within a megabyte of the heap after the second.
        var heap = s.Watch.HeapAtRunEnd;
        Assert.True(heap[^1] - heap[1] < 1 << 20, about);

        using var reopened = new SqliteStore(s.StoreFile);
        Assert.Equal(coins, reopened.GetInt(Constants.TOTAL_COINS));
        Assert.Equal(best, reopened.GetInt(Constants.BEST_SCORE));
        Assert.Equal(t.Scores.Max(), best);
    }
}
