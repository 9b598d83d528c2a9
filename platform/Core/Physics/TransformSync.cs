using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using static Starhop.Platform.PhysicsPlacement;

namespace Starhop.Platform;

/// <summary>
/// Keeps bodies and transforms in step: before the world steps, moves made by game code go into
/// the bodies and shapes; after it, bodies write their new places back to their transforms.
/// A collider of no body that moves in two steps running gets a body of its own, which moves
/// without rebuilding.
/// </summary>
internal sealed class TransformSync
{
    readonly PhysicsRegistry registry;
    readonly List<Collider2D> woken = new();
    readonly List<(Collider2D Collider, ulong Signature)> changed = new();
    int stepCount;

    public TransformSync(PhysicsRegistry registry) => this.registry = registry;

    /// <summary>The collider's transform or one above it changed.</summary>
    public void Wake(Collider2D c)
    {
        if (c.Woken || c.Slot < 0) return;
        c.Woken = true;
        woken.Add(c);
    }

    /// <summary>Game code moved transforms since the last step: teleport bodies and shapes there.</summary>
    public void PushMoves(float dt, Vector2 gravity)
    {
        stepCount++;
        registry.Grounds.BuildPending();
        var bodies = registry.Bodies;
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
        // Colliders riding on a body that moved wake with it and are found unchanged: only those
        // whose place on their body changed are put in the order of the collider list.
        for (int i = 0; i < woken.Count; i++)
        {
            var c = woken[i];
            c.Woken = false;
            if (c.Slot < 0 || c.Body is null) continue;
            // Settled, so the next change to the chain tells us again.
            _ = c.Transform.WorldVersion;
            ulong sig = Signature(c.Object, c.Standalone ? null : c.Rigidbody!.Object);
            if (sig != c.Signature) changed.Add((c, sig));
        }
        woken.Clear();
        SortBySlot(changed);
        // Each change is the collider's own: one replaced never changes another's signature.
        for (int i = 0; i < changed.Count; i++)
            if (changed[i].Collider.Slot >= 0 && changed[i].Collider.Body is not null) Replace(changed[i].Collider, changed[i].Signature);
        changed.Clear();
    }

    /// <summary>Writes moved bodies back to their transforms.</summary>
    public void PullMoves()
    {
        var bodies = registry.Bodies;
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
            registry.MarkMovers(rb);
        }
    }

    /// <summary>Out-of-place colliders beyond which one full sort beats moving each into place.</summary>
    const int MaxDescents = 16;
    static readonly Comparison<(Collider2D Collider, ulong Signature)> BySlot = static (a, b) => a.Collider.Slot.CompareTo(b.Collider.Slot);

    /// <summary>
    /// Nearly in order when the same few colliders come every step: one pass puts them in place. A
    /// crowd wakes its colliders in the order of the bodies, far from the colliders' own: then one
    /// full sort, not a quadratic walk. Slots are unique, so both give the same order.
    /// </summary>
    static void SortBySlot(List<(Collider2D Collider, ulong Signature)> list)
    {
        // Over the list's own storage: the list's checks add up.
        var span = CollectionsMarshal.AsSpan(list);
        int descents = 0;
        for (int i = 1; i < span.Length && descents <= MaxDescents; i++)
            if (span[i - 1].Collider.Slot > span[i].Collider.Slot) descents++;
        if (descents == 0) return;
        if (descents > MaxDescents) { span.Sort(BySlot); return; }
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int slot = item.Collider.Slot;
            int j = i - 1;
            if (span[j].Collider.Slot <= slot) continue;
            do { span[j + 1] = span[j]; j--; } while (j >= 0 && span[j].Collider.Slot > slot);
            span[j + 1] = item;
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
            if (attached[i].Placement != Relative(attached[i], rb)) registry.Rebuild(attached[i]);
        registry.MarkMovers(rb);
    }

    /// <summary>A collider's object (or a parent below its body) moved, turned, scaled or changed parent.</summary>
    void Replace(Collider2D c, ulong sig)
    {
        // Bodies that come or go move the colliders below them themselves: only a change of parent
        // can leave a collider on a body that is no longer the nearest.
        var rb = c.Reparented ? FindRigidbody(c.Object) : c.Rigidbody;
        c.Reparented = false;
        if (rb != c.Rigidbody)
        {
            registry.Detach(c);
            registry.Attach(c, rb);
            return;
        }
        c.Signature = sig;
        if (c.OwnsBody)
        {
            var t = c.Transform;
            var body = c.Body!;
            // A spin alone leaves centred circles as they were: nothing for the library to redo, and
            // no angle to work out. The body keeps its old angle until its shapes are rebuilt or it moves.
            if (c.TurnFree && SpinOnly(t, body, out var turn)) (c.Unturned, c.TurnRotation) = (true, turn);
            else
            {
                if (!Placeable(t, out var at, out float angle)) return;
                var pos = PhysicsMath.ToAether(at);
                body.SetTransformIgnoreContacts(ref pos, angle);
                c.Unturned = false;
            }
            if (Own(c) != c.Placement) registry.Rebuild(c);
            registry.MarkMover(c);
        }
        else if (c.Standalone)
        {
            if (!Placeable(c.Transform, out _, out _) || Standing(c) == c.Placement) return;
            if (c.MovedStep == stepCount - 1)
            {
                registry.Detach(c);
                c.Roams = true;
                registry.Attach(c, null);
                return;
            }
            c.MovedStep = stepCount;
            registry.Rebuild(c);
        }
        else if (Relative(c, rb!) != c.Placement) registry.Rebuild(c);
    }

    /// <summary>The transform stands where the body does and its turn is a number: only the turn is new.</summary>
    static bool SpinOnly(Transform t, Body body, out Quaternion turn)
    {
        turn = t.Rotation;
        return PhysicsMath.ToAether(PhysicsMath.XY(t.Position)) == body.Position
            && float.IsFinite(turn.X) && float.IsFinite(turn.Y) && float.IsFinite(turn.Z) && float.IsFinite(turn.W);
    }

    void StartMove(Rigidbody2D rb, Body b, float dt)
    {
        if (rb.HasMoveTarget)
        {
            var target = PhysicsMath.ToAether(rb.MoveTarget);
            if (b.BodyType == BodyType.Static) { b.SetTransformIgnoreContacts(ref target, b.Rotation); registry.MarkMovers(rb); }
            else { rb.SavedVelocity = b.LinearVelocity; rb.MovingThisStep = true; b.LinearVelocity = (target - b.Position) / dt; }
        }
        if (rb.HasTurnTarget)
        {
            if (b.BodyType == BodyType.Static) { var p = b.Position; b.SetTransformIgnoreContacts(ref p, rb.TurnTarget); registry.MarkMovers(rb); }
            else { rb.SavedAngularVelocity = b.AngularVelocity; rb.TurningThisStep = true; b.AngularVelocity = (rb.TurnTarget - b.Rotation) / dt; }
        }
        rb.HasMoveTarget = rb.HasTurnTarget = false;
        b.Awake = true;
    }
}
