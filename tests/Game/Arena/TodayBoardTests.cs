/*
 * Checks the daily board: ten made-up scores, rolled and stored when the board starts, into which
 * the player's best of the day is merged. Most tests build a RankingWorld, call Board to roll,
 * change values in the store and step a frame, after which labels and stored rows must have
 * followed. A relaunch is played by a second world that receives the first one's saved day and
 * best. The board compares only the day of the month.
 */
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Arena;

public class TodayBoardTests
{
    static readonly Color Green = new(0f, 1f, 0f, 1f), White = new(1f, 1f, 1f, 1f);

    static int[] StoredScores(RankingWorld w) =>
        Enumerable.Range(0, 10).Select(i => w.Store.GetInt(Constants.PlayerScoreRankKey(i))).ToArray();

    [Fact]
    public void A_first_start_rolls_ten_made_up_entries_stores_them_and_sets_the_day()
    {
        var w = new RankingWorld();
        var board = w.Board();
        // The static instance counts only if it belongs to this world's engine, since each world
        // has its own board.
        Assert.Same(board, TodayRankManager.instance is { } t && t.Engine == w.Engine ? t : null);
        var scores = StoredScores(w);
        Assert.All(scores, s => Assert.InRange(s, 120, 199));
        // Comparing the list with its own sorted copy proves the order whatever the seed rolled.
        Assert.Equal(scores.OrderDescending(), scores);
        Assert.Equal(scores.Select(s => s.ToString()), board.ScoreText.Select(l => l!.Text));
        for (int i = 0; i < 10; i++)
        {
            string name = w.Store.GetString(Constants.PlayerNameRankKey(i));
            Assert.Contains(name, board.RandomName);
            Assert.Equal(name, board.PlayerNameText[i]!.Text);
            Assert.Equal(White, board.PlayerNameText[i]!.Color);
        }
        Assert.Equal(14, w.Store.GetInt(Constants.TODAY));
        Assert.Equal(0, w.Store.GetInt(Constants.PLAYER_HIGH_SCORE));
    }

    [Fact]
    public void The_days_best_is_merged_in_green_an_equal_made_up_score_yields_the_earlier_row_and_an_old_row_keeps_its_name()
    {
        var w = new RankingWorld();
        var board = w.Board();
        var names = board.PlayerNameText.Select(l => l!).ToArray();
        w.Store.SetString(Constants.PLAYER_NAME, "Me");

        // The best equals the made-up score now shown in row 5: the earlier of the equal rows is the player's.
        var sorted = board.Score.OrderDescending().ToArray();
        int best = sorted[5];
        // Rolled scores can repeat. If rows 4 and 5 both hold 150, the player belongs in row 4, so
        // the test looks for the first equal row and does not assume row 5.
        int firstEqual = Array.IndexOf(sorted, best);
        w.Store.SetInt(Constants.PLAYER_HIGH_SCORE, best);
        w.Step();
        Assert.Equal(best, w.Store.GetInt(Constants.PlayerScoreRankKey(firstEqual)));
        // The made-up score that was equal moves down one row, so the same number now stands in
        // both.
        Assert.Equal(best, w.Store.GetInt(Constants.PlayerScoreRankKey(firstEqual + 1)));
        Assert.Equal("Me", names[firstEqual].Text);
        Assert.Equal(Green, names[firstEqual].Color);
        Assert.NotEqual("Me", names[firstEqual + 1].Text);
        string madeUp = names[firstEqual + 1].Text;

        // Up to row 2: rows above are white, the old row keeps the name and the green until a new roll.
        w.Store.SetInt(Constants.PLAYER_HIGH_SCORE, sorted[2]);
        w.Step();
        int row = Array.IndexOf(sorted, sorted[2]);
        // If the rolled scores in rows 2 to 5 were all equal, the player would not move and the
        // checks below would prove nothing.
        Assert.True(row < firstEqual, "the fixture's scores must move the player up");
        Assert.Equal("Me", names[row].Text);
        Assert.All(names[..row], n => Assert.Equal(White, n.Color));
        Assert.Equal(Green, names[row].Color);
        Assert.Equal("Me", names[firstEqual].Text);
        Assert.Equal(Green, names[firstEqual].Color);
        Assert.Equal(madeUp, names[firstEqual + 1].Text);

        // 250 beats every made-up score: row 0, and the rest shift down by one.
        w.Store.SetInt(Constants.PLAYER_HIGH_SCORE, 250);
        w.Step();
        Assert.Equal("Me", names[0].Text);
        Assert.Equal(Green, names[0].Color);
        // The expected rows are 250 and the nine highest rolled scores. The two earlier bests are
        // absent as extra entries, so each merge must start from the rolled scores and not from
        // the board shown before.
        Assert.Equal([250, .. sorted[..9]], StoredScores(w));
        Assert.Equal("250", board.ScoreText[0]!.Text);

        // A new roll names the rows afresh, which clears the "Me" left behind in the rows the
        // player held earlier.
        board.UpdateRank();
        Assert.DoesNotContain(names, n => n.Text == "Me" && n != names[0]);
    }

    [Fact]
    public void The_labels_show_the_days_best_and_the_last_runs_score()
    {
        var w = new RankingWorld();
        var board = w.Board();
        w.Store.SetInt(Constants.PLAYER_HIGH_SCORE, 77);
        w.Store.SetInt(Constants.NOW_SCORE, 31);
        w.Step();
        Assert.Equal("77", board.HighScore!.Text);
        Assert.Equal("+31", board.GetScore!.Text);
    }

    public static TheoryData<DateTime, bool> Days => new()
    {
        { new DateTime(2026, 5, 14, 23, 59, 0), true },    // the same day, late
        { new DateTime(2026, 6, 14, 8, 0, 0), true },      // a later month, the same day of the month
        { new DateTime(2027, 5, 14, 8, 0, 0), true },
        { new DateTime(2026, 5, 15, 0, 0, 1), false },     // just past midnight
        { new DateTime(2026, 6, 1, 8, 0, 0), false },
    };

    [Theory, MemberData(nameof(Days))]
    public void The_days_best_resets_only_when_the_day_of_the_month_changes(DateTime relaunch, bool keeps)
    {
        var store = new MemoryStore();
        var first = new RankingWorld(today: new DateTime(2026, 5, 14, 9, 0, 0));
        Copy(first.Store, store);
        first.Board();
        store.SetInt(Constants.TODAY, first.Store.GetInt(Constants.TODAY));
        // Made-up scores end at 199, so a best of 210 that survives must be in row 0, and a top
        // score other than 210 shows that it was reset.
        store.SetInt(Constants.PLAYER_HIGH_SCORE, 210);

        var again = new RankingWorld(today: relaunch);
        Copy(store, again.Store);
        again.Store.SetString(Constants.PLAYER_NAME, "Me");
        var board = again.Board();
        Assert.Equal(keeps ? 210 : 0, again.Store.GetInt(Constants.PLAYER_HIGH_SCORE));
        Assert.Equal(relaunch.Day, again.Store.GetInt(Constants.TODAY));
        Assert.Equal(keeps, StoredScores(again)[0] == 210);
        // A new day's board has no row of the player's yet: yesterday's best once left its name on a made-up score.
        Assert.Equal(keeps, board.PlayerNameText.Any(l => l!.Text == "Me"));
    }

    static void Copy(MemoryStore from, MemoryStore to)
    {
        // Keys that are absent stay absent in the target, because writing a 0 for them would look
        // like a stored value.
        foreach (var key in new[] { Constants.TODAY, Constants.PLAYER_HIGH_SCORE })
            if (from.HasKey(key)) to.SetInt(key, from.GetInt(key));
    }

    [Theory]
    [InlineData("Solo", new[] { "Solo" })]
    [InlineData("Solo\n", new[] { "Solo", "" })]          // a line feed at the end: an empty last name
    [InlineData("", new[] { "" })]
    [InlineData("A\nB", new[] { "A", "B" })]
    public async Task A_short_name_list_still_rolls_a_board_and_keeps_every_line(string list, string[] lines)
    {
        var w = new RankingWorld(aiNames: list);
        TodayRankManager? board = null;
        // A name equal to the one before it is picked again, which could go on for ever when the
        // list has a single line. The roll runs on a worker so that such a loop fails after 20
        // seconds and does not hang the test run.
        var roll = Task.Run(() => board = w.Board());
        Assert.True(await Task.WhenAny(roll, Task.Delay(TimeSpan.FromSeconds(20))) == roll, "rolling the board did not end");
        Assert.Equal(lines, board!.RandomName);
        var shown = board.PlayerNameText.Select(l => l!.Text).ToArray();
        Assert.All(shown, n => Assert.Contains(n, lines));
        // With two lines the names must strictly alternate, as in A, B, A, B. For "Solo\n" the
        // second name is the empty one. A one-line list can only repeat itself, so it is left out.
        if (lines.Length == 2)
        {
            // Each name differs from the one before it: a re-pick still works when it can.
            for (int i = 1; i < 10; i++) Assert.NotEqual(shown[i - 1], shown[i]);
        }
    }
}
