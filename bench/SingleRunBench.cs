using System.Diagnostics;
using System.Globalization;
using Starhop.Autoplay;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// A scripted single-mode session: the autopilot plays scene 0 headless (store in memory), ending
/// each run after a minute so the menus and the continue offer are measured too. After a warm-up
/// each frame is timed and its allocations counted. Frames in which the rules did something (an
/// object made or dropped, or started, a timed sequence started or ended, points, coins, a change of state) are
/// counted apart from the plain frames, which must allocate nothing. The same session runs with
/// walls of 100, 200 (the game's) and 400 pieces a batch, each beside a bare physics step of its
/// collider layout: what the game costs must not follow what merely exists.
/// </summary>
public static class SingleRunBench
{
    const int WarmUp = 1200;
    /// <summary>Moments in play whose layout and moves the bare step replays.</summary>
    const int Moments = 24;
    static readonly int[] WallSizes = [100, 200, 400];

    sealed record Result(int Pieces, long Frames, long Playing, int Runs, int Deaths, double PilotMs, double StepMs,
        long PlainFrames, long PlainBytes, long PlainAllocating, long EventFrames, long EventBytes, int Collections,
        int Objects, double BareMs, int Colliders, double StepCpuMs, double BareCpuMs);

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 30_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        // Each size in a fresh process: a session run after another inherits its heap and runs slower.
        var results = WallSizes.Select(pieces => Child(pieces, frames, seed)).ToList();

        var main = results.First(r => r.Pieces == SingleTuning.WallPieces);
        Console.WriteLine($"single: {frames} frames after {WarmUp} of warm-up, seed {seed}, walls of {main.Pieces} pieces a batch; {main.Playing} playing, {main.Frames - main.Playing} in menus and offers; {main.Runs} runs, {main.Deaths} losses");
        Console.WriteLine($"  time per frame      {main.PilotMs + main.StepMs:0.0000} ms  (engine and game {main.StepMs:0.0000}, autopilot {main.PilotMs:0.0000})");
        Console.WriteLine($"  bytes per frame     {(main.PlainBytes + main.EventBytes) / (double)main.Frames:0.0}");
        Console.WriteLine($"  frames with events  {main.EventFrames}, {(main.EventFrames > 0 ? main.EventBytes / (double)main.EventFrames : 0):0} bytes each (objects, sequences, points and coins the rules make)");
        Console.WriteLine($"  plain frames        {main.PlainFrames}, {(main.PlainFrames > 0 ? main.PlainBytes / (double)main.PlainFrames : 0):0.00} bytes each, {main.PlainAllocating} of them allocating");
        Console.WriteLine($"  gen-0 collections   {main.Collections}");
        Console.WriteLine("  pieces a batch                 " + string.Concat(results.Select(r => $"{r.Pieces,10}")));
        Console.WriteLine("  objects                        " + string.Concat(results.Select(r => $"{r.Objects,10}")));
        Console.WriteLine("  colliders                      " + string.Concat(results.Select(r => $"{r.Colliders,10}")));
        Console.WriteLine("  engine and game, ms per frame  " + string.Concat(results.Select(r => $"{r.StepMs,10:0.0000}")));
        Console.WriteLine("  bare physics step, ms          " + string.Concat(results.Select(r => $"{r.BareMs,10:0.0000}")));
        Console.WriteLine("  ratio to the bare step         " + string.Concat(results.Select(r => $"{r.StepMs / r.BareMs,10:0.0}")));
        Console.WriteLine("  in processor time (this thread's own, steadier on a busy machine):");
        Console.WriteLine("  engine and game, ms per frame  " + string.Concat(results.Select(r => $"{r.StepCpuMs,10:0.0000}")));
        Console.WriteLine("  bare physics step, ms          " + string.Concat(results.Select(r => $"{r.BareCpuMs,10:0.0000}")));
        Console.WriteLine("  ratio to the bare step         " + string.Concat(results.Select(r => $"{r.StepCpuMs / r.BareCpuMs,10:0.0}")));
    }

    /// <summary>The child process: one session at one wall length, its result as one line of numbers.</summary>
    public static void One(string[] args)
    {
        int pieces = int.Parse(args[0], CultureInfo.InvariantCulture), frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        // A short pass first, so the code is warm when the measured session starts.
        Session(pieces, Math.Min(frames, 5000), seed);
        var r = Session(pieces, frames, seed);
        Console.WriteLine(string.Join(' ', new double[] { r.Pieces, r.Frames, r.Playing, r.Runs, r.Deaths, r.PilotMs, r.StepMs, r.PlainFrames, r.PlainBytes,
            r.PlainAllocating, r.EventFrames, r.EventBytes, r.Collections, r.Objects, r.BareMs, r.Colliders, r.StepCpuMs, r.BareCpuMs }.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
    }

    static Result Child(int pieces, int frames, int seed)
    {
        var v = BenchSelf.Numbers("single-one", $"{pieces}", $"{frames}", $"{seed}");
        return new Result((int)v[0], (long)v[1], (long)v[2], (int)v[3], (int)v[4], v[5], v[6], (long)v[7], (long)v[8], (long)v[9],
            (long)v[10], (long)v[11], (int)v[12], (int)v[13], v[14], (int)v[15], v[16], v[17]);
    }

    static Result Session(int pieces, int frames, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = new MemoryStore() }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(0);
        // The walls are laid when the scene first steps.
        if (WallManager.Instance is { } walls) walls.numOfWalls = pieces;
        var engine = host.Engine;
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = 60f };
        for (int i = 0; i < WarmUp; i++) { pilot.Drive(); host.Step(); }

        long plainFrames = 0, plainBytes = 0, plainAllocating = 0, eventFrames = 0, eventBytes = 0, playing = 0;
        long ticksPilot = 0, ticksStep = 0, cpuStep = 0;
        long reading = ThreadClock.ReadingNanoseconds();
        int gcBefore = GC.CollectionCount(0);
        var clock = new Stopwatch();
        bool made = false;
        var bare = new List<BarePhysics>();
        BarePhysics? recording = null;
        for (int i = 0; i < frames; i++)
        {
            var before = Snapshot.Of(engine);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            pilot.Drive();
            ticksPilot += clock.ElapsedTicks;
            // The processor clock is read outside the wall clock's span, and its own cost taken off.
            long cpu = ThreadClock.Nanoseconds();
            clock.Restart();
            host.Step();
            ticksStep += clock.ElapsedTicks;
            cpuStep += ThreadClock.Nanoseconds() - cpu - reading;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (UIManager.IsPlaying) playing++;
            var after = Snapshot.Of(engine);
            // Objects made in one frame are started by the engine at the top of the next.
            bool starts = made;
            made = after.Objects > before.Objects;
            if (after == before && !starts) { plainFrames++; plainBytes += bytes; if (bytes > 0) plainAllocating++; }
            else { eventFrames++; eventBytes += bytes; }
            // The layouts for the bare step: taken in play at moments spread over the session, each
            // followed for a while. Outside the timed part of the frame.
            if (recording is not null)
            {
                recording.Record();
                if (recording.Complete) recording = null;
            }
            else if (bare.Count < Moments && i >= (long)frames * (2 * bare.Count + 1) / (2 * Moments) && UIManager.IsPlaying)
            {
                recording = BarePhysics.Copy(engine);
                bare.Add(recording);
                // The copy's garbage is collected here, not in a timed frame of the game.
                int gc = GC.CollectionCount(0);
                GC.Collect(0);
                gcBefore += GC.CollectionCount(0) - gc;
            }
        }
        int collections = GC.CollectionCount(0) - gcBefore;
        if (bare.Count == 0) bare.Add(BarePhysics.Copy(engine));
        var bareTimes = bare.Select(b => b.Measure()).ToList();
        double bareMs = bareTimes.Average(b => b.Wall);
        double bareCpuMs = bareTimes.Average(b => b.Processor);
        int colliders = (int)bare.Average(b => b.Colliders);
        double pilotMs = ticksPilot * 1000.0 / Stopwatch.Frequency / frames;
        double stepMs = ticksStep * 1000.0 / Stopwatch.Frequency / frames;
        var t = pilot.Tally;
        var result = new Result(pieces, frames, playing, t.Runs, t.Deaths, pilotMs, stepMs, plainFrames, plainBytes, plainAllocating,
            eventFrames, eventBytes, collections, engine.LiveObjectCount, bareMs, colliders, cpuStep / 1e6 / frames, bareCpuMs);
        foreach (var o in engine.Objects.ToArray())
            if (o.Parent is null) engine.Destroy(o);
        engine.Step(HeadlessHost.DefaultFrameTime);
        return result;
    }

    /// <summary>What the rules can change in a frame; two equal snapshots mean a plain frame.</summary>
    readonly record struct Snapshot(int Objects, int Routines, int Calls, int Score, int Coins, GameState State)
    {
        public static Snapshot Of(Engine e) => new(e.LiveObjectCount, e.RunningRoutineCount, e.PendingDelayedCallCount,
            ScoreManager.Instance?.currentScore ?? 0, CoinManager.Instance?.coins ?? 0, UIManager.Instance?.gameState ?? GameState.MENU);
    }
}
