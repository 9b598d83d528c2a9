using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;

namespace Starhop.Platform;

/// <summary>
/// A trigger circle kept out of the physics world: after each step the world is asked what
/// overlaps it. It hears what a trigger circle hears (every collider whose shapes overlap it,
/// other senses included, begins and ends in the same step), but a large circle that moves every
/// step costs the broad phase and every shape it passes nothing. Physics queries and rays do not
/// see it. Contacts of senses that begin in one step are reported in ascending order of their
/// colliders' ids (the lower of the two, then the higher).
/// </summary>
public sealed class SenseCircle2D : CircleCollider2D
{
    /// <summary>The circle in its body's frame, once built; the contact tracker places it.</summary>
    internal CircleShape? Shape;
    /// <summary>Its box in the tracker's tree of senses, or -1.</summary>
    internal int Proxy = -1;
    internal AVector2 PlacedAt;
    internal int TrackedSlot = -1;
    /// <summary>The largest sense of its body around the same centre, which is asked about for both; and the others it leads.</summary>
    internal SenseCircle2D? Lead, Followers, NextInGroup;

    public SenseCircle2D() => IsTrigger = true;

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        Shape = null;
        Proxy = TrackedSlot = -1;
        Lead = Followers = NextInGroup = null;
    }
}
