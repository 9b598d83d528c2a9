using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Starhop.Platform;

/// <summary>An outline of points in the object's own units, convex or not (concave ones are split).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; set a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = value is null ? [] : (Vector2[])value.Clone();
            Changed();
        }
    }

    public int PointCount => points.Length;

    internal override void BuildShapes(in ShapePlacement place, float density, List<Shape> into)
    {
        if (points.Length < 3)
        {
            Log.Info($"Polygon collider on {Name} has fewer than 3 points; it touches nothing");
            return;
        }
        Span<Vector2> mapped = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        var o = Offset;
        for (int i = 0; i < points.Length; i++) mapped[i] = place.Map(points[i] + o);
        PolygonBuilder.Add(mapped, density, into, this);
    }
}
