using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Bench;

/// <summary>
/// Drawing cost in a window: an empty window, the start menu, a single-mode run and an arena match
/// (the autopilot playing), each a fresh process at one size, several rounds taken in turn. Each
/// prints its frame rate and the processor time per frame of its own process and of the X server
/// over the same stretch, once warmed up: under a software renderer the frame is drawn by the
/// game's own threads and presented by the server, and a loaded machine moves the frame rate far
/// more than the processor time. Needs a display (under a virtual screen: xvfb-run).
/// </summary>
public static partial class DrawBench
{
    sealed record Case(string Name, string[] Args);
    sealed record Figures(double Fps, double GameMs, double MainMs, double ServerMs);

    public static void Run(string[] args)
    {
        string size = args.Length > 0 && SizeArg().IsMatch(args[0]) ? args[0] : "1080x1920";
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 480;
        int rounds = args.Length > 2 && int.TryParse(args[2], out var r) && r > 0 ? r : 3;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            Console.WriteLine("draw: needs a display (run under xvfb-run)");
            return;
        }
        int? server = XServer.Find(display);
        string game = Path.Combine(StartupBench.RepoRoot(), "app", "bin", StartupBench.Configuration, "net10.0", "starhop.dll");
        string total = (frames + SteadyWarmUp).ToString(CultureInfo.InvariantCulture);
        Case[] cases =
        [
            new("empty window", BenchSelf.Command("empty-window", size, total)),
            new("menu", ["dotnet", game, "--window", size, "--frames", total, "--show", "menu"]),
            new("play", ["dotnet", game, "--window", size, "--frames", total, "--autoplay", "--seed", "5"]),
            new("arena", ["dotnet", game, "--window", size, "--frames", total, "--autoplay", "--seed", "5", "--scene", "1"]),
            new("settings popup", ["dotnet", game, "--window", size, "--frames", total, "--show", "settings"]),
            new("pause", ["dotnet", game, "--window", size, "--frames", total, "--show", "pause"]),
        ];
        var seen = cases.ToDictionary(c => c.Name, _ => new List<Figures>());
        for (int i = 0; i < rounds; i++)
            foreach (var c in cases)
                seen[c.Name].Add(Measure(c, server));

        Console.WriteLine($"draw: {size}, {frames} frames after {SteadyWarmUp} of warm-up, {rounds} rounds; medians (spread)");
        Console.WriteLine(server is null
            ? "  the X server's process was not found: its share is left out"
            : $"  processor time per frame: the drawing process (all its threads, and the main one alone) and the X server (pid {server})");
        Console.WriteLine($"  {"",-14} {"fps",-19} {"game ms",-19} {"its main thread",-19} {"X server ms",-19} {"both ms",-19} to the empty window");
        double empty = Median(seen[cases[0].Name].Select(x => x.GameMs + x.ServerMs));
        foreach (var c in cases)
        {
            var v = seen[c.Name];
            Console.WriteLine($"  {c.Name,-14} {Column(v, x => x.Fps),-19} {Column(v, x => x.GameMs),-19} {Column(v, x => x.MainMs),-19} " +
                $"{(server is null ? "?" : Column(v, x => x.ServerMs)),-19} {(server is null ? "?" : Column(v, x => x.GameMs + x.ServerMs)),-19} " +
                FormattableString.Invariant($"{Median(v.Select(x => x.GameMs + x.ServerMs)) / empty:0.00}"));
        }
    }

    const int SteadyWarmUp = 60;

    static string Column(List<Figures> values, Func<Figures, double> pick)
    {
        var v = values.Select(pick).Order().ToArray();
        return FormattableString.Invariant($"{Median(v):0.0} ({v[0]:0.0}-{v[^1]:0.0})");
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Runs one case; the server's share is read from its processor time sampled while the child ran.</summary>
    static Figures Measure(Case c, int? server)
    {
        string data = Directory.CreateTempSubdirectory("starhop-draw").FullName;
        // The consent given, so the autopilot plays at once.
        using (var store = new SqliteStore(Path.Combine(data, StorePaths.FileName))) store.SetInt(Constants.PRIVACY_CONSENT, 1);
        var start = new ProcessStartInfo(c.Args[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in c.Args[1..]) start.ArgumentList.Add(a);
        if (c.Args[0] == "dotnet") { start.ArgumentList.Add("--data-dir"); start.ArgumentList.Add(data); }

        var clock = Stopwatch.StartNew();
        var samples = new List<(double Ms, double Cpu)>();
        string? steadyLine = null;
        double steadyAt = 0;
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.Contains("steady from frame")) return;
            lock (samples) { steadyLine = e.Data; steadyAt = clock.Elapsed.TotalMilliseconds; }
        };
        p.BeginOutputReadLine();
        while (!p.WaitForExit(20))
        {
            if (server is { } pid && XServer.ProcessorMs(pid) is { } cpu)
                lock (samples) samples.Add((clock.Elapsed.TotalMilliseconds, cpu));
            if (clock.Elapsed > TimeSpan.FromMinutes(5)) { p.Kill(); throw new TimeoutException($"{c.Name} did not end within five minutes"); }
        }
        p.WaitForExit();
        Directory.Delete(data, recursive: true);
        var m = steadyLine is null ? null : SteadyLine().Match(steadyLine);
        if (m is null || !m.Success) throw new InvalidOperationException($"{c.Name}: no steady line\n{errors.Result}");
        double ms = Number(m, "ms"), fps = Number(m, "fps"), gameMs = Number(m, "cpu");
        double mainMs = m.Groups["main"].Success ? Number(m, "main") : double.NaN;
        long counted = (long)Number(m, "frames");
        double serverMs = 0;
        if (server is not null)
            lock (samples) serverMs = (CpuAt(samples, steadyAt) - CpuAt(samples, steadyAt - ms)) / counted;
        return new Figures(fps, gameMs, mainMs, serverMs);
    }

    static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>The server's processor time at a moment, between the two samples round it.</summary>
    static double CpuAt(List<(double Ms, double Cpu)> samples, double ms)
    {
        if (samples.Count == 0) return 0;
        if (ms <= samples[0].Ms) return samples[0].Cpu;
        for (int i = 1; i < samples.Count; i++)
        {
            var (t1, c1) = samples[i];
            if (t1 < ms) continue;
            var (t0, c0) = samples[i - 1];
            return t1 > t0 ? c0 + (c1 - c0) * (ms - t0) / (t1 - t0) : c1;
        }
        return samples[^1].Cpu;
    }

    [GeneratedRegex(@"^\d+x\d+$")]
    private static partial Regex SizeArg();

    [GeneratedRegex(@"(?<frames>\d+) frames in (?<ms>[\d.]+) ms, (?<fps>[\d.]+) fps, processor (?<cpu>[\d.]+) ms per frame( \((?<main>[\d.]+) on the main thread\))?")]
    private static partial Regex SteadyLine();
}
