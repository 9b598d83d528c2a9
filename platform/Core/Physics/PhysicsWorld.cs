using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Starhop.Platform;

/// <summary>
/// The 2D physics world of the engine. Each fixed step: moves made by game code are pushed into
/// the bodies, the world steps, bodies write their new places back to their transforms, then
/// contacts are found and reported (see <see cref="IContactHandler"/>).
/// </summary>
public sealed class PhysicsWorld
{
    readonly World world = new(AVector2.Zero);
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> movers = new();
    readonly List<Collider2D> woken = new();
    readonly List<Collider2D> scratch = new();
    readonly List<Shape> shapes = new();
    readonly ContactTracker contacts;
    // Colliders of no body are shapes of shared static bodies, placed in world units. Adding a
    // body makes the library pair up every shape added since the last step, and removing a shape
    // costs more the more its body has: so a fixed set, made while the world is empty, shares them.
    // One that moves in two steps running gets a body of its own, which moves without rebuilding.
    const int GroundCount = 128;
    readonly Body[] grounds = new Body[GroundCount];
    int groundCursor;
    // Shapes on the shared bodies are built at the next step or query: objects are often placed
    // right after they are made, and a shape removed before the step costs as many as were added.
    readonly List<Collider2D> unbuilt = new();
    int stepCount;
    readonly CircleShape probe = new(1f, 0f);
    readonly QueryReportFixtureDelegate onOverlap;
    readonly RayCastReportFixtureDelegate onRay;
    Vector2 gravity;
    // Query state, kept in fields so the callbacks capture nothing.
    List<Collider2D>? overlapInto;
    Collider2D? overlapFirst;
    XForm probeAt;
    RaycastHit2D rayHit;
    bool rayFound;
    float rayLength;
    string? rayTag;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        contacts = new ContactTracker(world);
        onOverlap = OnOverlap;
        onRay = OnRay;
        for (int i = 0; i < GroundCount; i++)
        {
            var g = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            g.SleepingAllowed = false;
            g.IgnoreCCD = true;
            grounds[i] = g;
        }
    }

    internal Engine Engine { get; }

    /// <summary>Acceleration of dynamic bodies, scaled by each body's GravityScale. Zero at start.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set => gravity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    /// <summary>Collider pairs touching after the last step.</summary>
    public int ContactCount => contacts.TouchingCount;

    // The step ----------------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        stepCount++;
        PushMoves(dt);
        world.Step(dt);
        PullMoves();
        contacts.Detect();
        for (int i = 0; i < movers.Count; i++) movers[i].Moved = false;
        movers.Clear();
        contacts.Dispatch();
    }

    /// <summary>Game code moved transforms since the last step: teleport bodies and shapes there.</summary>
    void PushMoves(float dt)
    {
        BuildPending();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.Body!;
            ulong sig = Signature(rb.Object, null);
            if (sig != rb.Signature) Teleport(rb, sig);
            if (!b.Enabled) continue;
            if (rb.HasMoveTarget || rb.HasTurnTarget) StartMove(rb, b, dt);
            if (b.BodyType == BodyType.Dynamic && gravity != Vector2.Zero && rb.GravityScale != 0f)
                b.ApplyForce(PhysicsMath.ToAether(gravity * (rb.GravityScale * b.Mass)));
        }
        // Only colliders whose chain changed, in the order of the collider list.
        SortBySlot(woken);
        for (int i = 0; i < woken.Count; i++)
        {
            var c = woken[i];
            c.Woken = false;
            if (c.Slot < 0 || c.Body is null) continue;
            // Settled, so the next change to the chain tells us again.
            _ = c.Transform.WorldVersion;
            ulong sig = Signature(c.Object, c.Standalone ? null : c.Rigidbody!.Object);
            if (sig != c.Signature) Replace(c, sig);
        }
        woken.Clear();
    }

    /// <summary>The collider's transform or one above it changed.</summary>
    internal void Wake(Collider2D c)
    {
        if (c.Woken || c.Slot < 0) return;
        c.Woken = true;
        woken.Add(c);
    }

    static void SortBySlot(List<Collider2D> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            if (list[j].Slot <= item.Slot) continue;
            do { list[j + 1] = list[j]; j--; } while (j >= 0 && list[j].Slot > item.Slot);
            list[j + 1] = item;
        }
    }

    void Teleport(Rigidbody2D rb, ulong sig)
    {
        var b = rb.Body!;
        var t = rb.Transform;
        rb.Signature = sig;
        if (!Placeable(t, out var at, out float angle)) return;
        var pos = PhysicsMath.ToAether(at);
        b.SetTransformIgnoreContacts(ref pos, angle);
        b.Awake = true;
        rb.WrittenPosition = pos;
        rb.WrittenAngle = angle;
        // A new scale of the body's object reshapes its colliders.
        var attached = rb.Attached;
        for (int i = 0; i < attached.Count; i++)
            if (attached[i].Placement != RelativePlacement(attached[i], rb)) Rebuild(attached[i]);
        MarkMovers(rb);
    }

    /// <summary>A collider's object (or a parent below its body) moved, turned, scaled or changed parent.</summary>
    void Replace(Collider2D c, ulong sig)
    {
        var rb = FindRigidbody(c.Object);
        if (rb != c.Rigidbody)
        {
            Detach(c);
            Attach(c, rb);
            return;
        }
        c.Signature = sig;
        if (c.OwnsBody)
        {
            var t = c.Transform;
            if (!Placeable(t, out var at, out float angle)) return;
            var pos = PhysicsMath.ToAether(at);
            c.Body!.SetTransformIgnoreContacts(ref pos, angle);
            if (OwnPlacement(c) != c.Placement) Rebuild(c);
            MarkMover(c);
        }
        else if (c.Standalone)
        {
            if (!Placeable(c.Transform, out _, out _) || StandPlacement(c) == c.Placement) return;
            if (c.MovedStep == stepCount - 1)
            {
                Detach(c);
                c.Roams = true;
                Attach(c, null);
                return;
            }
            c.MovedStep = stepCount;
            Rebuild(c);
        }
        else if (RelativePlacement(c, rb!) != c.Placement) Rebuild(c);
    }

    void StartMove(Rigidbody2D rb, Body b, float dt)
    {
        if (rb.HasMoveTarget)
        {
            var target = PhysicsMath.ToAether(rb.MoveTarget);
            if (b.BodyType == BodyType.Static) { b.SetTransformIgnoreContacts(ref target, b.Rotation); MarkMovers(rb); }
            else { rb.SavedVelocity = b.LinearVelocity; rb.MovingThisStep = true; b.LinearVelocity = (target - b.Position) / dt; }
        }
        if (rb.HasTurnTarget)
        {
            if (b.BodyType == BodyType.Static) { var p = b.Position; b.SetTransformIgnoreContacts(ref p, rb.TurnTarget); MarkMovers(rb); }
            else { rb.SavedAngularVelocity = b.AngularVelocity; rb.TurningThisStep = true; b.AngularVelocity = (rb.TurnTarget - b.Rotation) / dt; }
        }
        rb.HasMoveTarget = rb.HasTurnTarget = false;
        b.Awake = true;
    }

    /// <summary>Writes moved bodies back to their transforms.</summary>
    void PullMoves()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.Body!;
            if (rb.MovingThisStep) { b.LinearVelocity = rb.SavedVelocity; rb.MovingThisStep = false; }
            if (rb.TurningThisStep) { b.AngularVelocity = rb.SavedAngularVelocity; rb.TurningThisStep = false; }
            if (!b.Enabled || b.BodyType == BodyType.Static) continue;
            var pos = b.Position;
            float angle = b.Rotation;
            if (pos == rb.WrittenPosition && angle == rb.WrittenAngle) continue;
            var t = rb.Transform;
            if (pos != rb.WrittenPosition)
            {
                float z = t.Position.Z;
                t.Position = new Vector3(pos.X, pos.Y, z);
            }
            if (angle != rb.WrittenAngle) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            rb.WrittenPosition = pos;
            rb.WrittenAngle = angle;
            rb.Signature = Signature(rb.Object, null);
            MarkMovers(rb);
        }
    }

    // Bodies ------------------------------------------------------------------------------

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        // Shapes are made in the order their colliders came, so pairs are found as they always were.
        BuildPending();
        var t = rb.Transform;
        if (!Placeable(t, out var at, out float angle)) (at, angle) = (Vector2.Zero, 0f);
        var b = world.CreateBody(PhysicsMath.ToAether(at), angle, PhysicsMath.ToAether(rb.BodyType));
        b.Tag = rb;
        rb.Configure(b);
        rb.Body = b;
        rb.ApplyPending(b);
        rb.Slot = bodies.Count;
        bodies.Add(rb);
        rb.Signature = Signature(rb.Object, null);
        rb.WrittenPosition = b.Position;
        rb.WrittenAngle = b.Rotation;

        // Colliders below that now belong to this body move onto it.
        scratch.Clear();
        rb.Object.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.Body is null || c.Rigidbody == rb || FindRigidbody(c.Object) != rb) continue;
            Detach(c);
            Attach(c, rb);
        }
        scratch.Clear();
        rb.ApplyMass();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } b) return;
        rb.KeepVelocities(b);
        rb.Body = null;
        RemoveAt(bodies, rb.Slot, static (r, s) => r.Slot = s);
        rb.Slot = -1;
        scratch.Clear();
        scratch.AddRange(rb.Attached);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            Detach(c);
            // Colliders going away with the body's object are removed on their own.
            if (StillHere(c.Object)) Attach(c, FindRigidbody(c.Object));
        }
        scratch.Clear();
        rb.Attached.Clear();
        world.Remove(b);
    }

    internal void ChangeBodyType(Rigidbody2D rb)
    {
        var b = rb.Body!;
        b.BodyType = PhysicsMath.ToAether(rb.BodyType);
        if (rb.BodyType == RigidbodyType2D.Static) { b.LinearVelocity = AVector2.Zero; b.AngularVelocity = 0f; }
        rb.ApplyMass();
        b.Awake = true;
        MarkMovers(rb);
    }

    internal void ChangeSimulated(Rigidbody2D rb)
    {
        var b = rb.Body!;
        b.Enabled = rb.Simulated;
        if (rb.Simulated) b.Awake = true;
        MarkMovers(rb);
    }

    // Colliders ---------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (c.Slot >= 0) return;
        c.Slot = colliders.Count;
        colliders.Add(c);
        Attach(c, FindRigidbody(c.Object));
        Wake(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.Slot < 0) return;
        if (c.Body is not null) Detach(c);
        RemoveAt(colliders, c.Slot, static (x, s) => x.Slot = s);
        c.Slot = -1;
        contacts.Forget(c);
    }

    internal void RebuildCollider(Collider2D c)
    {
        if (c.Body is null) return;
        if (c.Rigidbody is { } rb) c.Placement = RelativePlacement(c, rb);
        Rebuild(c);
    }

    void Attach(Collider2D c, Rigidbody2D? rb)
    {
        if (rb is not null || c.Roams) BuildPending();
        if (rb is not null)
        {
            c.Rigidbody = rb;
            c.Body = rb.Body;
            c.Standalone = false;
            rb.Attached.Add(c);
            c.Placement = RelativePlacement(c, rb);
            c.Signature = Signature(c.Object, rb.Object);
        }
        else if (c.Roams)
        {
            var t = c.Transform;
            if (!Placeable(t, out var at, out float angle)) (at, angle) = (Vector2.Zero, 0f);
            var b = world.CreateBody(PhysicsMath.ToAether(at), angle, BodyType.Static);
            b.Tag = c;
            b.SleepingAllowed = false;
            b.IgnoreCCD = true;
            c.Rigidbody = null;
            c.Body = b;
            c.Standalone = c.OwnsBody = true;
            c.Placement = OwnPlacement(c);
            c.Signature = Signature(c.Object, null);
        }
        else
        {
            c.Rigidbody = null;
            c.Body = NextGround();
            c.Standalone = true;
            c.OwnsBody = false;
            c.Placement = default;
            c.Signature = Signature(c.Object, null);
            c.Unbuilt = true;
            unbuilt.Add(c);
            return;
        }
        BuildFixtures(c);
        rb?.ApplyMass();
        MarkMover(c);
    }

    /// <summary>Builds the shapes of colliders of no body that came since the last step, where they stand now.</summary>
    internal void BuildPending()
    {
        if (unbuilt.Count == 0) return;
        for (int i = 0; i < unbuilt.Count; i++)
        {
            var c = unbuilt[i];
            if (!c.Unbuilt) continue;
            c.Unbuilt = false;
            if (c.Body is null || !c.Standalone || c.OwnsBody) continue;
            c.Signature = Signature(c.Object, null);
            Placeable(c.Transform, out _, out _);
            c.Placement = StandPlacement(c);
            BuildFixtures(c);
            MarkMover(c);
        }
        unbuilt.Clear();
    }

    void Detach(Collider2D c)
    {
        if (c.Body is not { } b) return;
        DestroyFixtures(c);
        if (c.OwnsBody) world.Remove(b);
        else if (c.Rigidbody is { } rb)
        {
            rb.Attached.Remove(c);
            rb.ApplyMass();
        }
        c.Body = null;
        c.Rigidbody = null;
        c.Standalone = c.OwnsBody = c.Unbuilt = false;
    }

    void Rebuild(Collider2D c)
    {
        if (c.Unbuilt)
        {
            // Built at the next step; an unusable shape is still told at once.
            shapes.Clear();
            c.BuildShapes(StandPlacement(c), 0f, shapes);
            shapes.Clear();
            return;
        }
        if (c.Rigidbody is { } rb) c.Placement = RelativePlacement(c, rb);
        else c.Placement = c.OwnsBody ? OwnPlacement(c) : StandPlacement(c);
        DestroyFixtures(c);
        BuildFixtures(c);
        c.Rigidbody?.ApplyMass();
        MarkMover(c);
    }

    void BuildFixtures(Collider2D c)
    {
        shapes.Clear();
        c.BuildShapes(c.Placement, c.IsTrigger ? 0f : 1f, shapes);
        var b = c.Body!;
        for (int i = 0; i < shapes.Count; i++)
        {
            var f = b.CreateFixture(shapes[i]);
            f.Tag = c;
            f.Friction = 0.4f;
            if (c.IsTrigger)
            {
                // Triggers are found by the contact tracker; the library's sensor test allocates every step.
                f.IsSensor = true;
                f.CollidesWith = Category.None;
                f.CollisionCategories = Category.None;
            }
            c.Fixtures.Add(f);
        }
        shapes.Clear();
    }

    void DestroyFixtures(Collider2D c)
    {
        var b = c.Body!;
        for (int i = 0; i < c.Fixtures.Count; i++) b.Remove(c.Fixtures[i]);
        c.Fixtures.Clear();
        MarkMover(c); // so the tracker drops what the old shapes were near
    }

    void MarkMover(Collider2D c)
    {
        if (c.Moved) return;
        c.Moved = true;
        movers.Add(c);
    }

    void MarkMovers(Rigidbody2D rb)
    {
        for (int i = 0; i < rb.Attached.Count; i++) MarkMover(rb.Attached[i]);
    }

    // Queries -----------------------------------------------------------------------------

    /// <summary>A collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point) => OverlapCircle(point, 1e-4f);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius)
    {
        Overlap(center, radius, null);
        var first = overlapFirst;
        overlapFirst = null;
        return first;
    }

    /// <summary>Adds every collider overlapping the circle to <paramref name="results"/>; returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results)
    {
        int before = results.Count;
        Overlap(center, radius, results);
        overlapFirst = null;
        return results.Count - before;
    }

    void Overlap(Vector2 center, float radius, List<Collider2D>? into)
    {
        BuildPending();
        overlapInto = into;
        overlapFirst = null;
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
        if (f.Tag is not Collider2D c || (overlapInto is not null && overlapInto.Contains(c))) return true;
        f.Body.GetTransform(out XForm xf);
        if (!ShapeOverlap.Test(probe, ref probeAt, f.Shape, ref xf)) return true;
        overlapFirst ??= c;
        if (overlapInto is null) return false;
        overlapInto.Add(c);
        return true;
    }

    /// <summary>The nearest collider along the ray (triggers included).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit) =>
        Raycast(origin, direction, distance, null, out hit);

    /// <summary>The nearest collider along the ray whose object carries <paramref name="tag"/> (any, when null); others are seen through.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, string? tag, out RaycastHit2D hit)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 0f) || !(distance > 0f) || !float.IsFinite(distance)) return false;
        var from = PhysicsMath.ToAether(origin);
        var to = PhysicsMath.ToAether(origin + direction / len * distance);
        BuildPending();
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
        if (f.Tag is not Collider2D c) return -1f;
        if (rayTag is not null && !c.Object.CompareTag(rayTag)) return -1f;
        rayFound = true;
        rayHit = new RaycastHit2D(c, PhysicsMath.ToNumerics(point), PhysicsMath.ToNumerics(normal), fraction * rayLength);
        return fraction;
    }

    // Helpers -----------------------------------------------------------------------------

    /// <summary>Where a transform stands in the plane; false (and a log line) when that is not a number.</summary>
    static bool Placeable(Transform t, out Vector2 position, out float angle)
    {
        position = PhysicsMath.XY(t.Position);
        angle = PhysicsMath.ZAngle(t.Rotation);
        if (PhysicsMath.IsFinite(position) && float.IsFinite(angle)) return true;
        Log.Info($"{t.Object.Name} was moved to a place that is not a number; physics keeps it where it was");
        return false;
    }

    /// <summary>The nearest body in the world on the object or above it.</summary>
    static Rigidbody2D? FindRigidbody(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var comps = x.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Body: not null } rb) return rb;
        }
        return null;
    }

    static bool StillHere(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x.IsDestroyed || !x.ActiveSelf) return false;
        return true;
    }

    Body NextGround()
    {
        groundCursor = (groundCursor + 1) % GroundCount;
        return grounds[groundCursor];
    }

    static ShapePlacement OwnPlacement(Collider2D c) => new(Vector2.Zero, 0f, PhysicsMath.XY(c.Transform.LossyScale));

    /// <summary>Where a collider of no body stands in the world; a place that is not a number keeps the last one.</summary>
    static ShapePlacement StandPlacement(Collider2D c)
    {
        var t = c.Transform;
        var scale = PhysicsMath.XY(t.LossyScale);
        var position = PhysicsMath.XY(t.Position);
        float angle = PhysicsMath.ZAngle(t.Rotation);
        if (PhysicsMath.IsFinite(position) && float.IsFinite(angle)) return new ShapePlacement(position, angle, scale);
        return c.Placement with { Scale = scale };
    }

    /// <summary>Where a collider's shapes sit in its body's frame.</summary>
    static ShapePlacement RelativePlacement(Collider2D c, Rigidbody2D rb)
    {
        var t = c.Transform;
        var scale = PhysicsMath.XY(t.LossyScale);
        if (c.Object == rb.Object) return new ShapePlacement(Vector2.Zero, 0f, scale);
        var bt = rb.Transform;
        float bodyAngle = PhysicsMath.ZAngle(bt.Rotation);
        var d = PhysicsMath.XY(t.Position - bt.Position);
        var local = PhysicsMath.Rotate(d, MathF.Cos(-bodyAngle), MathF.Sin(-bodyAngle));
        return new ShapePlacement(local, PhysicsMath.ZAngle(t.Rotation) - bodyAngle, scale);
    }

    /// <summary>
    /// Changes whenever a transform from <paramref name="o"/> up to (not including) <paramref name="stop"/>
    /// changes or the chain of parents does.
    /// </summary>
    static ulong Signature(SceneObject o, SceneObject? stop)
    {
        // The whole chain: the transform keeps that count itself, so standing colliders cost no walk.
        if (stop is null) return (uint)o.Transform.WorldVersion;
        const ulong prime = 1099511628211UL;
        ulong h = 14695981039346656037UL;
        for (var x = o; x is not null && x != stop; x = x.Parent)
        {
            h = (h ^ (uint)x.Transform.Version) * prime;
            h = (h ^ (ulong)x.Id) * prime;
        }
        return h;
    }

    static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot < 0 || slot > last) return;
        var moved = list[last];
        list[slot] = moved;
        setSlot(moved, slot);
        list.RemoveAt(last);
    }
}
