/*
 * Runs the autopilot executable on settings folders prepared in advance and expects each run to
 * end cleanly. A folder is damaged or filled first and its child started after that; the children
 * run side by side, and the results are checked only once they have been started.
 */
using System.Globalization;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Faults;

/// <summary>The autopilot's executable started on damaged settings files or on stored values it cannot read, the cases run at once.</summary>
public sealed class StoreFaultTests
{
    static string[] Autoplay(string folder, int frames) =>
        ["--headless", "--autoplay", "--seed", "2", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder];

    [Fact]
    public void A_corrupt_store_is_moved_aside_and_the_game_plays_on_a_fresh_one()
    {
        using var stores = new DamagedStores(seed: 3);
        // The new store keeps what this run earned.
        stores.PlayOnEach(folder => GameChild.Start(Autoplay(folder, 2500)),
            run => Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 1, run.All));
    }

    [Fact]
    public void Unreadable_reward_times_do_not_stop_a_session()
    {
        string[] stored = ["", "not a time", "99999999999999999999", "\u0000\u0001\uFFFD", new string('9', 100_000)];
        using var folders = new TempFolders(stored.Length);
        var runs = new GameChild[stored.Length];
        for (int i = 0; i < stored.Length; i++)
        {
            // The inner block closes the store before the child starts, so this process no longer
            // has the database open when the game reads it.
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
            // The first balance shown must be the 40 coins written above. A game that dropped the
            // whole store because of one unreadable time would show another number.
            Assert.Equal(40, GameChild.FirstShown(run.Lines)!.Value.balance);
        }
    }
}
