/*
 * Carries one bullet over the network; Write and Read must keep the same field order, and Read
 * starts after the kind byte.
 */
using System.Numerics;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>A bullet fired: by whom, from where, facing which way and how fast. It flies on by itself.</summary>
public readonly record struct ShotFired(byte Owner, Vector2 At, float Angle, Vector2 Velocity)
{
    public void Write(WireWriter w) =>
        w.Reset().Byte((byte)MessageKind.Shot).Byte(Owner).Float(At.X).Float(At.Y).Float(Angle).Float(Velocity.X).Float(Velocity.Y);

    public static Verdict Read(ref WireReader r, out ShotFired shot)
    {
        shot = default;
        if (!r.TryByte(out byte owner) || !r.TryFloat(out float x) || !r.TryFloat(out float y) || !r.TryFloat(out float angle)
            || !r.TryFloat(out float vx) || !r.TryFloat(out float vy) || !r.AtEnd) return Verdict.Garbage;
        // Readable numbers can still be out of bounds: owner 64, x of 201, or a velocity of (80,
        // 80), about 113 long against a limit of 100, refuses the whole shot.
        if (owner >= OnlineLimits.MaxCombatants || !OnlineLimits.InArena(x, y) || MathF.Abs(angle) > 3600f
            || new Vector2(vx, vy).Length() > OnlineLimits.MaxSpeed) return Verdict.Garbage;
        shot = new ShotFired(owner, new Vector2(x, y), angle, new Vector2(vx, vy));
        return Verdict.Ok;
    }
}
