using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Starhop.Platform;

/// <summary>
/// Finds what each sense overlaps after a step: the world's shapes by a query on the library's
/// tree, the other senses by a small tree of their own. It applies the filter a trigger shape
/// meets in the broad phase (never a shape of its own body, unless both stand on no body of
/// their own) and the exact shape test.
/// </summary>
internal sealed class SenseSweep
{
    readonly World world;
    readonly List<SenseCircle2D> senses = new();
    readonly DynamicTree<SenseCircle2D> tree = new();
    readonly BroadPhaseQueryCallback onShape, onSense;
    // Query state, kept in fields so the callbacks capture nothing.
    List<(Collider2D Sense, Collider2D Other)>? into;
    SenseCircle2D current = null!;
    XForm at;

    public SenseSweep(World world)
    {
        this.world = world;
        onShape = OnShape;
        onSense = OnSense;
    }

    public int Count => senses.Count;

    /// <summary>The sense's circle was built (again): it is looked at from the next sweep on.</summary>
    public void Track(SenseCircle2D s)
    {
        if (s.TrackedSlot >= 0) return;
        s.TrackedSlot = senses.Count;
        senses.Add(s);
    }

    /// <summary>The sense left its body or the world.</summary>
    public void Untrack(SenseCircle2D s)
    {
        if (s.TrackedSlot < 0) return;
        SlotLists.RemoveAt(senses, s.TrackedSlot, static (moved, slot) => moved.TrackedSlot = slot);
        s.TrackedSlot = -1;
        Unplace(s);
    }

    /// <summary>
    /// Adds every (sense, collider) pair whose shapes overlap now; a pair found twice (a collider of
    /// several shapes) is the caller's to count once. Senses of one body around one centre are
    /// asked about together, through the largest, which alone has a box in the tree of senses:
    /// the others lie inside it.
    /// </summary>
    public void Collect(List<(Collider2D Sense, Collider2D Other)> found)
    {
        into = found;
        for (int i = 0; i < senses.Count; i++) senses[i].Followers = null;
        for (int i = 0; i < senses.Count; i++) Group(senses[i]);
        // Every box first, so each group meets the others where they are now.
        for (int i = 0; i < senses.Count; i++) Place(senses[i]);
        for (int i = 0; i < senses.Count; i++)
        {
            var s = senses[i];
            if (s.Lead != s) continue;
            current = s;
            var box = BoxOf(s, out at);
            world.ContactManager.BroadPhase.Query(onShape, ref box);
            tree.Query(onSense, ref box);
        }
        into = null;
        current = null!;
    }

    /// <summary>A sense on a body out of the world (not simulated) senses nothing, as a shape of it would not.</summary>
    static bool Live(SenseCircle2D s) => s.Shape is not null && s.Body is { Enabled: true };

    /// <summary>Joins the sense to the largest live sense of its body around the same centre (the lower id of equals).</summary>
    static void Group(SenseCircle2D s)
    {
        s.NextInGroup = null;
        if (!Live(s)) { s.Lead = null; return; }
        var lead = s;
        if (s.Rigidbody is { } rb)
        {
            var attached = rb.Attached;
            for (int i = 0; i < attached.Count; i++)
            {
                if (attached[i] is not SenseCircle2D o || !Live(o) || o.Shape!.Position != s.Shape!.Position) continue;
                if (o.Shape.Radius > lead.Shape!.Radius || (o.Shape.Radius == lead.Shape.Radius && o.Id < lead.Id)) lead = o;
            }
        }
        s.Lead = lead;
        if (lead == s) return;
        s.NextInGroup = lead.Followers;
        lead.Followers = s;
    }

    // The tree keeps a freed node's data until the node is taken again: cleared, the sense does not outlive its pilot.
    void Unplace(SenseCircle2D s)
    {
        if (s.Proxy < 0) return;
        tree.SetUserData(s.Proxy, null!);
        tree.RemoveProxy(s.Proxy);
        s.Proxy = -1;
    }

    /// <summary>Only a group's lead has a box in the tree of senses.</summary>
    void Place(SenseCircle2D s)
    {
        if (s.Lead != s)
        {
            Unplace(s);
            return;
        }
        var box = BoxOf(s, out _);
        if (s.Proxy < 0)
        {
            s.Proxy = tree.AddProxy(ref box);
            tree.SetUserData(s.Proxy, s);
        }
        else tree.MoveProxy(s.Proxy, ref box, box.Center - s.PlacedAt);
        s.PlacedAt = box.Center;
    }

    /// <summary>The circle's box where its body stands now.</summary>
    static AABB BoxOf(SenseCircle2D s, out XForm xf)
    {
        s.Body!.GetTransform(out xf);
        var c = XForm.Multiply(s.Shape!.Position, ref xf);
        var r = new AVector2(s.Shape.Radius);
        return new AABB(c - r, c + r);
    }

    bool OnShape(int proxyId)
    {
        var f = world.ContactManager.BroadPhase.GetProxy(proxyId).Fixture;
        if (f.Tag is Collider2D c && !Apart(current, c, f.Body)) Report(c, f.Body, f.Shape);
        return true;
    }

    bool OnSense(int proxyId)
    {
        var o = tree.GetUserData(proxyId);
        // Two groups find each other both ways: the one of the lower lead reports.
        if (o.Id <= current.Id || Apart(current, o, o.Body!)) return true;
        o.Body!.GetTransform(out XForm xf);
        // Leads that miss each other hold nothing that meets.
        if (!ShapeOverlap.Test(current.Shape!, ref at, o.Shape!, ref xf)) return true;
        for (SenseCircle2D? y = o; y is not null; y = y == o ? o.Followers : y.NextInGroup)
            Report(y, y.Shape!, ref xf);
        return true;
    }

    /// <summary>Adds the pairs of the current group with a shape; the others of the group lie inside the lead, so what misses it misses them.</summary>
    void Report(Collider2D other, Body body, Shape shape)
    {
        body.GetTransform(out XForm xf);
        Report(other, shape, ref xf);
    }

    void Report(Collider2D other, Shape shape, ref XForm xf)
    {
        if (!ShapeOverlap.Test(current.Shape!, ref at, shape, ref xf)) return;
        into!.Add((current, other));
        for (var x = current.Followers; x is not null; x = x.NextInGroup)
            if (ShapeOverlap.Test(x.Shape!, ref at, shape, ref xf)) into.Add((x, other));
    }

    /// <summary>Shapes of one body never touch, but colliders of no body share one.</summary>
    static bool Apart(Collider2D sense, Collider2D other, Body otherBody) =>
        other == sense || (otherBody == sense.Body && !(sense.Standalone && other.Standalone));
}
