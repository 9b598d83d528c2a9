using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Starhop.Bench;

/// <summary>
/// Time to the first frame in a window: the game's (from its own report) beside an empty Raylib
/// window's, each a fresh process started the same way, several times, medians compared. The game
/// starts as a player's launch does, with the pictures and sounds the first launch kept, and also
/// as that first launch, in a fresh settings folder. Then the whole of a headless run of one frame
/// beside a hello-world program (this one, asked for nothing else). Needs a display (under a
/// virtual screen: xvfb-run). Given programs (a published release's starhop, or another build's
/// starhop.dll, which runs on dotnet), each is timed in turn instead of the build beside the bench.
/// </summary>
public static partial class StartupBench
{
    sealed class Timed(string name, string runner, string[] program)
    {
        public readonly string Name = name, Runner = runner;
        public readonly string[] Program = program;
        public readonly List<double> Kept = new(), First = new(), Headless = new();
    }

    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: needs a display (run under xvfb-run)");
            return;
        }
        var games = args.Length > 1 ? args[1..].Select(Program).ToList()
            : [Program(Path.Combine(RepoRoot(), "app", "bin", Configuration, "net10.0", "starhop.dll"))];
        var empty = new List<double>();
        var hello = new List<double>();
        var folders = new List<string>();
        string Fresh() { var d = Directory.CreateTempSubdirectory("starhop-startup").FullName; folders.Add(d); return d; }
        string[] Window(Timed g, string data) => [.. g.Program, "--window", "540x960", "--frames", "1", "--data-dir", data];
        var warm = games.Select(_ => Fresh()).ToArray();
        for (int i = 0; i < games.Count; i++) FirstFrame(games[i].Runner, Window(games[i], warm[i]), FirstFrameLine()); // the first launch, which keeps the art
        for (int round = 0; round < rounds; round++)
        {
            empty.Add(FirstFrame("dotnet", [typeof(StartupBench).Assembly.Location, "empty-window"], FirstFrameLine()));
            hello.Add(WholeRun("dotnet", [typeof(StartupBench).Assembly.Location, "hello"]));
            for (int i = 0; i < games.Count; i++)
            {
                var g = games[i];
                g.Kept.Add(FirstFrame(g.Runner, Window(g, warm[i]), FirstFrameLine()));
                g.First.Add(FirstFrame(g.Runner, Window(g, Fresh()), FirstFrameLine()));
                g.Headless.Add(WholeRun(g.Runner, [.. g.Program, "--headless", "--frames", "1"]));
            }
        }
        foreach (var d in folders) Directory.Delete(d, recursive: true);
        double e = Median(empty), h = Median(hello);
        Console.WriteLine($"startup: {rounds} rounds, medians; first frame in a 540x960 window, and a headless run of one frame from start to exit");
        Console.WriteLine($"  empty Raylib window   {e,6:0} ms   ({Figures(empty)})");
        Console.WriteLine($"  hello-world           {h,6:0} ms   ({Figures(hello)})");
        foreach (var g in games)
        {
            double k = Median(g.Kept), f = Median(g.First), hl = Median(g.Headless);
            Console.WriteLine($"  {g.Name}");
            Console.WriteLine($"    the game            {k,6:0} ms   ({Figures(g.Kept)})");
            Console.WriteLine($"    its first launch    {f,6:0} ms   ({Figures(g.First)})");
            Console.WriteLine($"    headless, 1 frame   {hl,6:0} ms   ({Figures(g.Headless)})");
            Console.WriteLine($"    ratio               {k / e,6:0.00}   (first launch {f / e:0.00}; headless to hello-world {hl / h:0.00})");
        }
    }

    /// <summary>A build's starhop.dll runs on dotnet; a published program runs by itself.</summary>
    static Timed Program(string path)
    {
        string full = Path.GetFullPath(path);
        return full.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? new Timed(full, "dotnet", [full]) : new Timed(full, full, []);
    }

    static string Figures(List<double> values) => string.Join(' ', values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));

    /// <summary>
    /// The child process for the baseline: an empty window's first frame, then with [WxH] [frames]
    /// the frame rate it holds at that size (the ceiling for the game's under the same screen).
    /// </summary>
    public static void EmptyWindow(string[] args)
    {
        int w = 540, h = 960, frames = 1;
        if (args.Length > 0 && args[0].Split('x') is [var ws, var hs] && int.TryParse(ws, out var pw) && int.TryParse(hs, out var ph)) (w, h) = (pw, ph);
        if (args.Length > 1 && int.TryParse(args[1], out var f) && f > 0) frames = f;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, "empty");
        Raylib.SetTargetFPS(60);
        var clock = new Stopwatch();
        var steady = new Desktop.SteadyFrames();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            steady.Presented(i + 1);
            if (i > 0) continue;
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"empty window: first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
            clock.Start();
        }
        if (frames > 1) Console.WriteLine($"empty window: {frames} frames at {w}x{h}, {(frames - 1) / clock.Elapsed.TotalSeconds:F1} fps");
        if (steady.Report() is { } line) Console.WriteLine("empty window: " + line);
        Raylib.CloseWindow();
    }

    static double FirstFrame(string file, string[] args, Regex line)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException($"{file} did not end within a minute"); }
        var m = line.Match(output);
        if (!m.Success) throw new InvalidOperationException($"{file}: no first-frame line\n{output}\n{errors.Result}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Milliseconds from starting the process to its exit.</summary>
    static double WholeRun(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException($"{file} did not end within a minute"); }
        double ms = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file}: exit {p.ExitCode}\n{output.Result}\n{errors.Result}");
        return ms;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Starhop.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository holding Starhop.slnx");
    }

#if DEBUG
    internal const string Configuration = "Debug";
#else
    internal const string Configuration = "Release";
#endif

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrameLine();
}
