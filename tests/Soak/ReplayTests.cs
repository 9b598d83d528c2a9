using Starhop.Autoplay;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;

namespace Starhop.Tests.Soak;

/// <summary>
/// The same seed gives the same session: two headless autoplay sessions of scene 0, played side by
/// side, with the advert network's usual latencies and video lengths, through several runs and continue videos.
/// </summary>
public sealed class ReplayTests
{
    const int Frames = 5_000;

    static (string summary, int loads) Session()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5 }, GameScenes.Create(), GameScenes.LaunchHooks());
        var network = AdNetwork.Install(host.Engine, new AdNetworkSettings());
        host.Start(0);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 10f };
        for (int i = 0; i < Frames; i++)
        {
            pilot.Drive();
            host.Step();
        }
        int loads = network.FullScreenLoads;
        Assert.True(network.Settle());
        FlowScene.TearDown(host.Engine);
        Assert.True(network.Settle());
        return (pilot.Tally.Summary(0), loads);
    }

    [Fact]
    public async Task Two_sessions_of_one_seed_end_alike()
    {
        // Side by side, each on a thread of its own: neither may read the other's class-wide state.
        var one = Task.Factory.StartNew(Session, TaskCreationOptions.LongRunning);
        var other = Task.Factory.StartNew(Session, TaskCreationOptions.LongRunning);
        var (first, firstLoads) = await one;
        var (second, secondLoads) = await other;
        Assert.Equal(first, second);
        Assert.Equal(firstLoads, secondLoads);
        Assert.Matches(@"continues ([3-9]|\d\d)", first);
    }
}
