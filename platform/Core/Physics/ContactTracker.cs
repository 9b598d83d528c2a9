using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Starhop.Platform;

/// <summary>
/// Finds which colliders touch after each step and tells their handlers. Solid pairs with a
/// dynamic body come from the library's contact list, tested again at the new positions so a
/// contact begins in the step that makes it. Every other pair (any trigger, or two bodies that
/// are not dynamic, which the library never pairs) is found here: colliders that moved are tested
/// against the broad phase, and pairs of colliders that did not move keep their state.
/// A pair counts once however many shapes of the two overlap.
/// </summary>
internal sealed class ContactTracker
{
    readonly World world;
    readonly Dictionary<ulong, ContactPair> map = new();
    readonly List<ContactPair> active = new();
    readonly List<ContactPair> dirty = new();
    readonly Stack<ContactPair> pool = new();
    readonly List<Collider2D> found = new();
    readonly List<Component> handlers = new();
    readonly QueryReportFixtureDelegate onQuery;
    int stamp, queryStamp;
    Collider2D? queryCollider;
    Fixture? queryFixture;

    public ContactTracker(World world)
    {
        this.world = world;
        onQuery = OnQuery;
    }

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount { get; private set; }

    // Detecting -------------------------------------------------------------------------

    public void Detect(List<Collider2D> movers)
    {
        stamp++;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || OursToTest(fa, fb)) continue;
            map.TryGetValue(KeyOf(ca, cb), out var pair);
            if (pair is not null && pair.SeenStamp == stamp) continue;
            if (!ShapeOverlap.Test(fa, fb)) continue;
            pair ??= Create(ca, cb);
            pair.SeenStamp = stamp;
        }

        for (int i = 0; i < movers.Count; i++) TestMover(movers[i]);

        int touching = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            bool now = p.SeenStamp == stamp || p.Manual;
            if (now != p.Touching) SetTouching(p, now);
            if (now) touching++;
        }
        TouchingCount = touching;
    }

    /// <summary>Pairs the library does not make contacts for.</summary>
    static bool OursToTest(Fixture a, Fixture b) =>
        a.IsSensor || b.IsSensor || (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic);

    /// <summary>Tests a collider that moved against the colliders around it, for the pairs found here.</summary>
    void TestMover(Collider2D m)
    {
        int s = ++queryStamp;
        found.Clear();
        if (m.Body is { Enabled: true })
        {
            queryCollider = m;
            for (int f = 0; f < m.Fixtures.Count; f++)
            {
                var fixture = m.Fixtures[f];
                queryFixture = fixture;
                BoundsOf(fixture, out AABB box);
                world.QueryAABB(onQuery, ref box);
            }
            queryCollider = null;
            queryFixture = null;
        }
        var pairs = m.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Manual && p.Other(m).FoundStamp != s) p.Manual = false;
        }
        for (int i = 0; i < found.Count; i++)
        {
            var other = found[i];
            var p = Find(m, other) ?? Create(m, other);
            p.Manual = true;
        }
        found.Clear();
    }

    bool OnQuery(Fixture other)
    {
        if (other.Tag is not Collider2D oc || oc == queryCollider || oc.FoundStamp == queryStamp) return true;
        var mine = queryFixture!;
        if (other.Body == mine.Body || !OursToTest(mine, other)) return true;
        if (ShapeOverlap.Test(mine, other))
        {
            oc.FoundStamp = queryStamp;
            found.Add(oc);
        }
        return true;
    }

    /// <summary>A collider left the world: all its contacts end.</summary>
    public void Forget(Collider2D c)
    {
        var pairs = c.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            p.Manual = false;
            p.SeenStamp = 0;
            if (p.Touching) { SetTouching(p, false); TouchingCount--; }
            MarkDirty(p);
        }
    }

    void SetTouching(ContactPair p, bool now)
    {
        p.Touching = now;
        if (now)
        {
            p.Trigger = p.A.IsTrigger || p.B.IsTrigger;
            p.BodyObjectA = p.A.Rigidbody?.Object;
            p.BodyObjectB = p.B.Rigidbody?.Object;
            if (!p.Trigger) Describe(p);
        }
        MarkDirty(p);
    }

    /// <summary>Where the two meet and how fast they close, as they begin to touch.</summary>
    static void Describe(ContactPair p)
    {
        if (!Bounds(p.A, out var a) || !Bounds(p.B, out var b)) return;
        var point = new AVector2(
            (MathF.Max(a.LowerBound.X, b.LowerBound.X) + MathF.Min(a.UpperBound.X, b.UpperBound.X)) * 0.5f,
            (MathF.Max(a.LowerBound.Y, b.LowerBound.Y) + MathF.Min(a.UpperBound.Y, b.UpperBound.Y)) * 0.5f);
        var va = p.A.Body!.GetLinearVelocityFromWorldPoint(ref point);
        var vb = p.B.Body!.GetLinearVelocityFromWorldPoint(ref point);
        p.Point = PhysicsMath.ToNumerics(point);
        p.RelativeVelocity = PhysicsMath.ToNumerics(va - vb);
    }

    static bool Bounds(Collider2D c, out AABB box)
    {
        box = default;
        bool any = false;
        foreach (var f in c.Fixtures)
        {
            BoundsOf(f, out AABB b);
            if (!any) { box = b; any = true; }
            else box.Combine(ref b);
        }
        return any && c.Body is not null;
    }

    /// <summary>Bounds at the body's current place (the fixture's own cached bounds lag behind).</summary>
    static void BoundsOf(Fixture f, out AABB box)
    {
        f.Body.GetTransform(out XForm xf);
        f.Shape.ComputeAABB(out box, ref xf, 0);
    }

    // Reporting -------------------------------------------------------------------------

    /// <summary>Tells both sides of every changed pair; handlers may change the world as they like.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var p = dirty[i];
            p.Dirty = false;
            Deliver(p, sideA: true);
            Deliver(p, sideA: false);
            if (!p.Touching && !p.ReportedA && !p.ReportedB && !p.Dirty) Release(p);
        }
        dirty.Clear();
    }

    void Deliver(ContactPair p, bool sideA)
    {
        bool reported = sideA ? p.ReportedA : p.ReportedB;
        if (p.Touching == reported) return;
        if (sideA) p.ReportedA = p.Touching; else p.ReportedB = p.Touching;
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        var bodyObject = sideA ? p.BodyObjectA : p.BodyObjectB;
        var collision = new Collision2D(other, sideA ? p.RelativeVelocity : -p.RelativeVelocity, p.Point);
        bool begin = p.Touching;
        Send(self.Object, p.Trigger, begin, other, collision);
        if (bodyObject is not null && bodyObject != self.Object) Send(bodyObject, p.Trigger, begin, other, collision);
    }

    void Send(SceneObject target, bool trigger, bool begin, Collider2D other, in Collision2D collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        handlers.Clear();
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IContactHandler && comps[i].IsActiveAndEnabled) handlers.Add(comps[i]);
        for (int i = 0; i < handlers.Count; i++)
        {
            var c = handlers[i];
            if (!c.IsActiveAndEnabled) continue;
            var h = (IContactHandler)c;
            if (trigger)
            {
                if (begin) h.OnTriggerBegin(other); else h.OnTriggerEnd(other);
            }
            else
            {
                if (begin) h.OnCollisionBegin(collision); else h.OnCollisionEnd(collision);
            }
        }
        handlers.Clear();
    }

    // Pairs ------------------------------------------------------------------------------

    static ulong KeyOf(Collider2D a, Collider2D b)
    {
        uint x = (uint)a.Id, y = (uint)b.Id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    ContactPair? Find(Collider2D a, Collider2D b) => map.TryGetValue(KeyOf(a, b), out var p) ? p : null;

    ContactPair Create(Collider2D a, Collider2D b)
    {
        var p = pool.Count > 0 ? pool.Pop() : new ContactPair();
        if (a.Id > b.Id) (a, b) = (b, a);
        p.A = a;
        p.B = b;
        p.Key = KeyOf(a, b);
        p.Slot = active.Count;
        active.Add(p);
        map.Add(p.Key, p);
        a.Pairs.Add(p);
        b.Pairs.Add(p);
        return p;
    }

    void Release(ContactPair p)
    {
        map.Remove(p.Key);
        p.A.Pairs.Remove(p);
        p.B.Pairs.Remove(p);
        int last = active.Count - 1;
        var moved = active[last];
        active[p.Slot] = moved;
        moved.Slot = p.Slot;
        active.RemoveAt(last);
        p.Reset();
        pool.Push(p);
    }

    void MarkDirty(ContactPair p)
    {
        if (p.Dirty) return;
        p.Dirty = true;
        dirty.Add(p);
    }
}
