using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Starhop.Platform;

namespace Starhop.Bench;

/// <summary>
/// One pair of the online check: a host process and, once it says its port, a guest process joined to
/// it on loopback. The guest ends first, so its account closes while the host still listens; the
/// host ends a little later. Both logs are kept in the pair's folder.
/// </summary>
public sealed partial class PairRun(string name, string folder, bool dedicated, int matchSeconds, int seconds)
{
    /// <summary>The host's own player's name: its deaths and kills are told apart from the guest's "Autopilot".</summary>
    public const string HostPlayer = "Hal";
    /// <summary>Seconds the host waits for its guest to start, and stays after it.</summary>
    const int HostSpare = 25;

    readonly List<string> hostLines = new(), guestLines = new();
    readonly ManualResetEventSlim portTold = new();
    Process? host, guest;
    int port;

    public string Name => name;

    public void Start()
    {
        string hostDir = Path.Combine(folder, "host"), guestDir = Path.Combine(folder, "guest");
        Directory.CreateDirectory(hostDir);
        Directory.CreateDirectory(guestDir);
        if (!dedicated)
            using (var store = SqliteStore.InFolder(hostDir)) store.SetString(Economy.Constants.PLAYER_NAME, HostPlayer);
        var hostArgs = new List<string> { "--headless", "--host", "0", "--frames", Frames(seconds + HostSpare), "--data-dir", hostDir, "--seed", "7" };
        if (!dedicated) hostArgs.AddRange(["--autoplay", "--run-seconds", matchSeconds.ToString(CultureInfo.InvariantCulture)]);
        host = Launch(hostArgs, hostLines, line =>
        {
            if (PortLine().Match(line) is { Success: true } m)
            {
                port = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                portTold.Set();
            }
        });
        if (!portTold.Wait(TimeSpan.FromSeconds(60))) return;
        guest = Launch(["--headless", "--join", $"127.0.0.1:{port}", "--autoplay", "--run-seconds", matchSeconds.ToString(CultureInfo.InvariantCulture),
            "--frames", Frames(seconds), "--data-dir", guestDir, "--seed", "8"], guestLines, null);
    }

    /// <summary>Waits for both processes (a bounded wait: one that hangs is ended) and reads their accounts.</summary>
    public PairAccount Finish()
    {
        var bound = TimeSpan.FromSeconds(seconds + HostSpare + 120);
        foreach (var p in new[] { guest, host })
        {
            if (p is null) continue;
            if (!p.WaitForExit(bound)) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        lock (hostLines) File.WriteAllLines(Path.Combine(folder, "host.txt"), hostLines);
        lock (guestLines) File.WriteAllLines(Path.Combine(folder, "guest.txt"), guestLines);
        if (guest is null) return PairAccount.NoGuest(hostLines, port == 0 ? "the host never said its port" : "the guest did not start");
        return new PairAccount(hostLines, guestLines, dedicated, HostPlayer, (Coins(Path.Combine(folder, "host")), Coins(Path.Combine(folder, "guest"))));
    }

    /// <summary>The coins a side's store holds after its run; -1 when it holds none.</summary>
    static int Coins(string dir)
    {
        using var store = SqliteStore.InFolder(dir);
        return store.GetInt(Economy.Constants.TOTAL_COINS, -1);
    }

    static string Frames(int s) => (s * 60).ToString(CultureInfo.InvariantCulture);

    static Process Launch(IReadOnlyList<string> args, List<string> lines, Action<string>? each)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(StartupBench.RepoRoot(), "app", "bin", StartupBench.Configuration, "net10.0", "starhop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var p = new Process { StartInfo = start };
        DataReceivedEventHandler read = (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (lines) lines.Add(line);
            each?.Invoke(line);
        };
        p.OutputDataReceived += read;
        p.ErrorDataReceived += read;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    [GeneratedRegex(@"Hosting a match on port (\d+)")]
    private static partial Regex PortLine();
}
