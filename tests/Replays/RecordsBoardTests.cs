/*
 * Checks what the records screen shows for an empty store, for a filled one and after a played
 * session. The screen tests put their runs in an in-memory RunStore, hand it to a SingleSceneHost
 * and call Open, which brings the screen up through the menu. The session tests instead set a
 * CommandRecorder as the engine's CommandTap and let an Autopilot crash, so that the game itself
 * keeps the run. Runs must be in the store before Open, because the screen reads them as it opens.
 */
using Starhop.Autoplay;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Tests.Scenes;

namespace Starhop.Tests.Replays;

/// <summary>The records screen reads the player's records when it opens: charts when there are runs, a word when there are none.</summary>
public sealed class RecordsBoardTests
{
    static RecordsBoard Open(SingleSceneHost s)
    {
        s.Ui.MenuRecordsChangeState(true);
        s.Step();
        return Present.Of(s.Ui.menuRecords?.GetComponent<RecordsBoard>());
    }

    /// <summary>
    /// Looks at the part's own flag and not at its parents', so a bar inside a hidden panel still
    /// counts; that is why the panels' flags are asserted separately.
    /// </summary>
    static int Shown(IEnumerable<UiGraphic> parts) => parts.Count(p => p.Object.ActiveSelf);

    [Fact]
    public void With_no_runs_it_says_how_to_start_one()
    {
        var s = new SingleSceneHost(runs: RunStore.InMemory());
        var board = Open(s);
        Assert.True(board.empty!.ActiveInHierarchy);
        Assert.False(board.charts!.ActiveSelf);
        Assert.Equal("Play a run to start your record", board.empty.GetComponent<UiText>()!.Text);
        Assert.False(board.watchButton!.ActiveSelf);
    }

    [Fact]
    public void Runs_show_as_charts_with_the_best_marked_and_the_arena_adds_its_kills()
    {
        var runs = RunStore.InMemory();
        var today = LocalClock.SteadyStart;
        // Even i are single-mode runs and odd i arena ones, 35 of each. The oldest lies 69 * 9 =
        // 621 hours back, just under 26 days. Scores run from 10 to 26 except for run 40's 500, so
        // the best has no tie.
        for (int i = 0; i < 70; i++)
            runs.Keep(RunRecord.Finished(i % 2, today.AddHours(-i * 9), score: i == 40 ? 500 : 10 + i % 17, coins: 1, kills: i % 4,
                cause: i % 3 == 0 ? "fuel" : "wall", seconds: 60), null);
        var s = new SingleSceneHost(runs: runs);
        var board = Open(s);
        Assert.True(board.charts!.ActiveSelf);
        Assert.False(board.empty!.ActiveSelf);
        Assert.Equal(RecordsBoard.Days, Shown(board.daily!.bars));
        Assert.Equal(35, Shown(board.recent!.dots));
        // Run 40 (a single-mode run, 15 runs back from the newest of the mode) scored highest: its dot is the gold one.
        var gold = board.recent.dots.Where(d => d.Object.ActiveSelf && d.Color == board.recent.markColor).ToList();
        Assert.Single(gold);
        Assert.False(board.killsPart!.ActiveSelf);
        Assert.Equal(2, Shown(board.causes!.bars));
        Assert.Contains("over 35 runs", board.totals!.Text);

        board.ShowMode(RunRecord.Arena);
        Assert.True(board.killsPart.ActiveSelf);
        // Odd i gives 1 or 3 kills, so none of the 35 matches has a zero to draw.
        Assert.Equal(35, Shown(board.kills!.bars));
        Assert.Contains("over 35 matches", board.totals.Text);
        // A new player's rating calls for weak pilots, and the screen says so.
        Assert.Contains("novice", board.rivals!.Text);
    }

    [Fact]
    public void A_run_that_ends_is_kept_with_a_replay_the_screen_offers()
    {
        var runs = RunStore.InMemory();
        var s = new SingleSceneHost(runs: runs, prepare: store => store.SetInt(Starhop.Economy.Constants.TOTAL_COINS, 0));
        s.Engine.CommandTap = new CommandRecorder(s.Engine, 0);
        var pilot = new Autopilot(s.Engine) { MayConsent = true, CrashAfterSeconds = 5f };
        // Stops at the first run kept, which is what lets the store hold a single run below; 3,000
        // frames bound the wait if no run ends.
        for (int i = 0; i < 3000 && runs.Totals().Runs == 0; i++)
        {
            pilot.Drive();
            s.Step();
        }
        var kept = Assert.Single(runs.Recent(RunRecord.Single, 50));
        Assert.True(kept.HasReplay);
        Assert.Equal("wall", kept.Cause);
        var log = RunLogFile.Read(Present.Of(runs.Replay(kept.Id)), out var reason);
        Assert.True(log is not null, reason);
        // The point to watch from must lie inside the log: past its first frame, and with at least
        // one frame left to play.
        Assert.InRange(log!.WatchFrom, 1, log.Frames - 1);
        var board = Open(s);
        Assert.Contains($"score {kept.Score}", board.replayLabel!.Text);
    }

    [Fact]
    public void A_session_that_went_online_keeps_its_runs_but_no_replays()
    {
        var runs = RunStore.InMemory();
        var s = new SingleSceneHost(runs: runs, prepare: store => store.SetInt(Starhop.Economy.Constants.TOTAL_COINS, 0));
        s.Engine.CommandTap = new CommandRecorder(s.Engine, 0);
        // Another computer's commands reached this one's world: its record no longer replays it.
        Starhop.Common.OnlineFlags.Of(s.Engine).Online = true;
        var pilot = new Autopilot(s.Engine) { MayConsent = true, CrashAfterSeconds = 5f };
        for (int i = 0; i < 3000 && runs.Totals().Runs == 0; i++)
        {
            pilot.Drive();
            s.Step();
        }
        // The run must still be in the store; only its replay is left out.
        Assert.False(Assert.Single(runs.Recent(RunRecord.Single, 50)).HasReplay);
    }
}
