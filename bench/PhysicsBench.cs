/*
 * Steps a bare engine over two made-up scenes and prints a table for each. Run puts the mixed
 * field through Build and Measure, first quietly and then for print, and then has MeasureStanding
 * time the making, stepping and removing of walls. Each measurement uses a new engine with a fixed
 * seed, runs some frames untimed, and reads the thread's allocation counter before and after the
 * timed loop, so bytes allocated on other threads are not counted.
 */
using System.Diagnostics;
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Bench;

/// <summary>
/// A field of objects: a tenth are dynamic bodies with trigger circles flying about, the rest
/// static colliders of no body. Prints time and bytes allocated per frame for each size.
/// </summary>
public static class PhysicsBench
{
    const float Dt = 1f / 60f;

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        Console.WriteLine($"physics: {frames} frames of {Dt * 1000f:0.00} ms, one physics step each");
        // A first pass lets the JIT settle, so the sizes compare fairly.
        foreach (int n in new[] { 100, 1_000, 10_000 }) Measure(n, 300, quiet: true);
        Console.WriteLine("objects   ms/frame   bytes/frame   contacts");
        foreach (int n in new[] { 100, 1_000, 10_000 }) Measure(n, frames, quiet: false);
        Console.WriteLine("standing colliders   make ms   ms/frame   bytes/frame   remove ms");
        // No quiet pass comes before this table, so the first row also bears the JIT cost of code
        // that only this method runs.
        foreach (int n in new[] { 1_000, 10_000, 10_000 }) MeasureStanding(n, frames);
    }

    /// <summary>Walls: colliders of no body laid in pieces of ten, each piece placed after it is made.</summary>
    static void MeasureStanding(int count, int frames)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var pieces = new List<SceneObject>();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count / 10; i++)
        {
            var piece = engine.Create("Piece");
            for (int k = 0; k < 10; k++)
            {
                var part = engine.Create("Rock", piece);
                part.Transform.LocalPosition = new Vector3(k * 0.5f, 0f, 0f);
                part.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
            }
            // Moving the parent carries its ten parts along: part 3 of piece 4 ends at x 1.5, y
            // 2.0. Boxes 0.4 wide at a spacing of 0.5 leave gaps of 0.1, so neighbours do not
            // touch.
            piece.Transform.Position = new Vector3(0f, i * 0.5f, 0f);
            pieces.Add(piece);
        }
        // This step belongs to the make time, so work the engine puts off until it steps is
        // counted there; the step after the Destroy calls does the same for the remove time.
        engine.Step(Dt);
        double make = sw.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 60; i++) engine.Step(Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < frames; i++) engine.Step(Dt);
        double step = sw.Elapsed.TotalMilliseconds / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sw.Restart();
        foreach (var p in pieces) engine.Destroy(p);
        engine.Step(Dt);
        double remove = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"{count,18}   {make,7:0.0}   {step,8:0.000}   {bytes / (double)frames,11:0.0}   {remove,9:0.0}");
    }

    static void Measure(int n, int frames, bool quiet)
    {
        var engine = Build(n);
        for (int i = 0; i < 120; i++) engine.Step(Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(Dt);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // The contact count is read once, after the last step: a snapshot, not an average over the
        // run.
        if (!quiet)
            Console.WriteLine($"{n,7}   {sw.Elapsed.TotalMilliseconds / frames,8:0.000}   {bytes / (double)frames,11:0.0}   {engine.Physics.ContactCount,8}");
    }

    /// <summary>Same density of objects at every size, so each object meets as many others.</summary>
    static Engine Build(int count)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var rnd = new Random(1);
        // The side grows with the square root of the count, which keeps 2.25 square units per
        // object: 100 objects get a side of 15, 10,000 a side of 150.
        float side = MathF.Sqrt(count) * 1.5f;
        for (int i = 0; i < count; i++)
        {
            var o = engine.Create(i % 10 == 0 ? "Mover" : "Rock");
            o.Transform.Position = new Vector3((float)rnd.NextDouble() * side, (float)rnd.NextDouble() * side, 0f);
            // Movers are taken out before the test for 3, so of 100 objects 10 are movers, 30
            // boxes and 60 circles.
            if (i % 10 == 0)
            {
                var rb = o.AddComponent<Rigidbody2D>();
                rb.Velocity = new Vector2((float)rnd.NextDouble() * 4f - 2f, (float)rnd.NextDouble() * 4f - 2f);
                o.AddComponent<CircleCollider2D>().IsTrigger = true;
                // Bounce looks the body up in OnCreate and PhysicsStep relies on finding it, so
                // keep the Rigidbody2D added first.
                o.AddComponent<Bounce>().Side = side;
            }
            else if (i % 3 == 0) o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.4f);
            else o.AddComponent<CircleCollider2D>().Radius = 0.3f;
        }
        return engine;
    }

    /// <summary>Keeps a mover inside the field, and counts its contacts like a game would.</summary>
    sealed class Bounce : Component, IPhysicsStep, IContactHandler
    {
        public float Side;
        Rigidbody2D? body;
        public int Touching;

        protected override void OnCreate() => body = GetComponent<Rigidbody2D>();

        public void PhysicsStep()
        {
            var p = Transform.Position;
            var v = body!.Velocity;
            // Turns only a mover that is outside and still heading out. One at x -0.05 with speed
            // -1.5 is turned to 1.5 and is still outside a frame later, at -0.025; without the
            // speed test it would be turned back out.
            if ((p.X < 0f && v.X < 0f) || (p.X > Side && v.X > 0f)) v.X = -v.X;
            if ((p.Y < 0f && v.Y < 0f) || (p.Y > Side && v.Y > 0f)) v.Y = -v.Y;
            if (v != body.Velocity) body.Velocity = v;
        }

        public void OnTriggerBegin(Collider2D other) => Touching++;
        public void OnTriggerEnd(Collider2D other) => Touching--;
    }
}
