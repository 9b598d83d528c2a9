/*
 * Checks how dates are packed into a 64-bit number and written as decimal text: the ticks of the
 * UTC instant with the kind in the top bits, as DateTime.ToBinary does. Most tests pass a
 * fixed-offset zone, so results do not depend on the machine; the comparison with the runtime uses
 * the machine's own zone. The last tests cover unreadable text and the round trip through a store.
 */
using System.Globalization;
using Starhop.Economy;

namespace Starhop.Tests.Game.Economy;

public sealed class PackedTimeTests
{
    /// <summary>
    /// Custom zones without daylight saving rules keep the offset the same on any date.
    /// </summary>
    static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
    static readonly TimeZoneInfo Minus5 = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");

    [Fact]
    public void LocalTimesAreStoredAsTheirUtcInstantWithTheLocalKind()
    {
        var noon = new DateTime(2026, 12, 23, 12, 0, 0);
        long packed = PackedTime.Pack(noon, Plus2);
        long utcTicks = new DateTime(2026, 12, 23, 10, 0, 0).Ticks;

        // The local kind sets the top bit, which makes the number negative; subtracting
        // long.MinValue clears it and leaves the plain ticks of 10:00 UTC.
        Assert.Equal(utcTicks, packed - long.MinValue);
        Assert.StartsWith("-", PackedTime.Encode(noon, Plus2));
        Assert.Equal(packed + TimeSpan.TicksPerSecond, PackedTime.Pack(noon.AddSeconds(1), Plus2));
    }

    [Fact]
    public void TheSameInstantReadsBackAfterTheTimeZoneChanges()
    {
        string text = PackedTime.Encode(new DateTime(2026, 12, 23, 12, 0, 0), Plus2);

        Assert.True(PackedTime.TryDecode(text, Plus2, out var sameZone));
        Assert.Equal(new DateTime(2026, 12, 23, 12, 0, 0), sameZone);
        Assert.True(PackedTime.TryDecode(text, Minus5, out var moved));
        // The stored instant is 10:00 UTC, read as 12:00 at +2 and as 05:00 at -5.
        Assert.Equal(new DateTime(2026, 12, 23, 5, 0, 0), moved);
    }

    [Fact]
    public void MatchesTheRuntimesBinaryDateForm()
    {
        // The runtime packs local dates the same way; both directions must agree with it.
        var now = new DateTime(2026, 7, 1, 8, 30, 15, DateTimeKind.Local).AddTicks(1234);
        string text = PackedTime.Encode(now);
        Assert.Equal(now.ToBinary().ToString(CultureInfo.InvariantCulture), text);
        Assert.Equal(now, PackedTime.Decode(text, DateTime.MinValue));

        var utc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        string utcText = utc.ToBinary().ToString(CultureInfo.InvariantCulture);
        Assert.True(PackedTime.TryDecode(utcText, Minus5, out var readUtc));
        Assert.Equal(utc, readUtc);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        // The zone passed in must not shift a UTC value.
        Assert.Equal(DateTimeKind.Utc, readUtc.Kind);
    }

    [Fact]
    public void TheFirstMomentsOfTheCalendarSurviveTheWrap()
    {
        // Local midnight of year 1 east of UTC is before year 1 in UTC: packed with the 2^62 wrap.
        var first = new DateTime(1, 1, 1, 0, 0, 0);
        // Two hours before year 1 is -72,000,000,000 ticks, which the packed form can hold only
        // after adding 2^62.
        Assert.True(PackedTime.TryDecode(PackedTime.Encode(first, Plus2), Plus2, out var back));
        Assert.Equal(first, back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData(" -8584")]
    [InlineData("99999999999999999999")]       // beyond 64 bits
    [InlineData("9223372036854775807")]        // UTC kind, ticks past the last date
    [InlineData("-1")]                         // local kind, an instant before year 1
    public void UnreadableTextsReadAsNow(string? text)
    {
        var now = new DateTime(2026, 12, 23, 11, 0, 0);
        // The zone matters for "-1": one tick before year 1 in UTC would become a valid local time
        // in a zone east of UTC.
        Assert.False(PackedTime.TryDecode(text, Minus5, out _));
        Assert.Equal(now, PackedTime.Decode(text, now, Minus5));
    }

    [Fact]
    public void StoredTimesAreSavedAndAbsentOnesReadAsNow()
    {
        var store = new CountingStore();
        var now = new DateTime(2026, 12, 23, 11, 0, 0, DateTimeKind.Local);
        Assert.Equal(now, PackedTime.Read(store, Constants.NEXT_LUCKY_WHEEL_TIME, now));

        var later = now.AddHours(6);
        PackedTime.Write(store, Constants.NEXT_LUCKY_WHEEL_TIME, later);
        Assert.Equal(1, store.Saves);
        // The fallback is six hours earlier than the stored time, so a failed read could not pass
        // unnoticed.
        Assert.Equal(later, PackedTime.Read(store, Constants.NEXT_LUCKY_WHEEL_TIME, now));
    }
}
