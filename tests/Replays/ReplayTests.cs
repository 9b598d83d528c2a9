using Starhop.Autoplay;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Flow;

namespace Starhop.Tests.Replays;

/// <summary>
/// Recorded sessions of the autopilot, written to bytes, read back and played on a fresh engine with
/// a copy of the start in memory, end exactly as recorded; and the replay leaves the player's store alone.
/// </summary>
[StartFirst]
public sealed class ReplayTests
{
    sealed record Session(string Summary, int Runs, int Coins, RunLog Log);

    static Session Play(int scene, int frames, float runSeconds, EngineOptions options, CommandPlayer? player = null)
    {
        var host = new HeadlessHost(options, GameScenes.Create(), GameScenes.LaunchHooks());
        CommandRecorder? recorder = null;
        if (player is null) host.Engine.CommandTap = recorder = new CommandRecorder(host.Engine, scene);
        else ReplayStart.Prepare(host.Engine, player);
        host.Start(scene);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = runSeconds };
        for (int i = 0; i < frames; i++)
        {
            pilot.Drive();
            host.Step();
        }
        host.Engine.CommandTap = null;
        var session = new Session(pilot.Arena.Summary() + "\n" + pilot.Tally.Summary(0), pilot.Tally.Scores.Count, CoinManager.Instance?.coins ?? -1, recorder?.Log ?? player!.Log);
        FlowScene.TearDown(host.Engine);
        return session;
    }

    [Theory]
    [InlineData(0, 24_000, 6f)]
    [InlineData(1, 9_000, 5f)]
    public void Twenty_recorded_runs_replay_to_the_same_scores_coins_and_summary(int scene, int frames, float runSeconds)
    {
        var store = new MemoryStore();
        store.SetInt(Constants.TOTAL_COINS, 300);
        var recorded = Play(scene, frames, runSeconds, new EngineOptions { Seed = 17, Store = store });
        Assert.True(recorded.Runs >= 20, $"{recorded.Runs} runs:\n{recorded.Summary}");
        var bytes = RunLogFile.Write(recorded.Log);
        var log = RunLogFile.Read(bytes, out var reason);
        Assert.True(log is not null, reason);

        var before = store.Entries();
        var replayed = Play(scene, (int)log!.Frames, runSeconds, ReplayStart.Options(log), new CommandPlayer(log));
        Assert.Equal(recorded.Summary, replayed.Summary);
        Assert.Equal(recorded.Coins, replayed.Coins);
        // The replay played on a copy: the player's store is as the recorded session left it.
        Assert.Equal(before, store.Entries());
    }
}
