using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Starhop.Bench;

/// <summary>
/// Time to the first frame in a window: the game's (from its own report) beside an empty Raylib
/// window's, each a fresh process started the same way, several times, medians compared. The game
/// starts as a player's launch does, with the pictures and sounds the first launch kept, and also
/// as that first launch, in a fresh settings folder. Needs a display (under a virtual screen: xvfb-run).
/// Given a program (a published release's starhop), that program is timed instead of the build beside the bench.
/// </summary>
public static partial class StartupBench
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: needs a display (run under xvfb-run)");
            return;
        }
        // The build beside the bench runs on dotnet; a published program runs by itself.
        string runner = "dotnet";
        string[] program = [Path.Combine(RepoRoot(), "app", "bin", Configuration, "net10.0", "starhop.dll")];
        if (args.Length > 1) (runner, program) = (Path.GetFullPath(args[1]), []);
        var empty = new List<double>();
        var kept = new List<double>();
        var first = new List<double>();
        string[] Game(string data) => [.. program, "--window", "540x960", "--frames", "1", "--data-dir", data];
        var folders = new List<string>();
        string Fresh() { var d = Directory.CreateTempSubdirectory("starhop-startup").FullName; folders.Add(d); return d; }
        string warm = Fresh();
        FirstFrame(runner, Game(warm), FirstFrameLine()); // the first launch, which keeps the art
        for (int i = 0; i < rounds; i++)
        {
            empty.Add(FirstFrame("dotnet", [typeof(StartupBench).Assembly.Location, "empty-window"], FirstFrameLine()));
            kept.Add(FirstFrame(runner, Game(warm), FirstFrameLine()));
            first.Add(FirstFrame(runner, Game(Fresh()), FirstFrameLine()));
        }
        foreach (var d in folders) Directory.Delete(d, recursive: true);
        double e = Median(empty), g = Median(kept), f = Median(first);
        Console.WriteLine($"startup: {rounds} rounds, medians; first frame in a 540x960 window");
        Console.WriteLine($"  empty Raylib window   {e,6:0} ms   ({Figures(empty)})");
        Console.WriteLine($"  the game              {g,6:0} ms   ({Figures(kept)})");
        Console.WriteLine($"  its first launch      {f,6:0} ms   ({Figures(first)})");
        Console.WriteLine($"  ratio                 {g / e,6:0.00}   (first launch {f / e:0.00})");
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
