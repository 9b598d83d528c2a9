using System.Globalization;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The reward times' stored text: a signed 64-bit integer in decimal. Bits 0–61 hold
/// ticks (100 ns since 0001-01-01), bits 62–63 the kind (0 unspecified, 1 UTC, 2 local).
/// Local times are stored as their UTC instant, so a change of time zone keeps the moment.
/// </summary>
public static class PackedTime
{
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    const long KindShift = 62;
    const long TicksWrap = 1L << 62;
    const ulong LocalKindBit = 0x8000_0000_0000_0000;
    static readonly long MaxTicks = DateTime.MaxValue.Ticks;

    /// <summary>Packs a clock reading of <paramref name="zone"/> (or a UTC instant) as a local time.</summary>
    public static long Pack(DateTime time, TimeZoneInfo zone)
    {
        long utc = time.Kind == DateTimeKind.Utc
            ? time.Ticks
            : time.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified)).Ticks;
        if (utc < 0) utc += TicksWrap;
        return unchecked((long)(LocalKindBit | (ulong)utc));
    }

    public static string Encode(DateTime time, TimeZoneInfo zone) => Pack(time, zone).ToString(CultureInfo.InvariantCulture);
    public static string Encode(DateTime localTime) => Encode(localTime, TimeZoneInfo.Local);

    /// <summary>
    /// Reads a packed text as a clock reading of <paramref name="zone"/>. False when the text
    /// is not a 64-bit integer or names no representable date.
    /// </summary>
    public static bool TryDecode(string? text, TimeZoneInfo zone, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed)) return false;
        long ticks = packed & TicksMask;
        if (packed >= 0)
        {
            if (ticks > MaxTicks) return false;
            time = new DateTime(ticks, (packed >> (int)KindShift) == 1 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
            return true;
        }
        // A local time whose UTC instant fell before year 1 was wrapped by 2^62 when packed.
        if (ticks > TicksWrap - TimeSpan.TicksPerDay) ticks -= TicksWrap;
        long probe = Math.Clamp(ticks, 0, MaxTicks);
        long local = ticks + zone.GetUtcOffset(new DateTime(probe, DateTimeKind.Utc)).Ticks;
        if (local < 0 || local > MaxTicks) return false;
        time = new DateTime(local, ReferenceEquals(zone, TimeZoneInfo.Local) ? DateTimeKind.Local : DateTimeKind.Unspecified);
        return true;
    }

    /// <summary>
    /// Empty, absent or unreadable texts all read as <paramref name="now"/>: the reward is due at
    /// once, and the next claim writes a well-formed time again, so the timer never stalls.
    /// </summary>
    public static DateTime Decode(string? text, DateTime now, TimeZoneInfo zone) =>
        TryDecode(text, zone, out var time) ? time : now;

    public static DateTime Decode(string? text, DateTime now) => Decode(text, now, TimeZoneInfo.Local);

    /// <summary>The stored time under <paramref name="key"/>, or <paramref name="now"/> (see Decode).</summary>
    public static DateTime Read(IKeyValueStore store, string key, DateTime now) => Decode(store.GetString(key), now);

    /// <summary>Stores a local time and saves at once: reward times must survive a crash.</summary>
    public static void Write(IKeyValueStore store, string key, DateTime localTime)
    {
        store.SetString(key, Encode(localTime));
        store.Save();
    }
}
