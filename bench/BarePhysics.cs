using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using Starhop.Platform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Starhop.Bench;

/// <summary>
/// The physics floor of a scene: a bare library world holding copies of the engine's colliders as
/// a careful engine would place them (those of no body as shapes of one shared static body, the
/// others on a body each like their own), stepped on its own.
/// </summary>
internal static class BarePhysics
{
    /// <summary>A bare world holding the engine's colliders as they are now, and how many it holds.</summary>
    public static (World world, int colliders) Copy(Engine engine)
    {
        var world = new World(AVector2.Zero);
        var ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var copies = new Dictionary<Body, Body>();
        int count = 0;
        foreach (var c in engine.Physics.Registry.Colliders)
        {
            if (c.Body is not { } source || c.Fixtures.Count == 0) continue;
            Body target;
            if (c.Standalone && !c.OwnsBody) target = ground;
            else if (!copies.TryGetValue(source, out target!))
            {
                target = world.CreateBody(source.Position, source.Rotation, source.BodyType);
                target.LinearVelocity = source.LinearVelocity;
                target.AngularVelocity = source.AngularVelocity;
                target.FixedRotation = source.FixedRotation;
                target.IsBullet = source.IsBullet;
                copies.Add(source, target);
            }
            foreach (var f in c.Fixtures)
            {
                var copy = target.CreateFixture(f.Shape.Clone());
                copy.IsSensor = f.IsSensor;
                copy.CollisionCategories = f.CollisionCategories;
                copy.CollidesWith = f.CollidesWith;
            }
            count++;
        }
        return (world, count);
    }

    /// <summary>Milliseconds per step of the copy.</summary>
    public static double Measure(World world, int steps = 3000)
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) world.Step(dt);
        // The median of several runs: a step is a few microseconds, easily disturbed on a shared machine.
        var runs = new double[7];
        for (int r = 0; r < runs.Length; r++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < steps; i++) world.Step(dt);
            runs[r] = clock.Elapsed.TotalMilliseconds / steps;
        }
        Array.Sort(runs);
        return runs[runs.Length / 2];
    }
}
