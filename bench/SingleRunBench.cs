using System.Diagnostics;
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
/// counted apart from the plain frames, which must allocate nothing.
/// </summary>
public static class SingleRunBench
{
    const int WarmUp = 1200;

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 30_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = new MemoryStore() }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(0);
        var engine = host.Engine;
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = 60f };
        for (int i = 0; i < WarmUp; i++) { pilot.Drive(); host.Step(); }

        long plainFrames = 0, plainBytes = 0, plainAllocating = 0, eventFrames = 0, eventBytes = 0, playing = 0;
        long ticksPilot = 0, ticksStep = 0;
        int gcBefore = GC.CollectionCount(0);
        var clock = new Stopwatch();
        bool made = false;
        for (int i = 0; i < frames; i++)
        {
            var before = Snapshot.Of(engine);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            pilot.Drive();
            long t1 = clock.ElapsedTicks;
            host.Step();
            long t2 = clock.ElapsedTicks;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            ticksPilot += t1;
            ticksStep += t2 - t1;
            if (UIManager.IsPlaying) playing++;
            var after = Snapshot.Of(engine);
            // Objects made in one frame are started by the engine at the top of the next.
            bool starts = made;
            made = after.Objects > before.Objects;
            if (after == before && !starts) { plainFrames++; plainBytes += bytes; if (bytes > 0) plainAllocating++; }
            else { eventFrames++; eventBytes += bytes; }
        }
        double pilotMs = ticksPilot * 1000.0 / Stopwatch.Frequency / frames;
        double stepMs = ticksStep * 1000.0 / Stopwatch.Frequency / frames;
        var t = pilot.Tally;
        Console.WriteLine($"single: {frames} frames after {WarmUp} of warm-up, seed {seed}; {playing} playing, {frames - playing} in menus and offers; {t.Runs} runs, {t.Deaths} losses");
        Console.WriteLine($"  time per frame      {pilotMs + stepMs:0.0000} ms  (engine and game {stepMs:0.0000}, autopilot {pilotMs:0.0000})");
        Console.WriteLine($"  bytes per frame     {(plainBytes + eventBytes) / (double)frames:0.0}");
        Console.WriteLine($"  frames with events  {eventFrames}, {(eventFrames > 0 ? eventBytes / (double)eventFrames : 0):0} bytes each (objects, sequences, points and coins the rules make)");
        Console.WriteLine($"  plain frames        {plainFrames}, {(plainFrames > 0 ? plainBytes / (double)plainFrames : 0):0.00} bytes each, {plainAllocating} of them allocating");
        Console.WriteLine($"  gen-0 collections   {GC.CollectionCount(0) - gcBefore}");
    }

    /// <summary>What the rules can change in a frame; two equal snapshots mean a plain frame.</summary>
    readonly record struct Snapshot(int Objects, int Routines, int Calls, int Score, int Coins, GameState State)
    {
        public static Snapshot Of(Engine e) => new(e.LiveObjectCount, e.RunningRoutineCount, e.PendingDelayedCallCount,
            ScoreManager.Instance?.currentScore ?? 0, CoinManager.Instance?.coins ?? 0, UIManager.Instance?.gameState ?? GameState.MENU);
    }
}
