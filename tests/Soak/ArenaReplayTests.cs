using Starhop.Autoplay;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;

namespace Starhop.Tests.Soak;

/// <summary>
/// The arena replays exactly: two headless sessions of one seed, side by side, through enough short
/// matches for interstitials to show and close, with the advert network's usual latencies. Every
/// match must start and end on the same frame in both: an advert's report landing a frame late in
/// one of them shifts every match after it (and with them the kill feed's rows).
/// </summary>
[StartFirst]
public sealed class ArenaReplayTests
{
    const int Frames = 14_000;

    static string Session()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 7 }, GameScenes.Create(), GameScenes.LaunchHooks());
        var network = AdNetwork.Install(host.Engine, new AdNetworkSettings());
        host.Start(1);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 8f };
        var moments = new List<string>();
        int matches = 0, ended = 0;
        for (int i = 0; i < Frames; i++)
        {
            pilot.Drive();
            host.Step();
            if (pilot.Arena.Matches != matches) moments.Add($"start {host.Engine.Time.FrameCount}");
            if (pilot.Tally.Scores.Count != ended) moments.Add($"end {host.Engine.Time.FrameCount}");
            matches = pilot.Arena.Matches;
            ended = pilot.Tally.Scores.Count;
        }
        Assert.True(network.Settle());
        FlowScene.TearDown(host.Engine);
        Assert.True(network.Settle());
        return $"{pilot.Arena.Summary()}\n{pilot.Tally.Summary(0)}\n{string.Join(", ", moments)}";
    }

    [Fact]
    public async Task Two_sessions_of_one_seed_play_the_same_matches()
    {
        var one = Task.Factory.StartNew(Session, TaskCreationOptions.LongRunning);
        var other = Task.Factory.StartNew(Session, TaskCreationOptions.LongRunning);
        string first = await one, second = await other;
        Assert.Equal(first, second);
        // Matches went on after an interstitial closed, where a late report would shift them.
        Assert.Matches(@"interstitials [2-9]", first);
    }
}
