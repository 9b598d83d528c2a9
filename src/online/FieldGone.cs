/*
 * Carries the ids of removed field pieces from HostedField.Look to MatchClient as a message kind
 * byte, a count byte and that many ushorts.
 */
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>Pieces of the field gone from the arena (collected, broken, cleared), by their ids.</summary>
public static class FieldGone
{
    public const int PerMessage = 200;

    public static void Write(WireWriter w, ReadOnlySpan<ushort> ids)
    {
        // Ids past the first 200 are not written, so the caller sends again from the next slice.
        int n = Math.Min(ids.Length, PerMessage);
        w.Reset().Byte((byte)MessageKind.FieldGone).Byte((byte)n);
        for (int i = 0; i < n; i++) w.UShort(ids[i]);
    }

    public static Verdict Read(ref WireReader r, List<ushort> into)
    {
        into.Clear();
        if (!r.TryByte(out byte n) || n > PerMessage) return Verdict.Garbage;
        for (int i = 0; i < n; i++)
        {
            if (!r.TryUShort(out ushort id)) return Verdict.Garbage;
            into.Add(id);
        }
        return r.AtEnd ? Verdict.Ok : Verdict.Garbage;
    }
}
