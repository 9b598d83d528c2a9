using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Starhop.Platform.Net;

/// <summary>
/// One side of an online match over LiteNetLib: a host that takes up to <see cref="NetSettings.MaxPeers"/>
/// players, or a player joined to one host. Nothing happens by itself: <see cref="Poll"/> once a
/// frame hands every connection, message and departure to the game's <see cref="INetHandler"/> on
/// the game's thread.
///
/// What arrives is outside input. A connection request of another build is refused; a message that
/// is empty, too long, on a channel the game does not use, or one too many for the flood limits gets
/// its peer dropped with a log line, and the rest of the match goes on.
/// </summary>
public sealed class NetNode : INetEventListener, IDisposable
{
    /// <summary>Opens every request and every search, so a stray packet of another program is told apart at once.</summary>
    static ReadOnlySpan<byte> Magic => "SHOP"u8;
    internal static ReadOnlySpan<byte> SearchMagic => "SHOP?"u8;
    internal static ReadOnlySpan<byte> AnswerMagic => "SHOP!"u8;
    const int ChannelCount = 3;
    const int MaxGreetingBytes = 256;
    const int MaxUnconnectedSenders = 256;

    readonly NetSettings settings;
    readonly INetHandler handler;
    readonly NetManager manager;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Dictionary<int, FloodGate> gates = new();
    readonly Dictionary<IPEndPoint, FloodGate> strangers = new();
    readonly HashSet<int> dropped = new();
    readonly Dictionary<int, byte[]> greetings = new();
    readonly WireWriter scratch = new();
    readonly List<NetPeer> peers = new();
    bool hosting;
    long resendsOfGone;

    public NetNode(NetSettings settings, INetHandler handler)
    {
        this.settings = settings;
        this.handler = handler;
        manager = new NetManager(this)
        {
            ChannelsCount = ChannelCount,
            AutoRecycle = true,
            UnsyncedEvents = false,
            IPv6Enabled = false,
            EnableStatistics = true,
            DisconnectTimeout = settings.TimeoutMs,
            MaxConnectAttempts = 10,
        };
    }

    public NetStats Stats { get; } = new();
    public bool IsHost => hosting;
    public bool IsRunning => manager.IsRunning;
    /// <summary>The port the host listens on (the one the system chose when asked for port 0).</summary>
    public int Port => manager.LocalPort;
    public int PeerCount => manager.ConnectedPeersCount;

    /// <summary>Opens a match on <paramref name="port"/> (0: any free port). False, with a log line, when the port cannot be had.</summary>
    public bool Host(int port)
    {
        hosting = true;
        manager.BroadcastReceiveEnabled = true;
        manager.UnconnectedMessagesEnabled = true;
        if (manager.Start(settings.ListenAddress, IPAddress.IPv6Any, port)) return true;
        Log.Info($"Cannot open a match on port {port}: it is in use or not allowed");
        return false;
    }

    /// <summary>Asks the host at <paramref name="address"/> to take this player; the answer comes through the handler.</summary>
    public bool Join(IPEndPoint address, ReadOnlySpan<byte> greeting)
    {
        hosting = false;
        if (!manager.Start())
        {
            Log.Info("Cannot open a network socket");
            return false;
        }
        scratch.Reset().Bytes(Magic).Text(settings.Version, 255).Bytes(greeting[..Math.Min(greeting.Length, MaxGreetingBytes)]);
        manager.Connect(address, scratch.Written);
        return true;
    }

    public void Poll()
    {
        if (manager.IsRunning) manager.PollEvents();
    }

    /// <summary>Seconds since this node started: the clock of the flood limits and the network's own timings.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    public void Send(int peer, NetChannel channel, ReadOnlySpan<byte> message)
    {
        if (!manager.TryGetPeerById(peer, out var p) || p.ConnectionState != ConnectionState.Connected) return;
        var delivery = DeliveryOf(channel);
        if (delivery == DeliveryMethod.Sequenced && message.Length > p.GetMaxSinglePacketSize(delivery))
        {
            Log.Info($"A state message of {message.Length} bytes does not fit in one packet and was not sent");
            return;
        }
        ((NetPeer)p).Send(message, (byte)channel, delivery);
        Stats.MessagesOut++;
        Stats.BytesOut += message.Length;
    }

    public void SendToAll(NetChannel channel, ReadOnlySpan<byte> message)
    {
        manager.GetConnectedPeers(peers);
        foreach (var p in peers) Send(p.Id, channel, message);
    }

    /// <summary>Ends a peer's connection for what it did, with one log line saying why.</summary>
    public void Drop(int peer, string why)
    {
        if (!manager.TryGetPeerById(peer, out var p) || !dropped.Add(peer)) return;
        Log.Info($"Dropped player {peer} ({p.Address}): {why}");
        Stats.PeersDropped++;
        manager.DisconnectPeer(p);
    }

    /// <summary>Resends of every peer so far, the gone ones included.</summary>
    public long Resends
    {
        get
        {
            long n = resendsOfGone;
            manager.GetConnectedPeers(peers);
            foreach (var p in peers) n += p.Statistics.PacketLoss;
            return n;
        }
    }

    /// <summary>Leaves the match: the other side hears of it at once rather than at the timeout.</summary>
    public void Stop()
    {
        if (!manager.IsRunning) return;
        manager.DisconnectAll();
        manager.Stop(true);
    }

    public void Dispose() => Stop();

    public static DeliveryMethod DeliveryOf(NetChannel channel) => channel switch
    {
        NetChannel.Events => DeliveryMethod.ReliableOrdered,
        NetChannel.Shots => DeliveryMethod.ReliableUnordered,
        _ => DeliveryMethod.Sequenced,
    };

    // The transport's events, all inside Poll ----------------------------------------------

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        if (!hosting || !Welcome(request.RemoteEndPoint))
        {
            request.Reject();
            return;
        }
        var data = request.Data.GetRemainingBytesSpan();
        var refusal = Check(data, out var greeting);
        if (refusal == NetRefusal.None && manager.ConnectedPeersCount >= settings.MaxPeers) refusal = NetRefusal.Full;
        if (refusal == NetRefusal.None && !handler.Admit(greeting)) refusal = NetRefusal.Greeting;
        if (refusal == NetRefusal.None)
        {
            // Kept until the peer's connection completes, when the game hears of it.
            greetings[request.Accept().Id] = greeting.ToArray();
            return;
        }
        Log.Info($"Refused a player at {request.RemoteEndPoint}: {refusal}");
        request.Reject([(byte)refusal]);
    }

    NetRefusal Check(ReadOnlySpan<byte> data, out ReadOnlySpan<byte> greeting)
    {
        greeting = default;
        if (!data.StartsWith(Magic)) return NetRefusal.NotAGame;
        var reader = new WireReader(data[Magic.Length..]);
        if (!reader.TryText(255, out var version)) return NetRefusal.NotAGame;
        if (version != settings.Version) return NetRefusal.Version;
        greeting = data[(data.Length - reader.Remaining)..];
        return greeting.Length > MaxGreetingBytes ? NetRefusal.Greeting : NetRefusal.None;
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        dropped.Remove(peer.Id);
        gates[peer.Id] = new FloodGate(settings.MessagesPerSecond, settings.BytesPerSecond, settings.BurstSeconds, Now);
        greetings.Remove(peer.Id, out var greeting);
        handler.Connected(peer.Id, greeting ?? []);
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        resendsOfGone += peer.Statistics.PacketLoss;
        gates.Remove(peer.Id);
        dropped.Remove(peer.Id);
        greetings.Remove(peer.Id);
        var refusal = NetRefusal.None;
        if (info.Reason == DisconnectReason.ConnectionRejected)
        {
            refusal = NetRefusal.NotAGame;
            var why = info.AdditionalData;
            if (why is not null && why.AvailableBytes == 1 && why.TryGetByte(out byte code) && Enum.IsDefined((NetRefusal)code))
                refusal = (NetRefusal)code;
        }
        handler.Left(peer.Id, refusal);
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        if (dropped.Contains(peer.Id) || peer.ConnectionState != ConnectionState.Connected) return;
        var message = reader.GetRemainingBytesSpan();
        if (channel >= ChannelCount) { Drop(peer.Id, $"a message on channel {channel}"); return; }
        if (message.Length == 0) { Drop(peer.Id, "an empty message"); return; }
        if (message.Length > settings.MaxMessageBytes) { Drop(peer.Id, $"a message of {message.Length} bytes"); return; }
        if (hosting && gates.TryGetValue(peer.Id, out var gate) && !gate.Pass(message.Length, Now))
        {
            Drop(peer.Id, "too many messages");
            return;
        }
        Stats.MessagesIn++;
        Stats.BytesIn += message.Length;
        handler.Received(peer.Id, (NetChannel)channel, message);
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (!hosting) return;
        var data = reader.GetRemainingBytesSpan();
        if (!data.StartsWith(SearchMagic) || !Welcome(remoteEndPoint)) return;
        var r = new WireReader(data[SearchMagic.Length..]);
        if (!r.TryText(255, out var version) || !r.TryUInt(out uint token) || !r.AtEnd) return;
        var advert = handler.Advertise();
        scratch.Reset().Bytes(AnswerMagic).UInt(token).Bool(version == settings.Version)
            .Text(advert.HostName, MatchAdvert.MaxNameBytes).Byte((byte)Math.Clamp(advert.Players, 0, 255)).Byte((byte)Math.Clamp(advert.MaxPlayers, 0, 255));
        manager.SendUnconnectedMessage(scratch.Written, remoteEndPoint);
    }

    /// <summary>Requests and searches from one address are limited too: a flood of them is ignored.</summary>
    bool Welcome(IPEndPoint from)
    {
        if (!strangers.TryGetValue(from, out var gate))
        {
            if (strangers.Count >= MaxUnconnectedSenders) strangers.Clear();
            gate = new FloodGate(settings.UnconnectedPerSecond, settings.UnconnectedPerSecond * 512, 1f, Now);
            strangers[new IPEndPoint(from.Address, from.Port)] = gate;
        }
        return gate.Pass(1, Now);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        Log.Info($"Network error with {endPoint}: {socketError}");

    // One answered ping, as half its round trip in whole milliseconds. The peer's own RoundTripTime is
    // no measure: it averages in the time of every ping still unanswered when the next goes out, so a
    // peer gone silent (a player's process ended without leaving) read as 500 ms and more.
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) => Stats.RoundTrip(2 * latency);

    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
