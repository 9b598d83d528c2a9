using System.Diagnostics;
using System.Globalization;
using Starhop.Autoplay;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// How soon the single mode reaches its steady pace: the autopilot plays scene 0 from the first
/// frame (store in memory, runs of a minute), and the engine's time per frame is given minute by
/// minute, each session a fresh process under one of the runtime's ways of compiling: as the
/// game ships (see Directory.Build.props), with the runtime's own defaults and with other settings that
/// decide how soon hot code is compiled fully; and a second session in one process, whose code is compiled already.
/// Then the game itself, as a headless run with the autopilot telling its minutes (the build beside
/// the bench, and any program given: a published release's starhop, or another build's starhop.dll).
/// </summary>
public static class WarmupBench
{
    const int FramesPerMinute = 3600;

    /// <summary>
    /// Runtime settings tried, as environment variables of the child process, sessions played before
    /// the one measured, and frames of the game's warm-up session (as a window launch plays it) waited for first.
    /// </summary>
    static readonly (string Name, string[] Settings, int Before, int WarmUp)[] Ways =
    [
        ("as shipped", [], 0, 0),
        ("a second session", [], 1, 0),
        ("warm-up 1200 frames", [], 0, 1200),
        ("warm-up 3600 frames", [], 0, 3600),
        ("runtime's defaults", ["DOTNET_TieredPGO=1", "DOTNET_TC_CallCountingDelayMs=100"], 0, 0),
        ("with dynamic PGO", ["DOTNET_TieredPGO=1"], 0, 0),
        ("no tiering", ["DOTNET_TieredCompilation=0"], 0, 0),
        ("no ready-to-run", ["DOTNET_ReadyToRun=0"], 0, 0),
    ];

    public static void Run(string[] args)
    {
        int minutes = args.Length > 0 && int.TryParse(args[0], out var m) && m >= 4 ? m : 20;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        int steadyFrom = minutes * 3 / 4;
        Console.WriteLine($"warmup: scene 0 from its first frame, {minutes} minutes, seed {seed}; processor ms per frame of the engine and game, minute by minute; steady = minutes {steadyFrom + 1}-{minutes}");
        Console.WriteLine($"  {"",-20} {"minute 1",9} {"2",7} {"3",7} {"4",7} {"5-8",7} {"steady",7}   first minute / steady, minutes 2-4 / steady; the first frame (ms) and minute 1 without it / steady");
        foreach (var (name, settings, before, warm) in Ways) Row(name, Child(settings, minutes, seed, before, warm), steadyFrom);
        string beside = Path.Combine(StartupBench.RepoRoot(), "app", "bin", StartupBench.Configuration, "net10.0", "starhop.dll");
        foreach (var program in args.Length > 2 ? args[2..] : [beside])
            Row(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(program))) + "/" + Path.GetFileName(program), Game(program, minutes, seed), steadyFrom);
    }

    /// <param name="values">Processor ms per frame minute by minute, then the first frame's ms.</param>
    static void Row(string name, double[] values, int steadyFrom)
    {
        var perMinute = values[..^1];
        double first = values[^1], rest = (perMinute[0] * FramesPerMinute - first) / (FramesPerMinute - 1);
        double steady = perMinute[steadyFrom..].Average();
        double early = perMinute[1..4].Average();
        double mid = perMinute[4..Math.Min(8, perMinute.Length)].Average();
        Console.WriteLine($"  {name,-20} {perMinute[0],9:0.0000} {perMinute[1],7:0.0000} {perMinute[2],7:0.0000} {perMinute[3],7:0.0000} {mid,7:0.0000} {steady,7:0.0000}   {perMinute[0] / steady,5:0.00} {early / steady,5:0.00}   {first,5:0.0} {rest / steady,5:0.00}");
    }

    /// <summary>The child process: one session, its minutes' processor time per frame and then its first frame's, as one line of numbers.</summary>
    public static void One(string[] args)
    {
        int minutes = int.Parse(args[0], CultureInfo.InvariantCulture), seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        // With a third number: that many sessions first, so the one measured finds the code compiled.
        int before = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        for (int i = 0; i < before; i++) Session(minutes, seed);
        // With a fourth: the warm-up a window launch plays, waited for, and what it cost.
        int warm = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;
        if (warm > 0)
        {
            // A window has its pictures by then: making them is not the warm-up's cost.
            SceneArt.WhenDrawable.Wait();
            using var self = Process.GetCurrentProcess();
            var cpu = self.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            var warming = WarmUp.Start(o => new HeadlessHost(o, GameScenes.Create(), GameScenes.LaunchHooks()), warm);
            if (warming is not null && !warming.Wait(TimeSpan.FromMinutes(2))) throw new TimeoutException("the warm-up did not end within two minutes");
            self.Refresh();
            double wall = clock.Elapsed.TotalMilliseconds;
            // A player reads the menu a while: the compiles the warm-up queued finish meanwhile.
            Thread.Sleep(1000);
            self.Refresh();
            Console.WriteLine($"warm-up: {warm} frames, {wall:0} ms, {(self.TotalProcessorTime - cpu).TotalMilliseconds:0} ms of processor time with its compiles, peak working set {self.PeakWorkingSet64 >> 20} MB");
        }
        Console.WriteLine(string.Join(' ', Session(minutes, seed).Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
    }

    static double[] Session(int minutes, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Store = new MemoryStore() }, GameScenes.Create(), GameScenes.LaunchHooks());
        host.Start(0);
        var pilot = new Autopilot(host.Engine) { MayConsent = true, CrashAfterSeconds = 60f };
        // The minutes, then the first frame alone: laying the field out is work of its own, not compiling.
        var result = new double[minutes + 1];
        for (int minute = 0; minute < minutes; minute++)
        {
            long cpu = 0;
            for (int i = 0; i < FramesPerMinute; i++)
            {
                pilot.Drive();
                long before = ThreadClock.Nanoseconds();
                host.Step();
                long spent = ThreadClock.Nanoseconds() - before;
                if (minute == 0 && i == 0) result[minutes] = spent / 1e6;
                cpu += spent;
            }
            result[minute] = cpu / 1e6 / FramesPerMinute;
        }
        foreach (var o in host.Engine.Objects.ToArray())
            if (o.Parent is null) host.Engine.Destroy(o);
        host.Engine.Step(HeadlessHost.DefaultFrameTime);
        return result;
    }

    /// <summary>The game's own headless run of the same session (a .dll runs on dotnet), its minutes as it tells them.</summary>
    static double[] Game(string program, int minutes, int seed)
    {
        string full = Path.GetFullPath(program);
        bool onDotnet = full.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(onDotnet ? "dotnet" : full) { RedirectStandardOutput = true };
        if (onDotnet) start.ArgumentList.Add(full);
        foreach (var a in new[] { "--headless", "--autoplay", "--run-seconds", "60", "--seed", $"{seed}", "--frames", $"{minutes * FramesPerMinute}", "--minute-times" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var perMinute = new List<double>();
        double first = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("minute ", StringComparison.Ordinal) && line.Split(' ') is [_, _, var ms, ..])
                perMinute.Add(double.Parse(ms, CultureInfo.InvariantCulture));
            else if (line.StartsWith("first frame: ", StringComparison.Ordinal) && line.Split(' ') is [_, _, var f, ..])
                first = double.Parse(f, CultureInfo.InvariantCulture);
        }
        p.WaitForExit();
        if (perMinute.Count < minutes) throw new InvalidOperationException($"{program} told {perMinute.Count} of {minutes} minutes (exit {p.ExitCode})");
        return [.. perMinute, first];
    }

    static double[] Child(string[] settings, int minutes, int seed, int before, int warm)
    {
        var command = BenchSelf.Command("warmup-one", $"{minutes}", $"{seed}", $"{before}", $"{warm}");
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true };
        foreach (var a in command[1..]) start.ArgumentList.Add(a);
        foreach (var s in settings)
        {
            var kv = s.Split('=', 2);
            start.Environment[kv[0]] = kv[1];
        }
        using var p = Process.Start(start)!;
        string last = "";
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("warm-up:", StringComparison.Ordinal)) Console.WriteLine("    " + line);
            last = line;
        }
        p.WaitForExit();
        return last.Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
    }
}
