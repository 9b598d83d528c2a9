using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The autopilot's executable started on a damaged settings file or on stored values it cannot read.</summary>
[Collection("Serial")]
public sealed class StoreFaultTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string StoreFile => folder.File(StorePaths.FileName);

    string[] Autoplay(int frames) => ["--headless", "--autoplay", "--seed", "2", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder.Path];

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_corrupt_store_is_moved_aside_and_the_game_plays_on_a_fresh_one(string damage)
    {
        if (damage == "garbage")
        {
            var bytes = new byte[64 * 1024];
            new Random(3).NextBytes(bytes);
            File.WriteAllBytes(StoreFile, bytes);
        }
        else
        {
            using (var store = new SqliteStore(StoreFile)) store.SetInt(Constants.TOTAL_COINS, 777);
            var whole = File.ReadAllBytes(StoreFile);
            File.WriteAllBytes(StoreFile, whole[..(whole.Length / 3)]);
        }

        using var run = GameChild.Run(90, Autoplay(2500));
        Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 1, run.All);
        Assert.Contains(run.Lines, l => l.Contains("was unreadable") && l.Contains("moved it to"));
        // The new store keeps what this run earned.
        int shown = GameChild.LastShown(run.Lines)!.Value.balance;
        using var reopened = new SqliteStore(StoreFile);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(shown, reopened.GetInt(Constants.TOTAL_COINS));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    [InlineData("99999999999999999999")]
    [InlineData("\u0000\u0001\uFFFD")]
    public void Unreadable_reward_times_do_not_stop_a_session(string stored)
    {
        using (var store = new SqliteStore(StoreFile))
        {
            store.SetString(Constants.NEXT_REWARD_TIME, stored);
            store.SetString(Constants.NEXT_LUCKY_WHEEL_TIME, stored);
            store.SetInt(Constants.TOTAL_COINS, 40);
        }
        using var run = GameChild.Run(90, Autoplay(1200));
        Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 1, run.All);
        Assert.Equal(40, GameChild.FirstShown(run.Lines)!.Value.balance);
    }
}
