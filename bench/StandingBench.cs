/*
 * Times frames of a scene in which only a probe is moved, and prints a row for each sprite count.
 * Run makes one unprinted pass so that the code has already run before the printed rows, and
 * Measure builds a new engine each time. It steps 60 frames untimed, then reads the clock and the
 * thread's allocation counter on both sides of the timed loop.
 */
using System.Diagnostics;
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Bench;

/// <summary>
/// Walls that stand still: pieces of five sprites with box colliders, off the camera's view, and
/// one probe flying through. Prints time and bytes per frame for each size; standing objects
/// should cost next to nothing.
/// </summary>
public static class StandingBench
{
    const float Dt = 1f / 60f;

    public static void Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 600, so the divisions by
        // frames are never by zero.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
        Measure(1_000, 300, quiet: true);
        Console.WriteLine($"standing: {frames} frames of {Dt * 1000f:0.00} ms");
        Console.WriteLine("sprites   ms/frame   bytes/frame");
        foreach (int n in new[] { 1_000, 5_000, 20_000 }) Measure(n, frames, quiet: false);
    }

    static void Measure(int count, int frames, bool quiet)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Create("Camera").AddComponent<Camera>().OrthographicSize = 5f;
        var probe = engine.Create("Probe");
        probe.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        probe.AddComponent<CircleCollider2D>().IsTrigger = true;
        // One sprite serves all the parts; 40 pixels at 100 per unit make it 0.4 units wide.
        var square = new Sprite(new ImageData("square", 40, 40), pixelsPerUnit: 100f);
        for (int i = 0; i < count / 5; i++)
        {
            var piece = engine.Create("Piece");
            for (int k = 0; k < 5; k++)
            {
                var part = engine.Create("Rock", piece);
                part.Transform.LocalPosition = new Vector3(k * 0.5f, 0f, 0f);
                part.AddComponent<SpriteRenderer>().Sprite = square;
                part.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            }
            // Even pieces go left and odd ones right, and the whole-number i / 2 puts each pair on
            // one row: pieces 2 and 3 both stand at y 0.5.
            piece.Transform.Position = new Vector3(i % 2 == 0 ? -8f : 6f, i / 2 * 0.5f, 0f);
        }
        for (int i = 0; i < 60; i++) engine.Step(Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            // The probe is placed by hand at 0.05 units a frame, straight up x 0 between the two
            // columns.
            probe.Transform.Position = new Vector3(0f, i * 0.05f, 0f);
            engine.Step(Dt);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (!quiet) Console.WriteLine($"{count,7}   {ms,8:0.000}   {bytes / (double)frames,11:0.0}");
    }
}
