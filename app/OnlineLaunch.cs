using System.Globalization;
using Starhop.Online;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>What --host and --join set up, and the summary's net line.</summary>
internal static class OnlineLaunch
{
    /// <summary>Sets the engine's part in an online match before the arena starts; false when playing alone.</summary>
    public static bool Configure(Engine engine, CommandLine options)
    {
        var online = OnlineMatch.Of(engine);
        if (options.SearchAt is { } targets)
            online.Settings = new Platform.Net.NetSettings { Version = OnlineVersion.Current, SearchTargets = targets };
        if (options.HostPort is { } port)
        {
            online.Role = OnlineRole.Host;
            online.Port = port;
            online.Dedicated = options.Headless && !options.Autoplay;
            return true;
        }
        if (options.JoinAt is { } at)
        {
            online.Role = OnlineRole.Guest;
            online.JoinAt = at;
            return true;
        }
        return false;
    }

    /// <summary>Leaves the online match as the program ends, so the others hear of it at once rather than after the timeout.</summary>
    public static void Leave(Engine engine) => engine.FindComponent<OnlineSeat>()?.Node?.Stop();

    /// <summary>
    /// "net: ..." — peers, messages and bytes a second each way, resends, the round trip's mean and
    /// worst over the pings answered, the own rocket's corrections and the largest jump of a drawn rival; null when not online.
    /// </summary>
    public static string? NetLine(Engine engine, double seconds)
    {
        var seat = engine.FindComponent<OnlineSeat>();
        if (seat?.Node is not { } node) return null;
        var s = node.Stats;
        double per = Math.Max(seconds, 1e-3);
        var guest = seat.Guest;
        return string.Create(CultureInfo.InvariantCulture,
            $"net: {(node.IsHost ? "host" : "guest")}, peers {node.PeerCount}, in {s.MessagesIn / per:F0} msg/s {s.BytesIn / per:F0} B/s, out {s.MessagesOut / per:F0} msg/s {s.BytesOut / per:F0} B/s, resends {node.Resends}, round trip {s.RoundTripMean:F1} ms mean {s.RoundTripWorst} ms worst of {s.RoundTrips} pings, corrections {guest?.Figures.Corrections ?? 0}, largest rival jump {guest?.Figures.LargestRivalJump ?? 0:F2}, deaths {seat.Deaths.Deaths}, dropped {s.PeersDropped}");
    }
}
