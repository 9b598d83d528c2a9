using System.Diagnostics;
using System.Globalization;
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
/// apart from the autopilot) and its allocations counted; frames in which the rules made or dropped
/// something other than bullets (a kill, a pickup wave, an explosion, points) are counted apart from
/// the plain ones, which must allocate nothing. Each count runs in a fresh process.
/// </summary>
public static class ArenaRunBench
{
    const int WarmUp = 1200;
    const int Reference = 26;
    static readonly int[] Crowds = [10, Reference, 50, 100];

    sealed record Result(int Crowd, long Frames, long Playing, double StepMs, double CpuMs, double PilotMs, double Bytes,
        long PlainFrames, double PlainBytes, long PlainAllocating, double Live, int Objects);

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 6_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        var crowds = args.Length > 2 ? args[2..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : Crowds;
        Console.WriteLine($"arena: {frames} frames after {WarmUp} of warm-up, seed {seed}, each count in a fresh process");
        var results = crowds.Select(c => Child(c, frames, seed)).ToList();
        var reference = results.FirstOrDefault(r => r.Crowd == Reference);
        Console.WriteLine("  held    live   engine ms   processor ms   pilot ms   bytes/frame   plain frames   bytes each   allocating   ratio to 26 (processor)");
        foreach (var r in results)
            Console.WriteLine($"  {r.Crowd,4}   {r.Live,5:0.0}   {r.StepMs,9:0.0000}   {r.CpuMs,12:0.0000}   {r.PilotMs,8:0.0000}   {r.Bytes,11:0.0}   {r.PlainFrames,12}   {r.PlainBytes,10:0.0}   {r.PlainAllocating,10}   {r.StepMs / reference?.StepMs,5:0.00} ({r.CpuMs / reference?.CpuMs:0.00})");
    }

    /// <summary>The child process: one held count, its result as one line of numbers.</summary>
    public static void One(string[] args)
    {
        int crowd = int.Parse(args[0], CultureInfo.InvariantCulture), frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        // A short pass first, so the code is warm when the measured session starts.
        Session(crowd, Math.Min(frames, 3_000), seed);
        var r = Session(crowd, frames, seed);
        Console.WriteLine(string.Join(' ', new double[] { r.Crowd, r.Frames, r.Playing, r.StepMs, r.CpuMs, r.PilotMs, r.Bytes, r.PlainFrames, r.PlainBytes,
            r.PlainAllocating, r.Live, r.Objects }.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
    }

    static Result Child(int crowd, int frames, int seed)
    {
        var v = BenchSelf.Numbers("arena-one", $"{crowd}", $"{frames}", $"{seed}");
        return new Result((int)v[0], (long)v[1], (long)v[2], v[3], v[4], v[5], v[6], (long)v[7], v[8], (long)v[9], v[10], (int)v[11]);
    }

    static Result Session(int crowd, int frames, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = new MemoryStore() }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(1);
        var engine = host.Engine;
        var pilot = new Autopilot(engine) { MayConsent = true, CrashAfterSeconds = 90f };
        var place = new GameRandom(seed);
        for (int i = 0; i < WarmUp; i++) { pilot.Drive(); host.Step(); Crowd(engine, crowd, place); }
        long ticksPilot = 0, ticksStep = 0, cpuStep = 0, allocated = 0, playing = 0, live = 0;
        long plainFrames = 0, plainBytes = 0, plainAllocating = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // Topped up between timed frames, so the copies are the rules' only when the arena makes them.
            if (i % 60 == 0) Crowd(engine, crowd, place);
            var before = Snapshot.Of(engine);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            pilot.Drive();
            long t1 = clock.ElapsedTicks;
            long cpu = ThreadClock.Nanoseconds();
            host.Step();
            cpuStep += ThreadClock.Nanoseconds() - cpu;
            long t2 = clock.ElapsedTicks;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += bytes;
            ticksPilot += t1;
            ticksStep += t2 - t1;
            if (Snapshot.Of(engine) == before) { plainFrames++; plainBytes += bytes; if (bytes > 0) plainAllocating++; }
            if (UIManager_Online.IsPlaying) { playing++; live += Live(engine); }
        }
        int objects = engine.LiveObjectCount;
        foreach (var o in engine.Objects.ToArray())
            if (o.Parent is null) engine.Destroy(o);
        engine.Step(HeadlessHost.DefaultFrameTime);
        double perFrame = 1000.0 / Stopwatch.Frequency / frames;
        return new Result(crowd, frames, playing, ticksStep * perFrame, cpuStep / 1e6 / frames, ticksPilot * perFrame, allocated / (double)frames,
            plainFrames, plainFrames > 0 ? plainBytes / (double)plainFrames : 0, plainAllocating, playing > 0 ? live / (double)playing : 0, objects);
    }

    /// <summary>
    /// What the rules can change in a frame besides volleys; two equal snapshots mean a plain frame.
    /// Bullets are not counted: a volley a second from every opponent is the arena's plain business.
    /// </summary>
    readonly record struct Snapshot(int Combatants, int Items, int Routines, int Score, int Coins, GameState State)
    {
        public static Snapshot Of(Engine e)
        {
            found.Clear();
            e.FindAllWithTag(Tags.Item, found);
            int items = found.Count;
            found.Clear();
            return new(Live(e), items, e.RunningRoutineCount, GameManager_Online.Instance?.player?.GetComponent<Inform>()?.score ?? 0,
                CoinManager.Instance?.coins ?? 0, UIManager_Online.Instance?.gameState ?? GameState.MENU);
        }
    }

    static readonly List<SceneObject> found = new();

    internal static int Live(Engine engine)
    {
        found.Clear();
        engine.FindAllWithTag(Tags.Player, found);
        int live = 0;
        foreach (var o in found)
            if (o.GetComponent<Inform>() is not null) live++;
        found.Clear();
        return live;
    }

    internal static void Crowd(Engine engine, int crowd, GameRandom random)
    {
        var game = GameManager_Online.Instance;
        if (game is null || !UIManager_Online.IsPlaying || game.enemyTemplate.Length == 0 || game.player is null) return;
        int live = Live(engine);
        var rocket = game.player.Transform.Position;
        for (; live < crowd; live++)
        {
            var template = game.enemyTemplate[random.Range(0, game.enemyTemplate.Length)];
            var at = new Vector3(rocket.X > 0f ? rocket.X - 30f : rocket.X + 30f, random.Range(-25f, 25f), 0f);
            engine.Instantiate(template, at, Quaternion.Identity);
        }
    }
}
