using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Xunit.Abstractions;

namespace Starhop.Tests.Soak;

/// <summary>
/// The autopilot plays arena matches for 6,000 frames on a real store, giving each up after 15
/// seconds: every game-over screen finds the arena laid out alike, and no coin of a pay-out is lost.
/// </summary>
public sealed class ArenaSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Many_matches_stay_bounded_and_lose_no_coin()
    {
        // Nothing here measures the heap, and the test runs beside others.
        using var s = new SoakSession(1, heap: false, held: true);
        Assert.True(UIManager_Online.Instance is { } ui && ui.Engine == s.Engine, "scene 1 has no menu controller");
        s.Play(runSeconds: 15f);
        int coins = Present.Of(CoinManager.Instance).coins;
        // The arena's list of pilots must not hold the opponents of past matches (and with them their objects).
        int held = Present.Of(GameManager_Online.Instance).AllPlayers.Count;
        // Nor anything else the objects of past matches (a collection here, no heap figure: tests run beside).
        var kept = s.HeldAfterDestroy();
        s.TearDown();

        var t = s.Pilot.Tally;
        var arena = s.Pilot.Arena;
        string about = s.Report();
        output.WriteLine(about);
        Assert.True(arena.Matches >= 4 && t.Scores.Count >= 3, about);
        Assert.Equal(0, s.Watch.BalanceMismatches);
        // A match is cleared at its end: the field laid anew, the opponents gone, whatever it held.
        Assert.True(s.ObjectsAtGameover.Max() - s.ObjectsAtGameover.Min() <= 80, about);
        Assert.True(arena.PeakHealthBars <= arena.PeakOpponents + 1, about);
        Assert.True(held <= 2 * arena.PeakOpponents, $"{held} pilots held\n{about}");
        // The last banner's strip stays with its advert; nothing of a match should.
        Assert.True(kept.Count <= 5, $"{kept.Count} destroyed objects held: {string.Join(", ", kept.Distinct())}\n{about}");

        using var reopened = new SqliteStore(s.StoreFile);
        Assert.Equal(coins, reopened.GetInt(Constants.TOTAL_COINS));
    }
}
