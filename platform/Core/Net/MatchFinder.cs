using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Starhop.Platform.Net;

/// <summary>
/// Looks for matches: a search goes to the local network's broadcast address on the game's port (or,
/// when <see cref="NetSettings.SearchTargets"/> or <see cref="SearchGuard.Variable"/> says so, to
/// those addresses only), and every host that hears it answers with its advert. <see cref="Poll"/>
/// once a frame collects the answers.
/// </summary>
public sealed class MatchFinder : INetEventListener, IDisposable
{
    /// <summary>More answers than this are not listed (a flood of made-up answers stays small).</summary>
    public const int MaxListed = 32;

    readonly NetSettings settings;
    readonly int port;
    readonly IReadOnlyList<IPEndPoint>? targets;
    readonly NetManager manager;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly WireWriter scratch = new();
    readonly List<FoundMatch> found = new();
    uint token;
    double sentAt;

    public MatchFinder(NetSettings settings, int port = NetSettings.DefaultPort)
    {
        this.settings = settings;
        this.port = port;
        targets = settings.SearchTargets ?? SearchGuard.FromEnvironment(port);
        manager = new NetManager(this) { UnconnectedMessagesEnabled = true, IPv6Enabled = false, AutoRecycle = true };
    }

    public IReadOnlyList<FoundMatch> Found => found;
    /// <summary>Where a search goes; null is the local network's broadcast address.</summary>
    public IReadOnlyList<IPEndPoint>? Targets => targets;

    /// <summary>Forgets what was found and asks again.</summary>
    public void Search()
    {
        if (!manager.IsRunning && !manager.Start())
        {
            Log.Info("Cannot open a network socket to look for matches");
            return;
        }
        found.Clear();
        token = (uint)Random.Shared.Next() | 1u;
        sentAt = clock.Elapsed.TotalMilliseconds;
        scratch.Reset().Bytes(NetNode.SearchMagic).Text(settings.Version, 255).UInt(token);
        if (targets is not null)
            foreach (var t in targets) manager.SendUnconnectedMessage(scratch.Written, t);
        else
            manager.SendBroadcast(scratch.Written.ToArray(), port);
    }

    public void Poll()
    {
        if (manager.IsRunning) manager.PollEvents();
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        var data = reader.GetRemainingBytesSpan();
        if (token == 0 || found.Count >= MaxListed || !data.StartsWith(NetNode.AnswerMagic)) return;
        var r = new WireReader(data[NetNode.AnswerMagic.Length..]);
        if (!r.TryUInt(out uint answered) || answered != token || !r.TryBool(out bool same)
            || !r.TryText(MatchAdvert.MaxNameBytes, out var name) || !r.TryByte(out byte players) || !r.TryByte(out byte max) || !r.AtEnd) return;
        foreach (var f in found)
            if (f.Address.Equals(from)) return;
        int ping = (int)Math.Round(clock.Elapsed.TotalMilliseconds - sentAt);
        found.Add(new FoundMatch(new IPEndPoint(from.Address, from.Port), new MatchAdvert(name, players, max), ping, same));
    }

    public void Dispose()
    {
        if (manager.IsRunning) manager.Stop();
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
    void INetEventListener.OnPeerConnected(NetPeer peer) { }
    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod) { }
    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
