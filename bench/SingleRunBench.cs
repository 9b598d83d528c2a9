using System.Diagnostics;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// A scripted single-mode session: the autopilot plays scene 0 headless (store in memory) and,
/// after a warm-up, each frame is timed and its allocations counted. Frames are split by what
/// they did, so the objects the rules make (volleys, explosions, new groups) show apart from
/// the frames that only fly.
/// </summary>
public static class SingleRunBench
{
    const int WarmUp = 1200;

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 20_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = new MemoryStore() }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(0);
        var pilot = new Autopilot(host.Engine) { MayConsent = true };
        for (int i = 0; i < WarmUp; i++) { pilot.Drive(); host.Step(); }

        long quietFrames = 0, quietBytes = 0, busyFrames = 0, busyBytes = 0, playingFrames = 0;
        double pilotMs = 0, stepMs = 0;
        int gcBefore = GC.CollectionCount(0);
        var clock = new Stopwatch();
        long ticksPilot = 0, ticksStep = 0;
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int objects = host.Engine.LiveObjectCount;
            clock.Restart();
            pilot.Drive();
            long t1 = clock.ElapsedTicks;
            host.Step();
            long t2 = clock.ElapsedTicks;
            ticksPilot += t1;
            ticksStep += t2 - t1;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (UIManager.Instance?.gameState == GameState.PLAYING) playingFrames++;
            // A frame that changed the object count made or dropped things by the rules.
            if (host.Engine.LiveObjectCount == objects) { quietFrames++; quietBytes += bytes; }
            else { busyFrames++; busyBytes += bytes; }
        }
        pilotMs = ticksPilot * 1000.0 / Stopwatch.Frequency / frames;
        stepMs = ticksStep * 1000.0 / Stopwatch.Frequency / frames;
        var t = pilot.Tally;
        Console.WriteLine($"single: {frames} frames after {WarmUp} of warm-up, seed {seed}, {playingFrames} of them playing; {t.Runs} runs, {t.Deaths} losses");
        Console.WriteLine($"  time per frame     {pilotMs + stepMs,8:0.0000} ms  (engine and game {stepMs:0.0000}, autopilot {pilotMs:0.0000})");
        Console.WriteLine($"  bytes per frame    {(quietBytes + busyBytes) / (double)frames,8:0.0}     (frames making or dropping objects: {busyFrames}, {(busyFrames > 0 ? busyBytes / (double)busyFrames : 0):0} bytes each)");
        Console.WriteLine($"  other frames       {quietFrames,8}     {(quietFrames > 0 ? quietBytes / (double)quietFrames : 0):0.0} bytes each");
        Console.WriteLine($"  gen-0 collections  {GC.CollectionCount(0) - gcBefore,8}");
    }
}
