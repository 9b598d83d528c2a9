using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

[Collection("Serial")] // captures the log
public sealed class BadShapeTests
{
    [Fact]
    public void Unusable_outlines_are_logged_and_touch_nothing()
    {
        var s = new PhysicsScene();
        var lines = new List<string>();
        using (Log.Capture(lines.Add))
        {
            var o = s.Make("Flat", 0f, 0f);
            var poly = o.AddComponent<PolygonCollider2D>();
            poly.Points = [new(0f, 0f), new(1f, 0f), new(2f, 0f)];
            poly.Points = [new(0f, 0f), new(1f, 1f)];
            poly.Points = [new(0f, 0f), new(float.NaN, 0f), new(0f, 1f)];
            o.AddComponent<BoxCollider2D>().Size = Vector2.Zero;
            o.Transform.LocalScale = Vector3.Zero;
            s.Step();
        }

        Assert.Null(s.Engine.Physics.OverlapPoint(Vector2.Zero));
        Assert.Contains("Collider on Flat has an unusable outline (no area); it touches nothing", lines);
        Assert.Contains("Polygon collider on Flat has fewer than 3 points; it touches nothing", lines);
        Assert.Contains("Collider on Flat has an unusable outline (a point that is not a number); it touches nothing", lines);
    }
}
