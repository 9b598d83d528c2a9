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
/// The autopilot plays arena matches for 6,000 frames on a real store, giving each up after 15
/// seconds: every game-over screen finds the arena laid out alike, and no coin of a pay-out is lost.
/// </summary>
public sealed class ArenaSoakTests(ITestOutputHelper output) : IDisposable
{
    const int Frames = 6_000;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Many_matches_stay_bounded_and_lose_no_coin()
    {
        string file = folder.File(StorePaths.FileName);
        var store = new SqliteStore(file);
        var host = new HeadlessHost(new EngineOptions { Seed = 11, Store = store }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(1);
        var engine = host.Engine;
        Assert.True(UIManager_Online.Instance is { } ui && ui.Engine == engine, "scene 1 has no menu controller");
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = 15f };
        var watch = new AutoplayWatch(engine);
        var objectsAtGameover = new List<int>();
        int ended = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            pilot.Drive();
            host.Step();
            watch.Check(pilot.Tally);
            if (pilot.Tally.Scores.Count == ended) continue;
            ended = pilot.Tally.Scores.Count;
            objectsAtGameover.Add(engine.LiveObjectCount);
        }
        clock.Stop();
        int coins = Present.Of(CoinManager.Instance).coins;
        // The arena's list of pilots must not hold the opponents of past matches (and with them their objects).
        int held = Present.Of(GameManager_Online.Instance).AllPlayers.Count;
        var network = AdNetwork.Of(engine);
        Assert.True(network.Settle());
        FlowScene.TearDown(engine);
        Assert.True(network.Settle());
        store.Dispose();

        var t = pilot.Tally;
        string about = $"{pilot.Arena.Summary()}\n{t.Summary(clock.Elapsed.TotalMilliseconds / Frames)}\n{watch.Report()}\n" +
            $"objects at game over: {string.Join(' ', objectsAtGameover)}";
        output.WriteLine(about);
        Assert.True(pilot.Arena.Matches >= 4 && t.Scores.Count >= 3, about);
        Assert.Equal(0, watch.BalanceMismatches);
        // A match is cleared at its end: the field laid anew, the opponents gone, whatever it held.
        Assert.True(objectsAtGameover.Max() - objectsAtGameover.Min() <= 80, about);
        Assert.True(pilot.Arena.PeakHealthBars <= pilot.Arena.PeakOpponents + 1, about);
        Assert.True(held <= 2 * pilot.Arena.PeakOpponents, $"{held} pilots held\n{about}");

        using var reopened = new SqliteStore(file);
        Assert.Equal(coins, reopened.GetInt(Constants.TOTAL_COINS));
    }
}
