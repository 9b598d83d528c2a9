/*
 * Packs batches of field pieces on the host and unpacks them in MatchClient, which raises
 * FieldMade only when the whole message passes. Write and Read must keep the same field order,
 * since entries carry no labels. HostedField cuts longer lists into slices of PerMessage and sends
 * one message for each.
 */
using System.Numerics;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>A piece of the host's field (an obstacle, a shadow, a pickup): its id in the match, kind, place, size and look.</summary>
public readonly record struct FieldPiece(ushort Id, FieldKind Kind, Vector2 At, Vector2 Scale, float Angle, bool Small, bool Flipped)
{
    /// <summary>
    /// Id 2, kind 1, five floats 20 and flags 1 make 24 bytes, so 40 pieces with the two leading
    /// bytes take 962.
    /// </summary>
    public const int Size = 2 + 1 + 4 * 5 + 1;
    /// <summary>Pieces in one message: under a thousand bytes.</summary>
    public const int PerMessage = 40;
    const float MaxScale = 50f;

    public static void Write(WireWriter w, ReadOnlySpan<FieldPiece> pieces)
    {
        int n = Math.Min(pieces.Length, PerMessage);
        w.Reset().Byte((byte)MessageKind.FieldMade).Byte((byte)n);
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            w.UShort(p.Id).Byte((byte)p.Kind).Float(p.At.X).Float(p.At.Y).Float(p.Scale.X).Float(p.Scale.Y).Float(p.Angle)
                .Byte((byte)((p.Small ? 1 : 0) | (p.Flipped ? 2 : 0)));
        }
    }

    public static Verdict Read(ref WireReader r, List<FieldPiece> into)
    {
        into.Clear();
        if (!r.TryByte(out byte n) || n > PerMessage) return Verdict.Garbage;
        for (int i = 0; i < n; i++)
        {
            if (!r.TryUShort(out ushort id) || !r.TryByte(out byte kind) || !r.TryFloat(out float x) || !r.TryFloat(out float y)
                || !r.TryFloat(out float sx) || !r.TryFloat(out float sy) || !r.TryFloat(out float angle) || !r.TryByte(out byte flags))
                return Verdict.Garbage;
            // Fuel is the last FieldKind, so a kind added after it is refused until this bound
            // moves; flags above 3 hold bits Write never sets.
            if (kind > (byte)FieldKind.Fuel || !OnlineLimits.InArena(x, y) || MathF.Abs(sx) > MaxScale || MathF.Abs(sy) > MaxScale
                || MathF.Abs(angle) > 3600f || flags > 3) return Verdict.Garbage;
            into.Add(new FieldPiece(id, (FieldKind)kind, new Vector2(x, y), new Vector2(sx, sy), angle, (flags & 1) != 0, (flags & 2) != 0));
        }
        return r.AtEnd ? Verdict.Ok : Verdict.Garbage;
    }
}
