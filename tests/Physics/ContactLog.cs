/*
 * Keeps a test's record of contacts in the order they arrive, and lets a test run its own code in
 * the middle of a report through OnBegin.
 */
using Starhop.Platform;

namespace Starhop.Tests.Physics;

/// <summary>Writes every contact it is told about as "Kind:OtherObject", for tests to read back.</summary>
public sealed class ContactLog : Component, IContactHandler
{
    public readonly List<string> Lines = new();
    public readonly List<Collision2D> Collisions = new();
    /// <summary>
    /// Runs after the line is added, so the log keeps the begin even if the callback destroys one
    /// of the objects. Trigger and solid contacts both reach it with the other collider.
    /// </summary>
    public Action<ContactLog, Collider2D>? OnBegin;

    public void OnTriggerBegin(Collider2D other) { Lines.Add("TriggerBegin:" + other.Object.Name); OnBegin?.Invoke(this, other); }
    public void OnTriggerEnd(Collider2D other) => Lines.Add("TriggerEnd:" + other.Object.Name);
    public void OnCollisionBegin(Collision2D collision)
    {
        Lines.Add("CollisionBegin:" + collision.Object.Name);
        Collisions.Add(collision);
        OnBegin?.Invoke(this, collision.Collider);
    }
    public void OnCollisionEnd(Collision2D collision) => Lines.Add("CollisionEnd:" + collision.Object.Name);

    protected override void OnCopied(Component original) { }
}
