using System.Numerics;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// A player's controls of one frame, sent to the host every frame: where the stick points (a vector
/// no longer than 1), whether the player's pause menu is open, and the newest state it has seen.
/// </summary>
public readonly record struct PlayerCommand(ushort Seq, Vector2 Steer, bool Paused, ushort SeenTick)
{
    public const int Size = 1 + 2 + 4 + 4 + 1 + 2;

    public void Write(WireWriter w) =>
        w.Reset().Byte((byte)MessageKind.Command).UShort(Seq).Float(Steer.X).Float(Steer.Y).Bool(Paused).UShort(SeenTick);

    /// <summary>Reads the body after the kind byte. A steer vector longer than 1 is clipped, not refused.</summary>
    public static Verdict Read(ref WireReader r, out PlayerCommand command)
    {
        command = default;
        if (!r.TryUShort(out ushort seq) || !r.TryFloat(out float x) || !r.TryFloat(out float y)
            || !r.TryBool(out bool paused) || !r.TryUShort(out ushort seen) || !r.AtEnd) return Verdict.Garbage;
        command = new PlayerCommand(seq, Clip(new Vector2(x, y)), paused, seen);
        return Verdict.Ok;
    }

    public static Vector2 Clip(Vector2 v)
    {
        // Finite components can still square past float's range: scale down first.
        float big = MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
        if (big <= 0f) return Vector2.Zero;
        if (big > 1f) v /= big;
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
