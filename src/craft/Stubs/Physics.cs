using System.Numerics;
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until the engine's physics lands.
public sealed class Rigidbody2D : Component { public Vector2 velocity; }
public class Collider2D : Component { public bool isTrigger; }
public sealed class PolygonCollider2D : Collider2D { }
public sealed class Collision2D { public required Collider2D collider; public SceneObject Object => collider.Object; }
public interface IContactHandler
{
    void OnTriggerBegin(Collider2D other) { }
    void OnTriggerEnd(Collider2D other) { }
    void OnCollisionBegin(Collision2D collision) { }
}

// TEMPORARY: a collider as a gesture mask, until the engine's colliders can be hit-tested.
public sealed class ColliderMask(Collider2D collider) : IPointerMask
{
    public Collider2D Collider { get; } = collider;
    public bool Contains(Engine engine, Vector2 screen) => Collider.IsActiveAndEnabled;
}
