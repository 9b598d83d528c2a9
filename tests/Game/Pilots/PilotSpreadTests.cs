/*
 * Samples SkillSpread at the lowest, starting and highest rating, and follows the rating through
 * single results, long runs and a damaged stored value. Draws gives the mean level and the shares
 * of novices and experts over 4000 pilots, so the bounds are set on figures rather than on single
 * draws. Ratings are stored as whole numbers and divided by 100 for a draw.
 */
using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Tests.Game.Pilots;

/// <summary>Where new pilots' skills come from, and how the player's results move it, within bounds.</summary>
public sealed class PilotSpreadTests
{
    static (float mean, float novices, float experts) Draws(float rating)
    {
        // The same seed on each call, so the ratings are compared on the same sequence of random
        // numbers.
        var random = new GameRandom(9);
        float sum = 0; int novices = 0, experts = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var s = SkillSpread.Draw(random, rating);
            Assert.InRange(s.Level, 0.02f, 0.98f);
            sum += s.Level;
            if (s.Band == SkillBand.Novice) novices++;
            if (s.Band == SkillBand.Expert) experts++;
        }
        return (sum / n, novices / (float)n, experts / (float)n);
    }

    [Fact]
    public void A_new_player_meets_mostly_weak_pilots_and_a_strong_one_mostly_strong_ones()
    {
        var weak = Draws(ArenaRating.Lowest / 100f);
        var start = Draws(ArenaRating.Start / 100f);
        var strong = Draws(ArenaRating.Highest / 100f);
        Assert.True(weak.mean < start.mean && start.mean < strong.mean - 0.2f, $"{weak.mean} {start.mean} {strong.mean}");
        Assert.True(start.novices > 2f * start.experts, $"{start.novices} {start.experts}");
        Assert.True(strong.experts > 2f * strong.novices, $"{strong.novices} {strong.experts}");
        // Every match keeps a few of each kind.
        Assert.True(weak.experts > 0.01f && strong.novices > 0.01f, $"{weak.experts} {strong.novices}");
    }

    /// <summary>
    /// The rows fit a step of one fifth of the way to 100 times the result: 25 + 0.2 × 75 = 40 for
    /// a win, 25 - 0.2 × 25 = 20 for a loss. Long runs stop at 90 and 10, and a value from outside
    /// comes back within them.
    /// </summary>
    [Theory]
    // stored before, the match's result, matches in a row → stored after
    [InlineData(25, 1f, 1, 40)]
    [InlineData(25, 0f, 1, 20)]
    [InlineData(25, 1f, 200, 90)]
    [InlineData(25, 0f, 200, 10)]
    [InlineData(5000, 1f, 1, 90)]
    [InlineData(-40, 0f, 1, 10)]
    public void The_rating_follows_results_within_its_bounds(int before, float result, int matches, int after)
    {
        int v = before;
        for (int i = 0; i < matches; i++) v = ArenaRating.After(v, result);
        Assert.Equal(after, v);
    }

    [Fact]
    public void A_match_moves_the_stored_rating_and_a_damaged_one_reads_within_bounds()
    {
        var store = new MemoryStore();
        Assert.Equal(ArenaRating.Start, ArenaRating.Stored(store));
        ArenaRating.Record(store, kills: 6, secondsAlive: 180f);
        Assert.Equal(40, store.GetInt(ArenaRating.Key));
        // A result of zero takes a fifth off: 40 - 0.2 × 40 = 32.
        ArenaRating.Record(store, kills: 0, secondsAlive: 0f);
        Assert.Equal(32, store.GetInt(ArenaRating.Key));
        store.SetInt(ArenaRating.Key, 123456);
        Assert.Equal(ArenaRating.Highest, ArenaRating.Stored(store));
        Assert.True(ArenaRating.Result(3, 60f) is > 0.3f and < 0.6f);
    }
}
