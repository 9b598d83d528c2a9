using System.Globalization;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The autopilot's executable started on damaged settings files or on stored values it cannot read, the cases run at once.</summary>
public sealed class StoreFaultTests
{
    static string[] Autoplay(string folder, int frames) =>
        ["--headless", "--autoplay", "--seed", "2", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder];

    [Fact]
    public void A_corrupt_store_is_moved_aside_and_the_game_plays_on_a_fresh_one()
    {
        using var garbage = new TempFolder();
        var bytes = new byte[64 * 1024];
        new Random(3).NextBytes(bytes);
        File.WriteAllBytes(garbage.File(StorePaths.FileName), bytes);

        using var truncated = new TempFolder();
        var file = truncated.File(StorePaths.FileName);
        using (var store = new SqliteStore(file)) store.SetInt(Constants.TOTAL_COINS, 777);
        var whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, whole[..(whole.Length / 3)]);

        var runs = new[] { garbage, truncated }.Select(f => (f, run: GameChild.Start(Autoplay(f.Path, 2500)))).ToArray();
        foreach (var (folder, run) in runs)
        {
            using var _ = run;
            run.WaitForExit(90);
            Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 1, run.All);
            Assert.True(run.Lines.Any(l => l.Contains("was unreadable") && l.Contains("moved it to")), run.All);
            // The new store keeps what this run earned.
            int shown = GameChild.LastShown(run.Lines)!.Value.balance;
            using var reopened = new SqliteStore(folder.File(StorePaths.FileName));
            Assert.True(reopened.IsPersistent);
            Assert.Equal(shown, reopened.GetInt(Constants.TOTAL_COINS));
        }
    }

    [Fact]
    public void Unreadable_reward_times_do_not_stop_a_session()
    {
        string[] stored = ["", "not a time", "99999999999999999999", "\u0000\u0001\uFFFD", new string('9', 100_000)];
        var folders = stored.Select(_ => new TempFolder()).ToArray();
        try
        {
            var runs = new GameChild[stored.Length];
            for (int i = 0; i < stored.Length; i++)
            {
                using (var store = new SqliteStore(folders[i].File(StorePaths.FileName)))
                {
                    store.SetString(Constants.NEXT_REWARD_TIME, stored[i]);
                    store.SetString(Constants.NEXT_LUCKY_WHEEL_TIME, stored[i]);
                    store.SetInt(Constants.TOTAL_COINS, 40);
                }
                runs[i] = GameChild.Start(Autoplay(folders[i].Path, 1200));
            }
            foreach (var run in runs)
            {
                using var _ = run;
                run.WaitForExit(90);
                Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 1, run.All);
                Assert.Equal(40, GameChild.FirstShown(run.Lines)!.Value.balance);
            }
        }
        finally
        {
            foreach (var f in folders) f.Dispose();
        }
    }
}
