using System.Diagnostics;
using System.Net;
using Starhop.Online;
using Starhop.Platform.Net;

namespace Starhop.Tests.Game.Online;

/// <summary>Polls network nodes until a condition holds, for at most 30 s of real time (a loaded machine is slow, not broken).</summary>
static class Pump
{
    public static NetSettings Loopback(string? version = null, int maxPeers = 16, int timeoutMs = 5000) => new()
    {
        Version = version ?? OnlineVersion.Current,
        MaxPeers = maxPeers,
        ListenAddress = IPAddress.Loopback,
        TimeoutMs = timeoutMs,
    };

    public static IPEndPoint At(int port) => new(IPAddress.Loopback, port);

    public static void Until(Func<bool> done, string what, Action poll, double seconds = 30) => Until(done, () => what, poll, seconds);

    /// <summary>As above, the message made at the end, so it can tell what was still missing.</summary>
    public static void Until(Func<bool> done, Func<string> what, Action poll, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds >= seconds) Assert.Fail($"not within {seconds} s: {what()}");
            poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>Polls for a while so what is on its way arrives (for checks that something did not happen).</summary>
    public static void For(double seconds, Action poll)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            poll();
            Thread.Sleep(1);
        }
    }
}
