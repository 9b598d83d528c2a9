using System.Numerics;

namespace Starhop.Platform;

/// <summary>Maps a collider's own 2D points into its body's frame: scale, then turn, then shift.</summary>
internal readonly record struct ShapePlacement(Vector2 Offset, float Angle, Vector2 Scale)
{
    public static readonly ShapePlacement Identity = new(Vector2.Zero, 0f, Vector2.One);

    public Vector2 Map(Vector2 local)
    {
        var s = local * Scale;
        if (Angle == 0f) return Offset + s;
        return Offset + PhysicsMath.Rotate(s, MathF.Cos(Angle), MathF.Sin(Angle));
    }

    /// <summary>Lengths scale by the larger axis (circles stay circles).</summary>
    public float MapLength(float length) => length * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>A negative scale on one axis mirrors the shape.</summary>
    public bool Mirrors => (Scale.X < 0f) != (Scale.Y < 0f);
}
