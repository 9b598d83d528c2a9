using System.Numerics;

namespace Starhop.Autoplay;

/// <summary>
/// One thing the autopilot sees: a circle, or an axis-aligned box when <see cref="HalfSize"/> is set,
/// moving at <see cref="Velocity"/> (an enemy's is its homing pull, see <see cref="Homing"/>).
/// </summary>
public struct Blip
{
    public BlipKind Kind;
    public Vector2 Position;
    public Vector2 Velocity;
    public float Radius;
    public Vector2 HalfSize;
    /// <summary>Fraction of the gap to the rocket an enemy closes per second (0: not homing).</summary>
    public float Homing;

    public readonly bool IsBox => HalfSize.X > 0f;

    /// <summary>Gap between this thing's edge and a point, negative inside.</summary>
    public readonly float Gap(Vector2 at, Vector2 centre)
    {
        if (!IsBox) return Vector2.Distance(at, centre) - Radius;
        float dx = MathF.Abs(at.X - centre.X) - HalfSize.X, dy = MathF.Abs(at.Y - centre.Y) - HalfSize.Y;
        if (dx <= 0f && dy <= 0f) return MathF.Max(dx, dy);
        float ox = MathF.Max(dx, 0f), oy = MathF.Max(dy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy);
    }
}
