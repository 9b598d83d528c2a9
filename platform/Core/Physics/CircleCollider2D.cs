/*
 * Turns a radius and the inherited offset into at most one physics circle. BuildShapes creates it,
 * while Fits accepts a lone spare fixture whose circle Matches finds identical. Both work out
 * radius and centre the same way, so they must change together.
 */
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Starhop.Platform;

/// <summary>A circle; under a non-uniform scale its radius follows the larger axis.</summary>
public class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // NaN and infinities become 0, and so do negatives: -2 is stored as 0.
            float r = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (radius == r) return;
            radius = r;
            Changed();
        }
    }

    internal override void BuildShapes(in ShapePlacement place, float density, List<Shape> into)
    {
        float r = place.MapLength(radius);
        // The negated test also rejects NaN, which a plain "less than or equal" would let through.
        if (!(r > PolygonBuilder.MinExtent)) return;
        into.Add(new CircleShape(r, density) { Position = PhysicsMath.ToAether(place.Map(Offset)) });
    }

    internal override bool Fits(in ShapePlacement place, float density, List<Fixture> spares) =>
        spares.Count == 1 && spares[0].Shape is CircleShape circle && Matches(place, density, circle);

    /// <summary>Whether <paramref name="circle"/> is the very shape <see cref="BuildShapes"/> would build.</summary>
    internal bool Matches(in ShapePlacement place, float density, CircleShape circle)
    {
        float r = place.MapLength(radius);
        return r > PolygonBuilder.MinExtent && circle.Radius == r && circle.Density == density && circle.Position == PhysicsMath.ToAether(place.Map(Offset));
    }
}
