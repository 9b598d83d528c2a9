using System.Numerics;

namespace Starhop.Platform;

/// <summary>A physical contact as one side sees it.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="RelativeVelocity">This side's velocity minus the other's, at the contact, when it began.</param>
/// <param name="Point">A world point of the contact.</param>
public readonly record struct Collision2D(Collider2D Collider, Vector2 RelativeVelocity, Vector2 Point)
{
    /// <summary>The other collider's object.</summary>
    public SceneObject Object => Collider.Object;
    /// <summary>The body the other collider belongs to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
