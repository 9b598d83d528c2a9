/*
 * Decides whether two placed shapes overlap, for circles and polygons in either order. Fixtures
 * are reduced to a shape and its body's transform, and the shape types then choose a
 * circle-circle, circle-polygon or polygon-polygon test. The polygon tests measure gaps along face
 * normals and compare them with the summed radii. No state is kept between calls.
 */
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Starhop.Platform;

/// <summary>
/// Exact overlap of two placed circles or convex polygons, polygon skins included (so shapes
/// resting on each other count as touching). The library's own test allocates; this one does not.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Capacity of the stack buffers in Polygons. ToWorld leaves out vertices beyond it, so
    /// polygons given here must not have more.
    /// </summary>
    const int MaxVertices = 8;

    public static bool Test(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out XForm xa);
        b.Body.GetTransform(out XForm xb);
        return Test(a.Shape, ref xa, b.Shape, ref xb);
    }

    public static bool Test(Shape a, ref XForm xa, Shape b, ref XForm xb)
    {
        if (a is CircleShape ca)
        {
            var pa = XForm.Multiply(ca.Position, ref xa);
            if (b is CircleShape cb) return Circles(pa, ca.Radius, XForm.Multiply(cb.Position, ref xb), cb.Radius);
            if (b is PolygonShape pb) return CirclePolygon(pa, ca.Radius, pb, ref xb);
        }
        else if (a is PolygonShape pa)
        {
            if (b is CircleShape cb) return CirclePolygon(XForm.Multiply(cb.Position, ref xb), cb.Radius, pa, ref xa);
            if (b is PolygonShape pb) return Polygons(pa, ref xa, pb, ref xb);
        }
        // Any other shape type counts as not overlapping.
        return false;
    }

    static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    static bool Circles(AVector2 a, float ra, AVector2 b, float rb)
    {
        // Strictly less: radii 1 and 0.5 at distance 1.5 compare 2.25 with 2.25 and do not
        // overlap.
        float dx = a.X - b.X, dy = a.Y - b.Y, r = ra + rb;
        return dx * dx + dy * dy < r * r;
    }

    static bool CirclePolygon(AVector2 center, float radius, PolygonShape poly, ref XForm xf)
    {
        // In the polygon's own frame its vertices and normals serve as stored, so only the centre
        // is converted.
        var c = XForm.Divide(center, ref xf);
        float r = radius + poly.Radius;
        var v = poly.Vertices;
        var n = poly.Normals;
        int count = v.Count;
        float best = float.MinValue;
        int face = 0;
        for (int i = 0; i < count; i++)
        {
            float s = Dot(n[i], c - v[i]);
            if (s > r) return false;
            if (s > best) { best = s; face = i; }
        }
        if (best <= 0f) return true; // centre inside
        // Near a corner the face's plane is closer than the edge itself, so the distance to the
        // edge decides. Take a skinless square reaching 0.5 each way and a circle of radius 0.5 at
        // (0.9, 0.9): the plane gap is 0.4, but the corner gives 0.32 against 0.25, so no overlap.
        var v1 = v[face];
        var e = v[face + 1 < count ? face + 1 : 0] - v1;
        float len2 = Dot(e, e);
        float t = len2 > 0f ? Math.Clamp(Dot(c - v1, e) / len2, 0f, 1f) : 0f;
        var d = c - (v1 + e * t);
        return Dot(d, d) < r * r;
    }

    static bool Polygons(PolygonShape a, ref XForm xa, PolygonShape b, ref XForm xb)
    {
        Span<AVector2> wa = stackalloc AVector2[MaxVertices];
        Span<AVector2> wb = stackalloc AVector2[MaxVertices];
        int na = ToWorld(a, ref xa, wa), nb = ToWorld(b, ref xb, wb);
        float r = a.Radius + b.Radius;
        // One face normal with a gap of r or more parts the shapes, so the faces of both polygons
        // are tried.
        return Separation(a, ref xa, wa[..na], wb[..nb]) < r && Separation(b, ref xb, wb[..nb], wa[..na]) < r;
    }

    static int ToWorld(PolygonShape p, ref XForm xf, Span<AVector2> into)
    {
        var v = p.Vertices;
        int n = Math.Min(v.Count, into.Length);
        for (int i = 0; i < n; i++) into[i] = XForm.Multiply(v[i], ref xf);
        return n;
    }

    /// <summary>Largest gap along a face normal of <paramref name="p"/> (negative when they overlap).</summary>
    static float Separation(PolygonShape p, ref XForm xf, ReadOnlySpan<AVector2> own, ReadOnlySpan<AVector2> other)
    {
        var normals = p.Normals;
        float max = float.MinValue;
        for (int i = 0; i < own.Length; i++)
        {
            var local = normals[i];
            var nrm = Complex.Multiply(ref local, ref xf.q);
            float min = float.MaxValue;
            for (int j = 0; j < other.Length; j++)
            {
                // own[i] lies on face i, so this is the vertex's height above that face; the
                // lowest one is the gap.
                float s = Dot(nrm, other[j] - own[i]);
                if (s < min) min = s;
            }
            if (min > max) max = min;
        }
        return max;
    }
}
