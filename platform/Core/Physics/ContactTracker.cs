using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Starhop.Platform;

/// <summary>
/// Finds which colliders touch after each step and tells their handlers. Solid pairs with a
/// dynamic body come from the library's contact list, tested again at the new positions so a
/// contact begins in the step that makes it. Every other pair (any trigger, or two bodies that
/// are not dynamic, which the library never pairs) is taken from the broad phase's new-pair
/// reports and tested here; a pair of shapes that both stood still keeps its state.
/// A pair counts once however many shapes of the two overlap.
/// </summary>
internal sealed class ContactTracker
{
    readonly World world;
    readonly Dictionary<ulong, ContactPair> map = new();
    readonly List<ContactPair> active = new();
    readonly List<ContactPair> dirty = new();
    readonly Stack<ContactPair> pool = new();
    readonly Dictionary<ulong, Proximity> nearMap = new();
    readonly List<Proximity> near = new();
    readonly Stack<Proximity> nearPool = new();
    readonly List<Component> handlers = new();
    readonly BroadphaseDelegate libraryAddPair;
    int stamp;

    public ContactTracker(World world)
    {
        this.world = world;
        var manager = world.ContactManager;
        libraryAddPair = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = OnNewPair;
    }

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount { get; private set; }

    // Detecting -------------------------------------------------------------------------

    /// <summary>Pairs the library does not make contacts for.</summary>
    static bool OursToTest(Fixture a, Fixture b) =>
        a.IsSensor || b.IsSensor || (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic);

    /// <summary>The broad phase found two boxes newly overlapping (inside the library's step).</summary>
    void OnNewPair(int proxyA, int proxyB)
    {
        var phase = world.ContactManager.BroadPhase;
        var fa = phase.GetProxy(proxyA).Fixture;
        var fb = phase.GetProxy(proxyB).Fixture;
        if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) return;
        // Shapes of one body never touch, but colliders of no body share one.
        if (fa.Body == fb.Body && !(ca.Standalone && cb.Standalone)) return;
        if (!OursToTest(fa, fb)) { libraryAddPair(proxyA, proxyB); return; }
        ulong key = proxyA < proxyB ? ((ulong)(uint)proxyA << 32) | (uint)proxyB : ((ulong)(uint)proxyB << 32) | (uint)proxyA;
        if (nearMap.TryGetValue(key, out var known))
        {
            if ((known.A == fa && known.B == fb) || (known.A == fb && known.B == fa)) return;
            nearMap.Remove(key);
            near.Remove(known);
            nearPool.Push(known);
        }
        var p = nearPool.Count > 0 ? nearPool.Pop() : new Proximity();
        p.A = fa;
        p.B = fb;
        p.ProxyA = proxyA;
        p.ProxyB = proxyB;
        p.Key = key;
        p.Touching = false;
        p.Fresh = true;
        p.Pair = null;
        near.Add(p);
        nearMap.Add(key, p);
    }

    /// <summary>Runs after the world step; colliders that moved, appeared or changed since the last one are flagged Moved.</summary>
    public void Detect()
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

        var phase = world.ContactManager.BroadPhase;
        for (int i = near.Count - 1; i >= 0; i--)
        {
            var p = near[i];
            var ca = (Collider2D)p.A.Tag;
            var cb = (Collider2D)p.B.Tag;
            // Shapes that both stood still keep their state (losing a shape counts as a move).
            if (p.Fresh || ca.Moved || cb.Moved)
            {
                if (!p.Alive || !OursToTest(p.A, p.B) || !phase.TestOverlap(p.ProxyA, p.ProxyB))
                {
                    DropNear(i);
                    continue;
                }
                p.Fresh = false;
                p.Touching = ShapeOverlap.Test(p.A, p.B);
            }
            if (!p.Touching) continue;
            var pair = p.Pair;
            // Still the live pair of these two? A released pair is reset, a reused one has others.
            if (pair is null || pair.Slot < 0 || !((pair.A == ca && pair.B == cb) || (pair.A == cb && pair.B == ca)))
                p.Pair = pair = Find(ca, cb) ?? Create(ca, cb);
            pair.SeenStamp = stamp;
        }

        int touching = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            bool now = p.SeenStamp == stamp;
            if (now != p.Touching) SetTouching(p, now);
            if (now) touching++;
        }
        TouchingCount = touching;
    }

    void DropNear(int index)
    {
        var p = near[index];
        nearMap.Remove(p.Key);
        int last = near.Count - 1;
        near[index] = near[last];
        near.RemoveAt(last);
        p.A = p.B = null!;
        p.Pair = null;
        nearPool.Push(p);
    }

    /// <summary>A collider left the world: all its contacts end.</summary>
    public void Forget(Collider2D c)
    {
        var pairs = c.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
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
