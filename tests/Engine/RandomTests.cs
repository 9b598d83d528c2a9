/*
 * Checks the ranges and the repeatability of GameRandom by drawing many values from fixed seeds,
 * so a run gives the same result each time. Range tests track the lowest and highest draws to show
 * that the ends are reached as well as respected.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class RandomTests
{
    const int Draws = 200_000;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 6)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerDrawsExcludeTheUpperBound(int min, int max)
    {
        var r = new GameRandom(7);
        // The bounds start inverted so that the first draw replaces both.
        int lo = int.MaxValue, hi = int.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // The cast avoids overflow for the full int range. Only narrow ranges are checked for
        // hitting both ends, since 200,000 draws cannot be expected to do so in a wide one.
        if ((long)max - min < 100)
        {
            Assert.Equal(min, lo);
            Assert.Equal(max - 1, hi);
        }
        // An empty or reversed integer range returns its first argument instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(3f, 1f)]
    public void FloatDrawsReachBothBoundsAndNeverPassThem(float a, float b)
    {
        // The bounds are sorted because (3, 1) is given in reverse. An edge of 1/10,000 of the
        // span should catch about 20 of the 200,000 draws.
        float min = MathF.Min(a, b), max = MathF.Max(a, b), edge = (max - min) * 1e-4f;
        var r = new GameRandom(11);
        bool nearMin = false, nearMax = false;
        for (int i = 0; i < Draws; i++)
        {
            float v = r.Range(a, b);
            Assert.InRange(v, min, max);
            nearMin |= v <= min + edge;
            nearMax |= v >= max - edge;
        }
        Assert.True(nearMin && nearMax);
    }

    [Fact]
    public void ValueHitsExactlyZeroAndOneSomewhere()
    {
        // 24-bit draws: each end is one value in 16.7 million, so a long run meets both.
        var r = new GameRandom(5);
        bool zero = false, one = false;
        for (int i = 0; i < 100_000_000 && !(zero && one); i++)
        {
            float v = r.Value;
            zero |= v == 0f;
            one |= v == 1f;
        }
        Assert.True(zero && one);
    }

    [Fact]
    public void SameSeedReplaysExactlyAndOtherSeedsDiffer()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        int same = 0;
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
            Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
            Assert.Equal(a.InsideUnitCircle, b.InsideUnitCircle);
            if (a.NextUInt() == c.NextUInt()) same++;
            // Matches the extra draw a made in the comparison with c. Without it, b would fall
            // behind and the next pass would fail.
            b.NextUInt();
        }
        Assert.True(same < 5);
        a.Reseed(42);
        var fresh = new GameRandom(42);
        Assert.Equal(fresh.NextUInt(), a.NextUInt());
        Assert.True(new GameRandom(9).InsideUnitCircle.Length() <= 1f);
    }
}
