using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using static Starhop.Platform.PhysicsPlacement;

namespace Starhop.Platform;

/// <summary>
/// The bodies and colliders in the world: which body each collider is a shape of, and the
/// library's fixtures built for it. Colliders whose shapes changed since the last step are
/// marked moved, so the contact tracker looks at them again.
/// </summary>
internal sealed class PhysicsRegistry
{
    readonly World world;
    readonly ContactTracker contacts;
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<Collider2D> movers = new();
    readonly List<Collider2D> scratch = new();
    readonly List<Shape> shapes = new();
    /// <summary>The fixtures a rebuild took off, for the shapes it builds next.</summary>
    readonly List<Fixture> rebuilt = new();

    public PhysicsRegistry(World world, ContactTracker contacts)
    {
        this.world = world;
        this.contacts = contacts;
        Grounds = new GroundBodies(world, BuildStanding);
    }

    public GroundBodies Grounds { get; }
    public List<Rigidbody2D> Bodies => bodies;
    public int ColliderCount => colliders.Count;
    public IReadOnlyList<Collider2D> Colliders => colliders;
    /// <summary>Colliders whose shapes appeared, moved or changed since the last contact search.</summary>
    public List<Collider2D> Movers => movers;

    // Bodies ------------------------------------------------------------------------------

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        // Shapes are made in the order their colliders came, so pairs are found as they always were.
        Grounds.BuildPending();
        var t = rb.Transform;
        if (!Placeable(t, out var at, out float angle)) (at, angle) = (default, 0f);
        var b = rb.Spare is { } spare ? Revive(rb, spare, at, angle) : world.CreateBody(PhysicsMath.ToAether(at), angle, PhysicsMath.ToAether(rb.BodyType));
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

    /// <summary>A reused copy's body enters the world as a new one would, where a new one would be made.</summary>
    Body Revive(Rigidbody2D rb, Body b, System.Numerics.Vector2 at, float angle)
    {
        rb.Spare = null;
        b.ResetDynamics();
        b.Position = PhysicsMath.ToAether(at);
        b.Rotation = angle;
        b.BodyType = PhysicsMath.ToAether(rb.BodyType);
        b.Awake = true;
        world.Add(b);
        return b;
    }

    /// <summary>Whether what leaves the world now is a reused copy's going back to its pool.</summary>
    static bool Parking(SceneObject o) => o.Pooled && o.IsDestroyed;

    public void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } b) return;
        rb.KeepVelocities(b);
        rb.Body = null;
        SlotLists.RemoveAt(bodies, rb.Slot, static (r, s) => r.Slot = s);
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
        if (Parking(rb.Object) && b.FixtureList.Count == 0) rb.Spare = b;
    }

    public void ChangeBodyType(Rigidbody2D rb)
    {
        var b = rb.Body!;
        b.BodyType = PhysicsMath.ToAether(rb.BodyType);
        if (rb.BodyType == RigidbodyType2D.Static) { b.LinearVelocity = AVector2.Zero; b.AngularVelocity = 0f; }
        rb.ApplyMass();
        b.Awake = true;
        MarkMovers(rb);
    }

    public void ChangeSimulated(Rigidbody2D rb)
    {
        var b = rb.Body!;
        b.Enabled = rb.Simulated;
        if (rb.Simulated) b.Awake = true;
        MarkMovers(rb);
    }

    // Colliders ---------------------------------------------------------------------------

    /// <summary>Adds the collider; true when it is new, so its place is checked at the next step.</summary>
    public bool AddCollider(Collider2D c)
    {
        if (c.Slot >= 0) return false;
        c.Slot = colliders.Count;
        colliders.Add(c);
        Attach(c, FindRigidbody(c.Object));
        return true;
    }

    public void RemoveCollider(Collider2D c)
    {
        if (c.Slot < 0) return;
        if (c.Body is not null) Detach(c);
        SlotLists.RemoveAt(colliders, c.Slot, static (x, s) => x.Slot = s);
        c.Slot = -1;
        contacts.Forget(c);
    }

    public void RebuildCollider(Collider2D c)
    {
        if (c.Body is null) return;
        if (c.Rigidbody is { } rb) c.Placement = Relative(c, rb);
        Rebuild(c);
    }

    public void Attach(Collider2D c, Rigidbody2D? rb)
    {
        c.Reparented = false;
        if (rb is not null || c.Roams) Grounds.BuildPending();
        if (rb is not null)
        {
            c.Rigidbody = rb;
            c.Body = rb.Body;
            c.Standalone = false;
            rb.Attached.Add(c);
            c.Placement = Relative(c, rb);
            c.Signature = Signature(c.Object, rb.Object);
        }
        else if (c.Roams)
        {
            var t = c.Transform;
            if (!Placeable(t, out var at, out float angle)) (at, angle) = (default, 0f);
            var b = world.CreateBody(PhysicsMath.ToAether(at), angle, BodyType.Static);
            b.Tag = c;
            b.SleepingAllowed = false;
            b.IgnoreCCD = true;
            c.Rigidbody = null;
            c.Body = b;
            c.Standalone = c.OwnsBody = true;
            c.Placement = Own(c);
            c.Signature = Signature(c.Object, null);
        }
        else
        {
            c.Rigidbody = null;
            c.Standalone = true;
            c.OwnsBody = false;
            c.Placement = default;
            c.Signature = Signature(c.Object, null);
            Grounds.Take(c);
            return;
        }
        BuildFixtures(c);
        rb?.ApplyMass();
        MarkMover(c);
    }

    /// <summary>A deferred collider of no body gets its shapes where it stands now.</summary>
    void BuildStanding(Collider2D c)
    {
        c.Signature = Signature(c.Object, null);
        Placeable(c.Transform, out _, out _);
        c.Placement = Standing(c);
        BuildFixtures(c);
        MarkMover(c);
    }

    public void Detach(Collider2D c)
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
        c.Standalone = c.OwnsBody = c.Unbuilt = c.Unturned = false;
        if (c is SenseCircle2D sense) contacts.Senses.Untrack(sense);
    }

    public void Rebuild(Collider2D c)
    {
        if (c.Unbuilt)
        {
            // Built at the next step; an unusable shape is still told at once.
            shapes.Clear();
            c.BuildShapes(Standing(c), 0f, shapes);
            shapes.Clear();
            return;
        }
        if (c.Rigidbody is { } rb) c.Placement = Relative(c, rb);
        else c.Placement = c.OwnsBody ? Own(c) : Standing(c);
        if (c.Unturned)
        {
            // The new shapes may not be circles on the centre: the body takes the turn it skipped.
            var b = c.Body!;
            var at = b.Position;
            b.SetTransformIgnoreContacts(ref at, PhysicsMath.ZAngle(c.TurnRotation));
            c.Unturned = false;
        }
        // Most rebuilds make the very shapes again (a body's turn seen through rounding): the old fixtures serve.
        DestroyFixtures(c, rebuilt);
        BuildFixtures(c, rebuilt);
        c.Rigidbody?.ApplyMass();
        MarkMover(c);
    }

    /// <param name="spares">Fixtures just taken off, if any; else a reused copy's kept ones.</param>
    void BuildFixtures(Collider2D c, List<Fixture>? spares = null)
    {
        float density = c.IsTrigger ? 0f : 1f;
        spares ??= c.Spares;
        if (spares is { Count: > 0 })
        {
            if (c.Fits(c.Placement, density, spares)) { Refit(c, spares); return; }
            spares.Clear();
        }
        if (c is SenseCircle2D sense)
        {
            // Kept out of the world: the contact tracker places it after every step. The very circle again keeps its shape.
            if (sense.Shape is not { } kept || !sense.Matches(c.Placement, density, kept))
            {
                shapes.Clear();
                c.BuildShapes(c.Placement, density, shapes);
                sense.Shape = shapes.Count > 0 ? (CircleShape)shapes[0] : null;
                shapes.Clear();
            }
            contacts.Senses.Track(sense);
            return;
        }
        shapes.Clear();
        c.BuildShapes(c.Placement, density, shapes);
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
            if (shapes[i] is not CircleShape { Position: { X: 0f, Y: 0f } }) c.TurnFree = false;
        }
        shapes.Clear();
    }

    /// <summary>
    /// A reused copy's fixtures go back on as new ones would: added, then set up, their boxes
    /// touched as often as a new trigger's changed filters touch them.
    /// </summary>
    void Refit(Collider2D c, List<Fixture> spares)
    {
        var b = c.Body!;
        var phase = world.ContactManager.BroadPhase;
        for (int i = 0; i < spares.Count; i++)
        {
            var f = spares[i];
            b.Add(f);
            f.Tag = c;
            f.Friction = 0.4f;
            if (c.IsTrigger)
            {
                f.IsSensor = true;
                for (int touch = 0; touch < 2; touch++)
                    for (int p = 0; p < f.ProxyCount; p++) phase.TouchProxy(f.Proxies[p].ProxyId);
            }
            c.Fixtures.Add(f);
            if (f.Shape is not CircleShape { Position: { X: 0f, Y: 0f } }) c.TurnFree = false;
        }
        spares.Clear();
    }

    /// <summary>Takes the collider's fixtures off its body; with <paramref name="keep"/>, or when a reused copy leaves, they are kept for its next build.</summary>
    void DestroyFixtures(Collider2D c, List<Fixture>? keep = null)
    {
        contacts.DropShapes(c);
        var b = c.Body!;
        for (int i = 0; i < c.Fixtures.Count; i++) b.Remove(c.Fixtures[i]);
        if (keep is not null) keep.AddRange(c.Fixtures);
        else if (Parking(c.Object) && c.Fixtures.Count > 0) (c.Spares ??= new List<Fixture>(c.Fixtures.Count)).AddRange(c.Fixtures);
        c.Fixtures.Clear();
        c.TurnFree = true;
        MarkMover(c); // so the tracker drops what the old shapes were near
    }

    // Movers ------------------------------------------------------------------------------

    public void MarkMover(Collider2D c)
    {
        if (c.Moved) return;
        c.Moved = true;
        movers.Add(c);
    }

    /// <summary>A contact handler came to the object: its colliders' neighbours are tested again, so it hears what they touch.</summary>
    public void HandlerArrived(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D { Body: not null } c) MarkMover(c);
            else if (comps[i] is Rigidbody2D { Body: not null } rb) MarkMovers(rb);
        }
    }

    public void MarkMovers(Rigidbody2D rb)
    {
        for (int i = 0; i < rb.Attached.Count; i++) MarkMover(rb.Attached[i]);
    }

    /// <summary>After the contacts were found: the next step starts with no movers.</summary>
    public void ClearMovers()
    {
        for (int i = 0; i < movers.Count; i++) movers[i].Moved = false;
        movers.Clear();
    }
}
