/*
 * Carries the ids of collected pickups as a kind byte, a count byte and one ushort each; Read
 * expects the kind byte already consumed.
 */
using Starhop.Platform.Net;

namespace Starhop.Arena.Online;

/// <summary>Pickups gone from the arena (collected), by their ids.</summary>
public static class PickupsTaken
{
    public static void Write(WireWriter w, ReadOnlySpan<ushort> ids)
    {
        // Ids past the limit are left out, so a longer list needs several messages.
        int n = Math.Min(ids.Length, OnlineLimits.MaxPickupsPerMessage);
        w.Reset().Byte((byte)MessageKind.PickupsTaken).Byte((byte)n);
        for (int i = 0; i < n; i++) w.UShort(ids[i]);
    }

    public static Verdict Read(ref WireReader r, List<ushort> into)
    {
        into.Clear();
        if (!r.TryByte(out byte n) || n > OnlineLimits.MaxPickupsPerMessage) return Verdict.Garbage;
        for (int i = 0; i < n; i++)
        {
            if (!r.TryUShort(out ushort id)) return Verdict.Garbage;
            into.Add(id);
        }
        // Leftover bytes fail too; after Garbage the list may already hold some ids.
        return r.AtEnd ? Verdict.Ok : Verdict.Garbage;
    }
}
