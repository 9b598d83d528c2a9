using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Starhop.Platform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Starhop.Bench;

/// <summary>
/// The physics floor of a scene in play: a bare library world holding copies of the engine's
/// colliders as a careful engine would place them (those of no body as shapes of one shared
/// static body, the others on a body each like their own), whose bodies then move as they moved
/// in the game over the next <see cref="Steps"/> steps. Stepping the copy costs what the library
/// alone must spend on that layout and those moves.
/// </summary>
internal sealed class BarePhysics
{
    /// <summary>Steps recorded after the copy: two seconds of play.</summary>
    public const int Steps = 30;
    const float Dt = 1f / 60f;

    readonly World world;
    readonly Body[] sources, copies;
    readonly AVector2[] positions;
    readonly float[] angles;
    readonly bool[] turnFree;
    int recorded;

    public int Colliders { get; }
    public bool Complete => recorded == Steps;

    BarePhysics(World world, List<(Body source, Body copy)> moving, int colliders)
    {
        this.world = world;
        sources = moving.Select(m => m.source).ToArray();
        copies = moving.Select(m => m.copy).ToArray();
        positions = new AVector2[sources.Length * Steps];
        angles = new float[sources.Length * Steps];
        turnFree = copies.Select(b => b.FixtureList.All(f => f.Shape is CircleShape { Position: { X: 0f, Y: 0f } })).ToArray();
        Colliders = colliders;
    }

    /// <summary>A bare world holding the engine's colliders as they are now; <see cref="Record"/> then follows their moves.</summary>
    public static BarePhysics Copy(Engine engine)
    {
        var world = new World(AVector2.Zero);
        var ground = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var copies = new Dictionary<Body, Body>();
        var moving = new List<(Body, Body)>();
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
                moving.Add((source, target));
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
        return new BarePhysics(world, moving, count);
    }

    /// <summary>After a step of the game: where each copied body's original stands now (a body gone stays where it was).</summary>
    public void Record()
    {
        if (Complete) return;
        int at = recorded * sources.Length;
        for (int j = 0; j < sources.Length; j++)
        {
            var s = sources[j];
            bool here = s.World is not null;
            positions[at + j] = here ? s.Position : recorded > 0 ? positions[at - sources.Length + j] : copies[j].Position;
            angles[at + j] = here ? s.Rotation : recorded > 0 ? angles[at - sources.Length + j] : copies[j].Rotation;
        }
        recorded++;
    }

    /// <summary>
    /// Milliseconds per step of the copy replaying the recorded moves, by the wall clock and in
    /// processor time: the medians of several passes (a step is a few microseconds, easily
    /// disturbed on a shared machine).
    /// </summary>
    public (double Wall, double Processor) Measure(int passes = 21)
    {
        Pass();
        var walls = new double[passes];
        var processor = new double[passes];
        for (int r = 0; r < passes; r++) (walls[r], processor[r]) = Pass();
        Array.Sort(walls);
        Array.Sort(processor);
        return (walls[passes / 2], processor[passes / 2]);
    }

    /// <summary>Back to the first recorded place, then the recorded steps, timed.</summary>
    (double Wall, double Processor) Pass()
    {
        int n = sources.Length;
        for (int j = 0; j < n; j++)
        {
            var b = copies[j];
            var p = positions[j];
            b.SetTransformIgnoreContacts(ref p, angles[j]);
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0f;
            b.Awake = true;
        }
        world.Step(Dt);
        long cpu = ThreadClock.Nanoseconds();
        var clock = Stopwatch.StartNew();
        for (int i = 1; i < recorded; i++)
        {
            for (int j = 0; j < n; j++) Drive(copies[j], positions[i * n + j], angles[i * n + j], turnFree[j]);
            world.Step(Dt);
        }
        double wall = clock.Elapsed.TotalMilliseconds;
        cpu = ThreadClock.Nanoseconds() - cpu;
        return recorded > 1 ? (wall / (recorded - 1), cpu / 1e6 / (recorded - 1)) : (0, 0);
    }

    /// <summary>
    /// As a careful engine moves a body: moving ones by velocity, so the library sweeps them; static
    /// ones placed, only when they moved (a spin of centred circles alone changes nothing).
    /// </summary>
    static void Drive(Body b, AVector2 position, float angle, bool turnFree)
    {
        if (b.BodyType == BodyType.Static)
        {
            if (b.Position != position || (b.Rotation != angle && !turnFree)) b.SetTransformIgnoreContacts(ref position, angle);
            return;
        }
        b.LinearVelocity = (position - b.Position) / Dt;
        b.AngularVelocity = (angle - b.Rotation) / Dt;
    }
}
