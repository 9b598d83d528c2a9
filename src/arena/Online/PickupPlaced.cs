using System.Numerics;
using Starhop.Common;
using Starhop.Platform.Net;

namespace Starhop.Arena.Online;

/// <summary>A pickup the host placed: its id in the match, its kind and where it lies.</summary>
public readonly record struct PickupPlaced(ushort Id, ItemType Kind, Vector2 At)
{
    /// <summary>Writes a whole message of these (at most <see cref="OnlineLimits.MaxPickupsPerMessage"/>).</summary>
    public static void Write(WireWriter w, ReadOnlySpan<PickupPlaced> pickups)
    {
        int n = Math.Min(pickups.Length, OnlineLimits.MaxPickupsPerMessage);
        w.Reset().Byte((byte)MessageKind.PickupsMade).Byte((byte)n);
        for (int i = 0; i < n; i++) w.UShort(pickups[i].Id).Byte((byte)pickups[i].Kind).Float(pickups[i].At.X).Float(pickups[i].At.Y);
    }

    public static Verdict Read(ref WireReader r, List<PickupPlaced> into)
    {
        into.Clear();
        if (!r.TryByte(out byte n) || n > OnlineLimits.MaxPickupsPerMessage) return Verdict.Garbage;
        for (int i = 0; i < n; i++)
        {
            if (!r.TryUShort(out ushort id) || !r.TryByte(out byte kind) || !r.TryFloat(out float x) || !r.TryFloat(out float y)) return Verdict.Garbage;
            if (kind > (byte)ItemType.FUEL || !OnlineLimits.InArena(x, y)) return Verdict.Garbage;
            into.Add(new PickupPlaced(id, (ItemType)kind, new Vector2(x, y)));
        }
        return r.AtEnd ? Verdict.Ok : Verdict.Garbage;
    }
}
