/*
 * Plays one online match between two real game processes on a shared screen and checks, from the
 * texts each wrote to its file, that either side showed the other's name. The host starts first
 * and the test searches for its match until it answers; only then does the guest join, run its 600
 * frames and end, after which the host's window is asked to close. Each side has its own store,
 * filled beforehand with its player's name.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

/// <summary>Two windows on one screen, one hosting and one joined over loopback: each shows the other player's name.</summary>
[StartFirst]
public sealed class OnlineWindowTests
{
    [SkippableFact]
    public void A_host_window_and_a_joined_window_show_each_others_names()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(Xdo.Installed, "xdotool is not installed (.ci/run installs it)");
        var dir = Directory.CreateTempSubdirectory("starhop-online-window");
        string hostDir = Folder(dir, "host", "Hosting Hal"), guestDir = Folder(dir, "guest", "Joining Jo");
        string At(string name) => Path.Combine(dir.FullName, name);
        int port = FreePort();
        using var screen = OwnScreen.Open();
        // Each window writes every text it showed (not only its last frame's), so neither has to end
        // while the other is still there: the guest ends by itself, the host is closed after it.
        using var host = Process.Start(GameProcess.StartInfo(screen.Display, "--window", "540x960",
            "--host", port.ToString(), "--frames", "18000", "--data-dir", hostDir, "--seed", "3",
            "--texts-seen", At("host.txt"), "--screenshot", At("host.png")))!;
        // Both pipes are read from the start, or a host that filled one would block on writing and
        // never end.
        var hostOut = host.StandardOutput.ReadToEndAsync();
        var hostErr = host.StandardError.ReadToEndAsync();
        (int code, string stdout, string stderr) guest;
        try
        {
            WaitForMatch(port, host);
            // The only window on the screen yet.
            var hostWindow = Xdo.Window(screen.Display, TimeSpan.FromSeconds(20));
            guest = GameProcess.RunOn(screen.Display, TimeSpan.FromSeconds(120), "--window", "540x960",
                "--join", $"127.0.0.1:{port}", "--search-at", $"127.0.0.1:{port}", "--frames", "600", "--data-dir", guestDir, "--seed", "4",
                "--texts-seen", At("guest.txt"), "--screenshot", At("guest.png"));
            Xdo.Close(screen.Display, hostWindow);
            Assert.True(host.WaitForExit(TimeSpan.FromSeconds(60)), "the host window did not close within 60 s of being asked");
        }
        finally
        {
            // The host is still running here when the search, the guest's run or the close has
            // failed; the child would otherwise outlive the test.
            if (!host.HasExited) host.Kill(entireProcessTree: true);
        }
        host.WaitForExit();
        // Exit codes come before the texts, so a crash is reported with its output rather than as
        // a missing file.
        Assert.True(host.ExitCode == 0, $"host exit {host.ExitCode}\n{hostOut.Result}\n{hostErr.Result}");
        Assert.True(guest.code == 0, $"guest exit {guest.code}\n{guest.stdout}\n{guest.stderr}");

        string hostTexts = File.ReadAllText(At("host.txt")), guestTexts = File.ReadAllText(At("guest.txt"));
        Assert.True(hostTexts.Contains($"Hosting on port {port}: Joining Jo", StringComparison.Ordinal), $"the host's window:\n{hostTexts}\n{hostOut.Result}");
        Assert.True(guestTexts.Contains("In Hosting Hal's match", StringComparison.Ordinal), $"the guest's window:\n{guestTexts}\n{guest.stdout}");
        dir.Delete(recursive: true);
    }

    /// <summary>Until the host's window answers a search (sent to loopback only), for at most 60 s.</summary>
    static void WaitForMatch(int port, Process host)
    {
        using var finder = new Starhop.Platform.Net.MatchFinder(new Starhop.Platform.Net.NetSettings
            { Version = Starhop.Online.OnlineVersion.Current, SearchTargets = [new IPEndPoint(IPAddress.Loopback, port)] });
        var clock = Stopwatch.StartNew();
        // A search sent before the host listens finds nothing, so it is repeated about every 200
        // ms (20 polls, 10 ms apart). The time limit and the host's exit are checked once a round.
        while (finder.Found.Count == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60) && !host.HasExited, "the host window did not open its match within 60 s");
            finder.Search();
            for (int i = 0; i < 20 && finder.Found.Count == 0; i++)
            {
                Thread.Sleep(10);
                finder.Poll();
            }
        }
    }

    static string Folder(DirectoryInfo dir, string name, string player)
    {
        var folder = dir.CreateSubdirectory(name).FullName;
        // Disposed on return, so this process is done with the store before the game opens it.
        using var store = new SqliteStore(Path.Combine(folder, StorePaths.FileName));
        store.SetInt("PrivacyConsent", 1);
        store.SetInt("OnlineNoticeSeen", 1);
        store.SetString("PlayerName", player);
        store.Save();
        return folder;
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free one; it is read before the probe is disposed, which
        // releases it for the host to bind.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
