using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

/// <summary>
/// A destroyed object's shapes leave the physics with nothing of it kept. The trees of boxes keep
/// freed nodes for later shapes; a node that still held its shape's data kept the shape's collider,
/// and with it the whole object, until the node was taken again: the arena's hour piled up past
/// matches so.
/// </summary>
public sealed class RemovedShapeTests
{
    public static TheoryData<string> Kinds => new() { "standing circle", "circle on a body", "box on a body", "sense on a body" };

    [Theory, MemberData(nameof(Kinds))]
    public void A_destroyed_object_is_not_kept_by_the_physics(string kind)
    {
        var s = new PhysicsScene();
        // Neighbours of each kind keep the trees in use.
        foreach (var other in Kinds) Add(s.Make("Stays", 4f, 0f), other);
        var gone = MadeAndDestroyed(s, kind);
        s.Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, $"the {kind}'s object is still held after it was destroyed");
        GC.KeepAlive(s);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference MadeAndDestroyed(PhysicsScene s, string kind)
    {
        var o = s.Make("Gone", 0f, 0f);
        Add(o, kind);
        s.Step(2);
        s.Engine.Destroy(o);
        return new WeakReference(o);
    }

    static void Add(SceneObject o, string kind)
    {
        if (kind != "standing circle") o.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        switch (kind)
        {
            case "box on a body": o.AddComponent<BoxCollider2D>(); break;
            case "sense on a body": o.AddComponent<SenseCircle2D>().Radius = 2f; break;
            default: o.AddComponent<CircleCollider2D>(); break;
        }
    }
}
