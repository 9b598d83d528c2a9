using Starhop.Arena;
using Starhop.Autoplay;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;

namespace Starhop.Tests.Soak;

/// <summary>
/// Pilots of every skill, and the autopilot flying as a novice, still replay exactly: two arena
/// sessions of one seed, side by side, give the same matches, kills by band and scores.
/// </summary>
[StartFirst]
public sealed class PilotReplayTests
{
    const int Frames = 9_000;

    static string Session()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 21 }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(1);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 40f, ArenaSkill = PilotSkill.Novice };
        for (int i = 0; i < Frames; i++)
        {
            pilot.Drive();
            host.Step();
        }
        var roster = PilotRoster.Of(host.Engine);
        string line = pilot.Arena.Summary() + "\n" + roster.Summary(PilotSkill.Novice) + "\n" + pilot.Tally.Summary(0);
        Assert.True(roster.Matches >= 2 && roster.TotalKills > 0, line);
        FlowScene.TearDown(host.Engine);
        return line;
    }

    [Fact]
    public async Task Two_arena_sessions_of_one_seed_end_alike()
    {
        var one = Task.Factory.StartNew(Session, TaskCreationOptions.LongRunning);
        var other = Task.Factory.StartNew(Session, TaskCreationOptions.LongRunning);
        Assert.Equal(await one, await other);
    }
}
