using System.Runtime.InteropServices;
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
/// reports and tested here only when one of its shapes appeared, moved or changed: pairs that
/// rest together are never looked at again. Shapes of which neither side has a contact handler
/// are not tested at all. A pair counts once however many shapes of the two overlap. Senses
/// (<see cref="SenseCircle2D"/>) hold no shapes in the world: their pairs are found by asking it
/// after every step, like the library's contacts, and those that begin in one step are met in
/// ascending order of their colliders' ids.
/// </summary>
internal sealed class ContactTracker
{
    readonly World world;
    readonly Dictionary<ulong, ContactPair> map = new(SpreadKeys.Instance);
    readonly List<ContactPair> active = new();
    readonly List<ContactPair> dirty = new();
    readonly List<ContactPair> pending = new();
    /// <summary>Pairs a full test finds touching each step: the library's contacts and the senses'.</summary>
    readonly List<ContactPair> library = new();
    readonly List<(Collider2D Sense, Collider2D Other)> sensed = new();
    readonly List<ContactPair> begun = new();
    readonly Stack<ContactPair> pool = new();
    readonly Dictionary<ulong, Proximity> nearMap = new(SpreadKeys.Instance);
    readonly List<Proximity> fresh = new();
    readonly Stack<Proximity> nearPool = new();
    readonly List<Component> handlers = new();
    readonly BroadphaseDelegate libraryAddPair;
    int stamp;

    public ContactTracker(World world)
    {
        this.world = world;
        Senses = new SenseSweep(world);
        var manager = world.ContactManager;
        libraryAddPair = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = OnNewPair;
        if (manager.BroadPhase is TrackedBroadPhase phase) phase.Followed = Followed;
    }

    /// <summary>Pairs with a handler touching after the last step.</summary>
    public int TouchingCount { get; private set; }

    public SenseSweep Senses { get; }

    // Detecting -------------------------------------------------------------------------

    /// <summary>Pairs the library does not make contacts for.</summary>
    static bool OursToTest(Fixture a, Fixture b) =>
        a.IsSensor || b.IsSensor || (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic);

    /// <summary>Whether anyone hears of this collider's contacts: a handler on its object or its body's.</summary>
    static bool Handled(Collider2D c) =>
        HasHandler(c.Object) || (c.Rigidbody is { } rb && rb.Object != c.Object && HasHandler(rb.Object));

    static bool HasHandler(SceneObject o) => o.ContactHandlers > 0;

    /// <summary>
    /// Two boxes the broad phase finds overlapping again: a pair followed here, of the same two
    /// shapes and still ours to test, would only be looked up by <see cref="OnNewPair"/> and left as it is.
    /// </summary>
    bool Followed(int proxyA, int proxyB) =>
        nearMap.TryGetValue(((ulong)(uint)proxyA << 32) | (uint)proxyB, out var p) && p.Alive && OursToTest(p.A, p.B);

    /// <summary>The broad phase found two boxes overlapping (inside the library's step).</summary>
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
            DropNear(known);
        }
        var p = nearPool.Count > 0 ? nearPool.Pop() : new Proximity();
        p.A = fa;
        p.B = fb;
        p.ColliderA = ca;
        p.ColliderB = cb;
        p.ProxyA = proxyA;
        p.ProxyB = proxyB;
        p.Key = key;
        p.Touching = false;
        p.Pair = null;
        p.SlotA = ca.Near.Count;
        ca.Near.Add(p);
        p.SlotB = cb.Near.Count;
        cb.Near.Add(p);
        nearMap.Add(key, p);
        p.Fresh = true;
        fresh.Add(p);
    }

    /// <summary>Runs after the world step; <paramref name="movers"/> are the colliders that moved, appeared or changed since the last one.</summary>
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
            if (pair is not null && pair.LibraryStamp == stamp) continue;
            if ((pair is null && !Handled(ca) && !Handled(cb)) || !ShapeOverlap.Test(fa, fb)) continue;
            pair ??= Create(ca, cb);
            if (Found(pair)) MarkPending(pair);
        }
        FindSensed();
        // Pairs found before that no longer touch.
        for (int i = library.Count - 1; i >= 0; i--)
        {
            var pair = library[i];
            if (pair.LibraryStamp == stamp) continue;
            LeaveLibrary(pair);
            MarkPending(pair);
        }

        // Newest first, as pairs have always been met.
        for (int i = fresh.Count - 1; i >= 0; i--)
        {
            var p = fresh[i];
            if (!p.Fresh) continue;
            p.Fresh = false;
            Evaluate(p);
        }
        fresh.Clear();
        for (int m = 0; m < movers.Count; m++)
        {
            var near = movers[m].Near;
            // Backwards: an evaluation may drop the entry, which moves the last one into its place.
            for (int i = near.Count - 1; i >= 0; i--)
                if (i < near.Count) Evaluate(near[i]);
        }

        for (int i = 0; i < pending.Count; i++)
        {
            var pair = pending[i];
            pair.Pending = false;
            bool now = pair.NearTouching > 0 || pair.LibraryStamp == stamp;
            if (now != pair.Touching) SetTouching(pair, now);
            // Idle: Dispatch lets it go.
            else if (!now) MarkDirty(pair);
        }
        pending.Clear();
    }

    /// <summary>Marks the pair found touching in this step; true when it was not the step before.</summary>
    bool Found(ContactPair pair)
    {
        pair.LibraryStamp = stamp;
        if (pair.LibrarySlot >= 0) return false;
        pair.LibrarySlot = library.Count;
        library.Add(pair);
        return true;
    }

    static readonly Comparison<ContactPair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>What the senses overlap now; the pairs new to it in ascending order of their keys (the lower collider's id, then the higher's).</summary>
    void FindSensed()
    {
        if (Senses.Count == 0) return;
        Senses.Collect(sensed);
        for (int i = 0; i < sensed.Count; i++)
        {
            var (a, b) = sensed[i];
            var pair = Find(a, b);
            if (pair is not null && pair.LibraryStamp == stamp) continue;
            if (pair is null && !Handled(a) && !Handled(b)) continue;
            pair ??= Create(a, b);
            if (Found(pair)) begun.Add(pair);
        }
        sensed.Clear();
        CollectionsMarshal.AsSpan(begun).Sort(ByKey);
        for (int i = 0; i < begun.Count; i++) MarkPending(begun[i]);
        begun.Clear();
    }

    /// <summary>Tests a pair of shapes again: their boxes may have parted, their shapes met or parted.</summary>
    void Evaluate(Proximity p)
    {
        if (p.EvaluatedStamp == stamp) return;
        p.EvaluatedStamp = stamp;
        if (!p.Alive || !OursToTest(p.A, p.B) || !world.ContactManager.BroadPhase.TestOverlap(p.ProxyA, p.ProxyB))
        {
            DropNear(p);
            return;
        }
        SetNear(p, (p.Touching || Handled(p.ColliderA) || Handled(p.ColliderB)) && ShapeOverlap.Test(p.A, p.B));
    }

    void SetNear(Proximity p, bool touching)
    {
        if (touching == p.Touching) return;
        p.Touching = touching;
        if (touching)
        {
            var ca = p.ColliderA;
            var cb = p.ColliderB;
            var pair = p.Pair;
            // Still the live pair of these two? A released pair is reset, a reused one has others.
            if (pair is null || pair.Slot < 0 || !((pair.A == ca && pair.B == cb) || (pair.A == cb && pair.B == ca)))
                p.Pair = pair = Find(ca, cb) ?? Create(ca, cb);
            pair.NearTouching++;
            MarkPending(pair);
        }
        else if (p.Pair is { } pair)
        {
            pair.NearTouching--;
            MarkPending(pair);
        }
    }

    void DropNear(Proximity p)
    {
        SetNear(p, false);
        nearMap.Remove(p.Key);
        RemoveFrom(p.ColliderA.Near, p.SlotA);
        RemoveFrom(p.ColliderB.Near, p.SlotB);
        p.Fresh = false;
        p.A = p.B = null!;
        p.ColliderA = p.ColliderB = null!;
        p.Pair = null;
        nearPool.Push(p);
    }

    static void RemoveFrom(List<Proximity> list, int slot)
    {
        var gone = list[slot];
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        list.RemoveAt(last);
        if (moved == gone) return;
        // The moved entry keeps the slot of the list it was moved in.
        if (moved.ColliderA.Near == list && moved.SlotA == last) moved.SlotA = slot;
        else moved.SlotB = slot;
    }

    /// <summary>A collider's shapes are about to go: what they were near goes with them.</summary>
    public void DropShapes(Collider2D c)
    {
        var near = c.Near;
        while (near.Count > 0) DropNear(near[^1]);
    }

    /// <summary>A collider left the world: all its contacts end.</summary>
    public void Forget(Collider2D c)
    {
        DropShapes(c);
        var pairs = c.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.LibrarySlot >= 0) LeaveLibrary(p);
            p.LibraryStamp = 0;
            if (p.Touching) SetTouching(p, false);
            MarkDirty(p);
        }
    }

    void SetTouching(ContactPair p, bool now)
    {
        p.Touching = now;
        TouchingCount += now ? 1 : -1;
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
            if (!p.Touching && !p.ReportedA && !p.ReportedB && !p.Dirty && !p.Pending && p.NearTouching == 0 && p.LibrarySlot < 0) Release(p);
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
        // An opponent's body hears of every contact of its senses; it has nothing to tell.
        if (target.ContactHandlers == 0 || target.IsDestroyed || !target.ActiveInHierarchy) return;
        handlers.Clear();
        var comps = target.components;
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
        p.SlotA = a.Pairs.Count;
        a.Pairs.Add(p);
        p.SlotB = b.Pairs.Count;
        b.Pairs.Add(p);
        return p;
    }

    void Release(ContactPair p)
    {
        map.Remove(p.Key);
        // A sense has a pair with everything it holds: no search through its list.
        Unlist(p.A.Pairs, p, p.SlotA);
        Unlist(p.B.Pairs, p, p.SlotB);
        int last = active.Count - 1;
        var moved = active[last];
        active[p.Slot] = moved;
        moved.Slot = p.Slot;
        active.RemoveAt(last);
        p.Reset();
        pool.Push(p);
    }

    static void Unlist(List<ContactPair> list, ContactPair p, int slot)
    {
        // A reused copy's collider starts its next life with an empty list: never let a stale slot move another pair.
        if (slot >= list.Count || list[slot] != p) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        list.RemoveAt(last);
        if (slot == last) return;
        if (moved.A.Pairs == list) moved.SlotA = slot;
        else moved.SlotB = slot;
    }

    void MarkPending(ContactPair p)
    {
        if (p.Pending) return;
        p.Pending = true;
        pending.Add(p);
    }

    void LeaveLibrary(ContactPair p)
    {
        int slot = p.LibrarySlot, last = library.Count - 1;
        var moved = library[last];
        library[slot] = moved;
        moved.LibrarySlot = slot;
        library.RemoveAt(last);
        p.LibrarySlot = -1;
    }

    void MarkDirty(ContactPair p)
    {
        if (p.Dirty) return;
        p.Dirty = true;
        dirty.Add(p);
    }
}
