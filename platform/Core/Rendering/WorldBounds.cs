using System.Numerics;

namespace Starhop.Platform;

internal static class WorldBounds
{
    /// <summary>Axis-aligned bounds of a box of <paramref name="size"/> centred at <paramref name="centre"/> (local, unrotated), turned and placed.</summary>
    public static Rect Of(Vector3 position, Quaternion rotation, Vector2 centre, Vector2 size)
    {
        float angle = Angles.ZOf(rotation) * Angles.Deg2Rad;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var mid = new Vector2(position.X + centre.X * c - centre.Y * s, position.Y + centre.X * s + centre.Y * c);
        float hw = MathF.Abs(size.X) * 0.5f, hh = MathF.Abs(size.Y) * 0.5f;
        float ex = MathF.Abs(c) * hw + MathF.Abs(s) * hh;
        float ey = MathF.Abs(s) * hw + MathF.Abs(c) * hh;
        return new Rect(mid.X - ex, mid.Y - ey, ex * 2f, ey * 2f);
    }
}
