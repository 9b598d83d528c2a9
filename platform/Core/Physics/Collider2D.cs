using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Starhop.Platform;

/// <summary>
/// A shape that touches other shapes. It belongs to the nearest <see cref="Rigidbody2D"/> on its
/// object or a parent; without one it stands still where its object is and follows the object's
/// moves. A trigger reports contacts but pushes nothing. The object's world scale applies.
/// </summary>
public abstract class Collider2D : Component
{
    bool isTrigger;
    Vector2 offset;

    // Run state, owned by the physics world.
    internal Rigidbody2D? Rigidbody;
    internal Body? Body;
    /// <summary>Of no body: a shape of the world's shared static body, placed in world units.</summary>
    internal bool Standalone;
    /// <summary>Standalone on a static body of its own, because it keeps moving.</summary>
    internal bool OwnsBody;
    internal bool Roams;
    internal int MovedStep = -2;
    internal bool Unbuilt;
    /// <summary>Of its own body, which a spin of centred circles left unturned: <see cref="TurnRotation"/> is where it should face.</summary>
    internal bool Unturned;
    internal Quaternion TurnRotation;
    /// <summary>Every shape a circle on the body's centre (so far as they are built): a turn changes none of them.</summary>
    internal bool TurnFree = true;
    internal List<Fixture> Fixtures = new(1);
    /// <summary>The fixtures of the last life of a reused copy, off their body, for the next.</summary>
    [KeptOnReuse] internal List<Fixture>? Spares;
    internal List<ContactPair> Pairs = new(4);
    /// <summary>Shape pairs of this collider that the contact tracker tests itself.</summary>
    internal List<Proximity> Near = new(4);
    /// <summary>Its object or one above it changed parent: its body is looked up again at the next step.</summary>
    internal bool Reparented;
    internal ShapePlacement Placement;
    internal ulong Signature;
    internal int Slot = -1;
    internal int FoundStamp;
    internal bool Moved;
    /// <summary>Its transform chain changed since the last step: to be checked at the next.</summary>
    internal bool Woken;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Changed(); }
    }

    /// <summary>Centre of the shape in the object's own units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; Changed(); }
    }

    /// <summary>The body this collider is a shape of, or null when it stands on its own.</summary>
    public Rigidbody2D? AttachedRigidbody => Rigidbody;

    /// <summary>True while the collider takes part in the world.</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (Unbuilt) Engine.Physics.Registry.Grounds.BuildPending();
        var p = PhysicsMath.ToAether(point);
        if (this is SenseCircle2D { Shape: { } circle } && Body is { } body)
        {
            body.GetTransform(out var xf);
            return (XForm.Multiply(circle.Position, ref xf) - p).LengthSquared() <= circle.Radius * circle.Radius;
        }
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the convex shapes of this collider, mapped into its body's frame.</summary>
    internal abstract void BuildShapes(in ShapePlacement place, float density, List<Shape> into);

    /// <summary>Whether <paramref name="spares"/> hold exactly the shapes <see cref="BuildShapes"/> would build.</summary>
    internal virtual bool Fits(in ShapePlacement place, float density, List<Fixture> spares) => false;

    protected void Changed()
    {
        if (Body is not null) Engine.Physics.Registry.RebuildCollider(this);
    }

    protected override void OnActivated() => Engine.Physics.AddCollider(this);
    protected override void OnDeactivated() => Engine.Physics.Registry.RemoveCollider(this);

    protected override void OnCopied(Component original)
    {
        Rigidbody = null;
        Body = null;
        Standalone = OwnsBody = Roams = false;
        MovedStep = -2;
        Unbuilt = Unturned = Reparented = false;
        TurnFree = true;
        if (IsRefill)
        {
            // Its own lists, emptied by the refill.
            Fixtures.Clear();
            Pairs.Clear();
            Near.Clear();
        }
        else
        {
            // Made with room, so the first contacts find it (in what may be a plain frame).
            Spares = null;
            Fixtures = new List<Fixture>(1);
            Pairs = new List<ContactPair>(4);
            Near = new List<Proximity>(4);
        }
        Signature = 0;
        Slot = -1;
        FoundStamp = 0;
        Moved = false;
        Woken = false;
    }
}
