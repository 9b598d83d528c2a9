/*
 * Overlap and ray queries share one pattern: pending ground shapes are built, the question goes
 * into fields, the world calls back once per candidate fixture, and the answer is read from
 * fields. Both callbacks steer the search through their return value. Since one instance holds a
 * single set of fields, a query must finish before the next one starts on it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Starhop.Platform;

/// <summary>Point, circle and ray questions put to the world; they allocate nothing.</summary>
internal sealed class PhysicsQueries
{
    readonly World world;
    readonly GroundBodies grounds;
    readonly CircleShape probe = new(1f, 0f);
    readonly QueryReportFixtureDelegate onOverlap;
    readonly RayCastReportFixtureDelegate onRay;
    // Query state, kept in fields so the callbacks capture nothing.
    List<Collider2D>? overlapInto;
    Collider2D? overlapFirst;
    XForm probeAt;
    RaycastHit2D rayHit;
    bool rayFound;
    float rayLength;
    string? rayTag;

    public PhysicsQueries(World world, GroundBodies grounds)
    {
        this.world = world;
        this.grounds = grounds;
        onOverlap = OnOverlap;
        onRay = OnRay;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius)
    {
        Overlap(center, radius, null);
        var first = overlapFirst;
        overlapFirst = null;
        return first;
    }

    /// <summary>
    /// Counts only what this call added; colliders already in the list are skipped and stay.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results)
    {
        int before = results.Count;
        Overlap(center, radius, results);
        overlapFirst = null;
        return results.Count - before;
    }

    void Overlap(Vector2 center, float radius, List<Collider2D>? into)
    {
        grounds.BuildPending();
        overlapInto = into;
        overlapFirst = null;
        // A zero or negative radius becomes 1e-4, so the probe still has some size.
        probe.Radius = MathF.Max(radius, 1e-4f);
        probeAt = new XForm(PhysicsMath.ToAether(center), 0f);
        var r = new AVector2(probe.Radius);
        var c = PhysicsMath.ToAether(center);
        var box = new AABB(c - r, c + r);
        world.QueryAABB(onOverlap, ref box);
        overlapInto = null;
    }

    bool OnOverlap(Fixture f)
    {
        // Returning true continues the search. The Contains check lists a collider with several
        // fixtures once.
        if (f.Tag is not Collider2D c || (overlapInto is not null && overlapInto.Contains(c))) return true;
        f.Body.GetTransform(out XForm xf);
        if (!ShapeOverlap.Test(probe, ref probeAt, f.Shape, ref xf)) return true;
        overlapFirst ??= c;
        // Without a list the first overlap ends the search, so the result is whichever the world
        // reported first, not the nearest.
        if (overlapInto is null) return false;
        overlapInto.Add(c);
        return true;
    }

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, string? tag, out RaycastHit2D hit)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, which a plain <= test would let through.
        if (!(len > 0f) || !(distance > 0f) || !float.IsFinite(distance)) return false;
        var from = PhysicsMath.ToAether(origin);
        var to = PhysicsMath.ToAether(origin + direction / len * distance);
        grounds.BuildPending();
        rayFound = false;
        rayLength = distance;
        rayTag = tag;
        world.RayCast(onRay, from, to);
        rayTag = null;
        if (!rayFound) return false;
        hit = rayHit;
        rayHit = default;
        return true;
    }

    float OnRay(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 ignores this fixture and leaves the ray at its current length.
        if (f.Tag is not Collider2D c) return -1f;
        if (rayTag is not null && !c.Object.CompareTag(rayTag)) return -1f;
        rayFound = true;
        rayHit = new RaycastHit2D(c, PhysicsMath.ToNumerics(point), PhysicsMath.ToNumerics(normal), fraction * rayLength);
        // Returning the fraction clips the ray here, so only nearer hits can follow and the last
        // one stored is the nearest. With distance 10, a hit at 0.5 stores 5; a later one at 0.3
        // replaces it with 3.
        return fraction;
    }
}
