/*
 * Fills a physics engine with 5,000 colliders that have no body, then checks a point lookup, the
 * probe's trigger contacts, steps that allocate nothing, and the collider count after the pieces
 * are destroyed.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Physics;

public sealed class StaticFieldTests
{
    /// <summary>Long walls: thousands of colliders of no body, laid in pieces and placed after they are made.</summary>
    [Fact]
    public void Thousands_of_standing_colliders_come_and_go_and_steady_steps_allocate_nothing()
    {
        const int count = 5_000;
        var s = new PhysicsScene();
        // Piece 3 lands at y 1.5 and its k = 1 circle at x 0.4, right on the probe. The boxes
        // beside it end at x 0.15 and start at 0.65, clear of the probe's 0.3 to 0.5, so a single
        // Rock reaches the contact log.
        var probe = s.Circle("Probe", 0.4f, 1.5f, radius: 0.1f, trigger: true, body: RigidbodyType2D.Dynamic);
        var pieces = new List<SceneObject>();
        for (int i = 0; i < count / 5; i++)
        {
            var piece = s.Engine.Create("Piece" + i);
            for (int k = 0; k < 5; k++)
            {
                var part = s.Make("Rock", k * 0.4f, 0f, piece);
                if (k % 2 == 0) part.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
                else part.AddComponent<CircleCollider2D>().Radius = 0.15f;
            }
            piece.Transform.Position = new Vector3(0f, i * 0.5f, 0f);
            pieces.Add(piece);
        }
        s.Step();
        Assert.Equal(count, s.Engine.Physics.ColliderCount - 1);
        Assert.Same(pieces[3].Transform.Find("Rock")!.Object.GetComponent<BoxCollider2D>(), s.Engine.Physics.OverlapPoint(new Vector2(0f, 1.5f)));

        // These steps run before the first reading, so the cost of starting up stays out of the
        // measured bytes.
        s.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var p in pieces) s.Engine.Destroy(p);
        s.Step();

        Assert.Equal(0, bytes);
        Assert.Equal(1, s.Engine.Physics.ColliderCount);
        Assert.Equal(["TriggerBegin:Rock", "TriggerEnd:Rock"], probe.Lines);
    }
}
