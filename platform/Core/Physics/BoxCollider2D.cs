/*
 * Maps the four corners of the offset rectangle through the placement and passes them to
 * PolygonBuilder with the shape list; a changed size rebuilds the collider if it has a body.
 */
using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Starhop.Platform;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Signs are dropped and non-finite axes become 0, so (-2, NaN) is stored as (2, 0).
            var s = new Vector2(float.IsFinite(value.X) ? MathF.Abs(value.X) : 0f, float.IsFinite(value.Y) ? MathF.Abs(value.Y) : 0f);
            if (size == s) return;
            size = s;
            Changed();
        }
    }

    internal override void BuildShapes(in ShapePlacement place, float density, List<Shape> into)
    {
        var h = size * 0.5f;
        var o = Offset;
        Span<Vector2> corners =
        [
            place.Map(o + new Vector2(-h.X, -h.Y)),
            place.Map(o + new Vector2(h.X, -h.Y)),
            place.Map(o + new Vector2(h.X, h.Y)),
            place.Map(o + new Vector2(-h.X, h.Y)),
        ];
        PolygonBuilder.Add(corners, density, into, this);
    }
}
