using System.Net;

namespace Starhop.Platform.Net;

/// <summary>What a host or a player's side of the network is set to. Defaults are the game's.</summary>
public sealed class NetSettings
{
    public const int DefaultPort = 41414;

    /// <summary>The build's identity: a peer of any other build is refused.</summary>
    public string Version { get; init; } = "";
    /// <summary>Remote players a host takes at once.</summary>
    public int MaxPeers { get; init; } = 16;
    /// <summary>A message longer than this is garbage: the peer that sent it is dropped.</summary>
    public int MaxMessageBytes { get; init; } = 1024;
    /// <summary>Messages a second a peer may send on average (a player sends one command a frame).</summary>
    public int MessagesPerSecond { get; init; } = 150;
    /// <summary>Bytes a second a peer may send on average.</summary>
    public int BytesPerSecond { get; init; } = 24 * 1024;
    /// <summary>How many messages and bytes past the rate a burst may reach: so many seconds' worth.</summary>
    public float BurstSeconds { get; init; } = 2f;
    /// <summary>Connection requests and searches a second the host answers from one address.</summary>
    public int UnconnectedPerSecond { get; init; } = 20;
    /// <summary>Seconds of silence before a peer counts as gone.</summary>
    public int TimeoutMs { get; init; } = 5000;
    /// <summary>
    /// Where a search for matches is sent: none means <see cref="SearchGuard.Variable"/>'s addresses
    /// when it is set, else the local network's broadcast address (real play).
    /// </summary>
    public IReadOnlyList<IPEndPoint>? SearchTargets { get; init; }
    /// <summary>The address a host listens on: all of the machine's by default; loopback in tests.</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Any;
}
