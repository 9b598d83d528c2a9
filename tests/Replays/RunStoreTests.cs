/*
 * Checks that the store of runs stays bounded, keeps its totals complete and copes with a bad file
 * or folder. Run makes a predictable record from an index, so the expected best, causes and replay
 * sizes can be worked out by hand. The long test closes its store and opens it again from the same
 * folder, so its checks see what reached the disk. A non-null FilePath tells that the store is on
 * disk, and null that it lives in memory.
 */
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Replays;

/// <summary>The record of runs: bounded however long one plays, the best kept for good, and the totals whole.</summary>
public sealed class RunStoreTests
{
    static readonly DateTime Day0 = new(2026, 6, 1, 10, 0, 0);
    static readonly string[] CauseOf = ["fuel", "wall", "crash", "shot"];

    /// <summary>
    /// Runs are 3 hours apart, 8 a day. Scores lie between 0 and 100, except that run 123 gets 4551
    /// % 101 = 6 plus 1000, or 1006.
    /// </summary>
    static RunRecord Run(int i, int mode) =>
        RunRecord.Finished(mode, Day0.AddHours(i * 3), score: (i * 37) % 101 + (i == 123 ? 1000 : 0), coins: i % 7, kills: mode == 1 ? i % 5 : 0, cause: CauseOf[i % 4], seconds: 30 + i % 60);

    [Fact]
    public void Five_hundred_runs_stay_within_the_bounds_and_keep_each_modes_best()
    {
        using var folder = new TempFolder();
        long bestId = 0;
        using (var runs = RunStore.Open(folder.Path))
        {
            Assert.NotNull(runs.FilePath);
            for (int i = 0; i < 520; i++)
            {
                // Every third run is an arena match, 123 among them. The replay's length carries
                // the index, so 223 bytes later identify run 123's.
                long id = runs.Keep(Run(i, i % 3 == 0 ? 1 : 0), new byte[100 + i]);
                if (i == 123) bestId = id;
            }
        }
        using var reopened = RunStore.Open(folder.Path);
        // The slack of two leaves room for one best run per mode, kept beyond the newest rows.
        Assert.InRange(reopened.RowCount, RunStore.MostRows, RunStore.MostRows + 2);
        var watchable = reopened.Watchable();
        Assert.InRange(watchable.Count, RunStore.KeptReplays, RunStore.KeptReplays + 2);
        // Run 123 (an arena match) scored far above the rest: it is the arena's best, kept with its replay though long past.
        var best = Present.Of(reopened.Best(1));
        Assert.Equal(bestId, best.Id);
        Assert.True(best.HasReplay);
        Assert.Equal(223, Present.Of(reopened.Replay(bestId)).Length);
        // Totals and causes must count all 520 runs, including those whose rows have been dropped.
        Assert.Equal(520, reopened.Totals().Runs);
        Assert.Equal(520, reopened.Causes(0).Sum(c => c.Count) + reopened.Causes(1).Sum(c => c.Count));
        // The 520 runs span 520 * 3 / 24 = 65 days. The query starts before the first run, so
        // missing old days were dropped by the store and not filtered out by the question.
        Assert.All(reopened.DailyBests(0, Day0.AddDays(-1)), d => Assert.True(d.Day >= Day0.AddDays(520 * 3 / 24 - RunStore.KeptDays - 1)));
        Assert.Equal(50, reopened.Recent(0, 50).Count);
    }

    [Fact]
    public void A_days_best_is_the_best_of_its_runs_and_a_replay_too_large_is_left_out()
    {
        using var runs = RunStore.InMemory();
        runs.Keep(RunRecord.Finished(0, Day0, 10, 0, 0, "fuel", 20), null);
        // One byte over the limit: the run stays and gives its day's best of 40, but without a
        // replay.
        runs.Keep(RunRecord.Finished(0, Day0.AddHours(2), 40, 0, 0, "wall", 20), new byte[RunStore.MostReplayBytes + 1]);
        runs.Keep(RunRecord.Finished(0, Day0.AddDays(1), 5, 0, 0, "wall", 20), new byte[10]);
        Assert.Equal([(Day0.Date, 40), (Day0.Date.AddDays(1), 5)], runs.DailyBests(0, Day0.AddDays(-30)));
        Assert.Equal([("wall", 2), ("fuel", 1)], runs.Causes(0));
        var recent = runs.Recent(0, 50);
        // Recent lists the oldest run first: no replay given, one too large, then one of 10 bytes.
        Assert.Equal([false, false, true], recent.Select(r => r.HasReplay));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_a_folder_that_is_a_file_keeps_the_records_in_memory()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RunStore.FileName), "not a database at all, just some words that fill a page");
        using (var runs = RunStore.Open(folder.Path))
        {
            Assert.NotNull(runs.FilePath);
            runs.Keep(Run(1, 0), null);
            Assert.Equal(1, runs.Totals().Runs);
        }
        Assert.Single(Directory.GetFiles(folder.Path, RunStore.FileName + ".damaged-*"));

        var notAFolder = folder.File("plain");
        File.WriteAllText(notAFolder, "x");
        // The path names an existing file, so no folder can be opened there.
        using var memory = RunStore.Open(notAFolder);
        Assert.Null(memory.FilePath);
        memory.Keep(Run(2, 1), new byte[5]);
        Assert.Equal(1, memory.Totals().Runs);
    }
}
