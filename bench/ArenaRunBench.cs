using System.Diagnostics;
using System.Numerics;
using Starhop.Arena;
using Starhop.Autoplay;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// The autopilot plays arena matches headless (store in memory, matches given up after 90 s), with
/// the arena held at a given number of live opponents: whenever fewer live, copies of the opponent
/// templates are placed far from the rocket. After a warm-up each frame is timed (engine and game
/// apart from the autopilot) and its allocations counted.
/// </summary>
public static class ArenaRunBench
{
    const int WarmUp = 1200;
    static readonly int[] Crowds = [10, 26];

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 20_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        Session(Crowds[0], Math.Min(frames, 5_000), seed);
        Console.WriteLine($"arena: {frames} frames after {WarmUp} of warm-up, seed {seed}");
        foreach (int crowd in Crowds)
        {
            var (stepMs, pilotMs, bytes, playing, objects) = Session(crowd, frames, seed);
            Console.WriteLine($"  {crowd,2} opponents: engine and game {stepMs:0.0000} ms, autopilot {pilotMs:0.0000} ms, {bytes:0.0} bytes per frame; {playing} frames playing, {objects} objects at the end");
        }
    }

    static (double stepMs, double pilotMs, double bytes, long playing, int objects) Session(int crowd, int frames, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = new MemoryStore() }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(1);
        var engine = host.Engine;
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = 90f };
        var place = new GameRandom(seed);
        for (int i = 0; i < WarmUp; i++) { pilot.Drive(); host.Step(); Crowd(engine, crowd, place); }
        long ticksPilot = 0, ticksStep = 0, allocated = 0, playing = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // Topped up between timed frames, so the copies are the rules' only when the arena makes them.
            if (i % 60 == 0) Crowd(engine, crowd, place);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            pilot.Drive();
            long t1 = clock.ElapsedTicks;
            host.Step();
            long t2 = clock.ElapsedTicks;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            ticksPilot += t1;
            ticksStep += t2 - t1;
            if (UIManager_Online.IsPlaying) playing++;
        }
        int objects = engine.LiveObjectCount;
        foreach (var o in engine.Objects.ToArray())
            if (o.Parent is null) engine.Destroy(o);
        engine.Step(HeadlessHost.DefaultFrameTime);
        double perFrame = 1000.0 / Stopwatch.Frequency / frames;
        return (ticksStep * perFrame, ticksPilot * perFrame, allocated / (double)frames, playing, objects);
    }

    static readonly List<SceneObject> found = new();

    static void Crowd(Engine engine, int crowd, GameRandom random)
    {
        var game = GameManager_Online.Instance;
        if (game is null || !UIManager_Online.IsPlaying || game.enemyTemplate.Length == 0 || game.player is null) return;
        found.Clear();
        engine.FindAllWithTag(Tags.Player, found);
        int live = found.Count(o => o.GetComponent<Inform>() is not null);
        var rocket = game.player.Transform.Position;
        for (; live < crowd; live++)
        {
            var template = game.enemyTemplate[random.Range(0, game.enemyTemplate.Length)];
            var at = new Vector3(rocket.X > 0f ? rocket.X - 30f : rocket.X + 30f, random.Range(-25f, 25f), 0f);
            engine.Instantiate(template, at, Quaternion.Identity);
        }
        found.Clear();
    }
}
