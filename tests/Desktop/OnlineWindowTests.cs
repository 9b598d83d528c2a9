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
        var dir = Directory.CreateTempSubdirectory("starhop-online-window");
        string hostDir = Folder(dir, "host", "Hosting Hal"), guestDir = Folder(dir, "guest", "Joining Jo");
        int port = FreePort();
        using var screen = OwnScreen.Open();
        (int code, string stdout, string stderr) host = default, guest = default;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var hosting = new Thread(() => host = GameProcess.RunOn(screen.Display, TimeSpan.FromSeconds(120), "--window", "540x960",
            "--host", port.ToString(), "--frames", "900", "--data-dir", hostDir, "--seed", "3",
            "--texts", Path.Combine(dir.FullName, "host.txt"), "--screenshot", Path.Combine(dir.FullName, "host.png")));
        hosting.Start();
        // The guest starts once the host's window answers a search (sent to loopback only).
        using (var finder = new Starhop.Platform.Net.MatchFinder(new Starhop.Platform.Net.NetSettings
            { Version = Starhop.Online.OnlineVersion.Current, SearchTargets = [new IPEndPoint(IPAddress.Loopback, port)] }))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (finder.Found.Count == 0)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60) && hosting.IsAlive, "the host window did not open its match within 60 s");
                finder.Search();
                for (int i = 0; i < 20 && finder.Found.Count == 0; i++)
                {
                    Thread.Sleep(10);
                    finder.Poll();
                }
            }
        }
        // Each window writes what it shows at its last frame: the guest ends a little before the host, so
        // that both are still in the match then (a window that closes is timed out after 5 s, not told).
        int guestFrames = Math.Max(240, 900 - (int)(started.Elapsed.TotalSeconds * 60) - 120);
        guest = GameProcess.RunOn(screen.Display, TimeSpan.FromSeconds(120), "--window", "540x960",
            "--join", $"127.0.0.1:{port}", "--search-at", $"127.0.0.1:{port}", "--frames", guestFrames.ToString(), "--data-dir", guestDir, "--seed", "4",
            "--texts", Path.Combine(dir.FullName, "guest.txt"), "--screenshot", Path.Combine(dir.FullName, "guest.png"));
        Assert.True(hosting.Join(TimeSpan.FromSeconds(150)), "the host window did not end");
        Assert.True(host.code == 0, $"host exit {host.code}\n{host.stdout}\n{host.stderr}");
        Assert.True(guest.code == 0, $"guest exit {guest.code}\n{guest.stdout}\n{guest.stderr}");

        string hostTexts = File.ReadAllText(Path.Combine(dir.FullName, "host.txt"));
        string guestTexts = File.ReadAllText(Path.Combine(dir.FullName, "guest.txt"));
        Assert.True(hostTexts.Contains("Joining Jo", StringComparison.Ordinal), $"the host's window:\n{hostTexts}\n{host.stdout}");
        Assert.True(guestTexts.Contains("Hosting Hal", StringComparison.Ordinal), $"the guest's window:\n{guestTexts}\n{guest.stdout}");
        dir.Delete(recursive: true);
    }

    static string Folder(DirectoryInfo dir, string name, string player)
    {
        var folder = dir.CreateSubdirectory(name).FullName;
        using var store = new SqliteStore(Path.Combine(folder, StorePaths.FileName));
        store.SetInt("PrivacyConsent", 1);
        store.SetInt("OnlineNoticeSeen", 1);
        store.SetString("PlayerName", player);
        store.Save();
        return folder;
    }

    static int FreePort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
