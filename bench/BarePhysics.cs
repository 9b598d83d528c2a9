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
    /// <summary>Milliseconds per step of the copy, and how many colliders it holds.</summary>
    public static (double ms, int colliders) Measure(Engine engine, int steps = 10_000)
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
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) world.Step(dt);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) world.Step(dt);
        return (clock.Elapsed.TotalMilliseconds / steps, count);
    }
}
