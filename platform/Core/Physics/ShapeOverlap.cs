using nkast.Aether.Physics2D.Collision;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Starhop.Platform;

/// <summary>Exact overlap of two placed shapes.</summary>
internal static class ShapeOverlap
{
    public static bool Test(Fixture a, int childA, Fixture b, int childB)
    {
        a.Body.GetTransform(out XForm xa);
        b.Body.GetTransform(out XForm xb);
        if (a.Shape is CircleShape ca && b.Shape is CircleShape cb)
        {
            var pa = XForm.Multiply(ca.Position, ref xa);
            var pb = XForm.Multiply(cb.Position, ref xb);
            float dx = pa.X - pb.X, dy = pa.Y - pb.Y, r = ca.Radius + cb.Radius;
            return dx * dx + dy * dy < r * r;
        }
        return Collision.TestOverlap(a.Shape, childA, b.Shape, childB, ref xa, ref xb);
    }
}
