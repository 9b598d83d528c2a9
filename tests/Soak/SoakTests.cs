using System.Diagnostics;
using Starhop.Autoplay;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;
using Starhop.Tests.Storage;
using Xunit.Abstractions;

namespace Starhop.Tests.Soak;

/// <summary>
/// The autopilot plays scene 0 for 6,000 frames (100 seconds of game time), ending each run after 12
/// seconds so the session goes through several runs, continues and resets, on a real store.
/// </summary>
[Collection("Serial")] // measures the process's heap, which tests beside it would fill
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    const int Frames = 6_000;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Many_runs_stay_bounded_and_lose_no_coin()
    {
        string file = folder.File(StorePaths.FileName);
        var store = new SqliteStore(file);
        var host = new HeadlessHost(new EngineOptions { Seed = 11, Store = store }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(0);
        var engine = host.Engine;
        Assert.True(UIManager.Instance is { } ui && ui.Engine == engine, "scene 0 has no menu controller");
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = 12f };
        var watch = new AutoplayWatch(engine);
        // What the world holds each time the game-over screen comes up: it must come back to the same.
        var objectsAtGameover = new List<int>();
        var routinesAtGameover = new List<int>();
        int endedRuns = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            pilot.Drive();
            host.Step();
            watch.Check(pilot.Tally);
            if (pilot.Tally.Scores.Count == endedRuns) continue;
            endedRuns = pilot.Tally.Scores.Count;
            objectsAtGameover.Add(engine.LiveObjectCount);
            routinesAtGameover.Add(engine.RunningRoutineCount);
        }
        clock.Stop();
        int coins = Present.Of(CoinManager.Instance).coins, best = Present.Of(ScoreManager.Instance).bestScore;
        // Nothing of this session may reach the next test: the advert network's last reports, the scene's singletons.
        var network = AdNetwork.Of(engine);
        Assert.True(network.Settle());
        FlowScene.TearDown(engine);
        Assert.True(network.Settle());
        store.Dispose();

        var t = pilot.Tally;
        string about = $"{t.Summary(clock.Elapsed.TotalMilliseconds / Frames)}\n{watch.Report()}\n" +
            $"objects at game over: {string.Join(' ', objectsAtGameover)}; routines: {string.Join(' ', routinesAtGameover)}";
        output.WriteLine(about);
        Assert.True(t.Runs >= 4 && t.Scores.Count >= 3, about);
        Assert.True(t.Coins + t.Pickups > 0 && t.Scores.Max() > 0, about);
        Assert.True(t.Deaths >= t.Scores.Count, about);
        Assert.Equal(0, watch.BalanceMismatches);
        // Every game-over screen holds the same world, give or take what was still fading out.
        Assert.True(objectsAtGameover.Max() - objectsAtGameover.Min() <= 40, about);
        Assert.True(routinesAtGameover.Max() <= routinesAtGameover.Min() + 10, about);
        Assert.True(watch.PeakDelayedCalls <= 20, about);
        // The heap after the last run is within a megabyte of the heap after the second.
        var heap = watch.HeapAtRunEnd;
        Assert.True(heap[^1] - heap[1] < 1 << 20, about);

        using var reopened = new SqliteStore(file);
        Assert.Equal(coins, reopened.GetInt(Constants.TOTAL_COINS));
        Assert.Equal(best, reopened.GetInt(Constants.BEST_SCORE));
        Assert.Equal(t.Scores.Max(), best);
    }
}
