/*
 * Checks that physics survives positions and collider outlines it cannot use: it writes a log
 * line, leaves the bad value out of the world and carries on. The log is captured only around the
 * bad input, and the tests then look for the exact messages and probe the world for contacts or
 * overlaps.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

public sealed class BadShapeTests
{
    [Fact]
    public void A_place_that_is_not_a_number_is_logged_and_ignored()
    {
        var s = new PhysicsScene();
        var zone = s.Circle("Zone", 0f, 0f, trigger: true);
        // The ship has a body and the rock has none, so both ways of following a transform are
        // covered.
        var ship = s.Circle("Ship", 5f, 0f, body: RigidbodyType2D.Dynamic);
        var rock = s.Circle("Rock", 5f, 5f);
        var lines = new List<string>();
        using (Log.Capture(lines.Add))
        {
            ship.Transform.Position = new Vector3(float.NaN, 0f, 0f);
            rock.Transform.Position = new Vector3(0f, float.PositiveInfinity, 0f);
            s.Step();
        }
        Assert.Contains("Ship was moved to a place that is not a number; physics keeps it where it was", lines);
        Assert.Contains("Rock was moved to a place that is not a number; physics keeps it where it was", lines);

        ship.Transform.Position = new Vector3(0.2f, 0f, 0f);
        rock.Transform.Position = new Vector3(-0.2f, 0f, 0f);
        s.Step();
        // Usable positions are taken up again, and the exact list shows that the bad ones caused
        // no contact. It is sorted because the order of the two reports does not matter here.
        Assert.Equal(["TriggerBegin:Rock", "TriggerBegin:Ship"], zone.Lines.Order());
    }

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
            // Each assignment replaces the one before, so this outline must be checked as it is
            // set: by the step it is gone, yet its message is expected below.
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
