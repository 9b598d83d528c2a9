using System.Numerics;
using Starhop.Platform;
using Starhop.Tests.Physics;

namespace Starhop.Tests.Models;

public sealed class StandingSpriteTests
{
    sealed class Watcher : Component, IVisibilityHandler
    {
        public readonly List<string> Seen = new();
        public void OnBecameVisible() => Seen.Add("visible");
        public void OnBecameInvisible() => Seen.Add("invisible");
    }

    /// <summary>A long wall of pieces, each a parent of five sprites with colliders, standing far off the view.</summary>
    [Fact]
    public void Thousands_of_standing_sprites_cost_little_yet_a_moved_parent_or_child_is_seen_and_touched()
    {
        const int pieces = 1_000;
        var scene = new ModelScene(540, 960);
        scene.AddCamera(5f); // view x ±2.8125, y ±5
        var square = new Sprite(new ImageData("square", 40, 40), pixelsPerUnit: 100f);
        var probe = scene.Engine.Create("Probe");
        probe.Transform.Position = new Vector3(0f, 0f, 0f);
        probe.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        var trigger = probe.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.1f;
        trigger.IsTrigger = true;
        var log = probe.AddComponent<ContactLog>();

        var roots = new List<SceneObject>();
        for (int i = 0; i < pieces; i++)
        {
            var piece = scene.Engine.Create("Piece" + i);
            for (int k = 0; k < 5; k++)
            {
                var part = scene.Engine.Create("Rock" + k, piece);
                part.Transform.LocalPosition = new Vector3(k * 0.5f, 0f, 0f);
                part.Transform.LocalRotation = Angles.FromZ(k * 10f);
                part.AddComponent<SpriteRenderer>().Sprite = square;
                part.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            }
            piece.Transform.Position = new Vector3(20f, i * 0.5f, 0f);
            roots.Add(piece);
        }
        var watchers = new List<Watcher>();
        foreach (var part in roots[7].Children) watchers.Add(part.AddComponent<Watcher>());
        scene.Step(60);

        // What they cost in time is a benchmark figure (bench: standing); here, that they allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.All(watchers, w => Assert.Empty(w.Seen));
        Assert.Empty(log.Lines);

        // The parent moves: its sprites come into view and the rock at its own place meets the probe.
        roots[7].Transform.Position = new Vector3(0f, 0f, 0f);
        scene.Step(2);
        Assert.All(watchers, w => Assert.Equal(["visible"], w.Seen));
        Assert.Equal(["TriggerBegin:Rock0"], log.Lines);

        // Only a child moves away, turned: it alone leaves the view and the probe.
        var first = roots[7].Children[0];
        first.Transform.LocalPosition = new Vector3(-30f, 0f, 0f);
        scene.Step(2);
        Assert.Equal(["visible", "invisible"], watchers[0].Seen);
        Assert.Equal(["visible"], watchers[1].Seen);
        Assert.Equal(["TriggerBegin:Rock0", "TriggerEnd:Rock0"], log.Lines);

        // Moved under a parent that stands in view, without keeping its world place.
        first.SetParent(roots[8], keepWorld: false);
        roots[8].Transform.Position = new Vector3(-0.25f, -1f, 0f);
        scene.Step(2);
        Assert.Equal(["visible", "invisible"], watchers[0].Seen);
        first.Transform.LocalPosition = new Vector3(0.25f, 1f, 0f);
        scene.Step(2);
        Assert.Equal(["visible", "invisible", "visible"], watchers[0].Seen);
        Assert.Equal(["TriggerBegin:Rock0", "TriggerEnd:Rock0", "TriggerBegin:Rock0"], log.Lines);

        // A standing sprite far up the wall that only grows, without moving, reaches into the view.
        var far = roots[500].Children[0];
        var grower = far.AddComponent<Watcher>();
        var sprite = far.GetComponent<SpriteRenderer>()!;
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Size = new Vector2(50f, 510f);
        scene.Step();
        Assert.Equal(["visible"], grower.Seen);
        sprite.DrawMode = SpriteDrawMode.Simple;
        scene.Step();
        Assert.Equal(["visible", "invisible"], grower.Seen);
    }
}
