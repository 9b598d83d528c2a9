using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Starhop.Tests.Game.Online;

/// <summary>
/// A UDP relay on loopback between one player and a host that delays every datagram and drops some,
/// each way (LiteNetLib's own simulation is compiled out of its release build). It runs on its own
/// thread until disposed, and sends only to the loopback addresses it was given. It times each ping
/// of the transport from the moment it reads it to the moment it sends on its answer: a part of that
/// end's own round trip, so what an end reads can be held to the relay's figure for the same pings.
/// </summary>
sealed class LossyRelay : IDisposable
{
    readonly UdpClient front = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly UdpClient back = new(new IPEndPoint(IPAddress.Loopback, 0));
    readonly IPEndPoint host;
    readonly double delaySeconds, loss;
    readonly Random random = new(150);
    readonly PriorityQueue<(UdpClient from, byte[] data, IPEndPoint to), double> due = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Thread thread;
    // The transport's packet kinds (the low five bits of the first byte) and where a ping's number is.
    const int KindMask = 0x1F, Ping = 4, Pong = 5;
    readonly Dictionary<(bool fromPlayer, ushort seq), double> pingsRead = new();
    readonly List<double> hostPings = new(), playerPings = new();
    IPEndPoint? player;
    volatile bool running = true;

    public LossyRelay(int hostPort, double delaySeconds, double loss)
    {
        host = new IPEndPoint(IPAddress.Loopback, hostPort);
        this.delaySeconds = delaySeconds;
        this.loss = loss;
        front.Client.ReceiveTimeout = back.Client.ReceiveTimeout = 1;
        thread = new Thread(Run) { IsBackground = true, Name = "lossy relay" };
        thread.Start();
    }

    public int Port => ((IPEndPoint)front.Client.LocalEndPoint!).Port;
    public long Dropped { get; private set; }
    public long Passed { get; private set; }

    /// <summary>The round trips (ms) of the pings the host (or the player) sent, as far as they went through the relay.</summary>
    public List<double> PingsOf(bool host)
    {
        lock (pingsRead) return new List<double>(host ? hostPings : playerPings);
    }

    void Run()
    {
        while (running)
        {
            Take(front, fromPlayer: true);
            Take(back, fromPlayer: false);
            double now = clock.Elapsed.TotalSeconds;
            while (due.TryPeek(out var d, out double at) && at <= now)
            {
                due.Dequeue();
                // An answer goes the other way from its ping: one from the player answers the host's.
                // Timed before it goes, so an end never counts a ping the relay has not.
                if (Kind(d.data) == Pong) Answered(d.data, askedByHost: d.from == back, clock.Elapsed.TotalSeconds);
                d.from.Send(d.data, d.data.Length, d.to);
            }
            Thread.Sleep(1);
        }
    }

    void Take(UdpClient socket, bool fromPlayer)
    {
        while (socket.Available > 0)
        {
            var from = new IPEndPoint(IPAddress.Loopback, 0);
            byte[] data;
            try { data = socket.Receive(ref from); }
            catch (SocketException) { return; }
            if (fromPlayer) player = from;
            if (Kind(data) == Ping) lock (pingsRead) pingsRead[(fromPlayer, Seq(data))] = clock.Elapsed.TotalSeconds;
            var to = fromPlayer ? host : player;
            if (to is null) continue;
            if (random.NextDouble() < loss) { Dropped++; continue; }
            Passed++;
            due.Enqueue((fromPlayer ? back : front, data, to), clock.Elapsed.TotalSeconds + delaySeconds);
        }
    }

    static int Kind(byte[] packet) => packet.Length >= 3 ? packet[0] & KindMask : -1;
    static ushort Seq(byte[] packet) => BitConverter.ToUInt16(packet, 1);

    void Answered(byte[] pong, bool askedByHost, double now)
    {
        lock (pingsRead)
            if (pingsRead.Remove((!askedByHost, Seq(pong)), out double read))
                (askedByHost ? hostPings : playerPings).Add((now - read) * 1000);
    }

    public void Dispose()
    {
        running = false;
        thread.Join(TimeSpan.FromSeconds(5));
        front.Dispose();
        back.Dispose();
    }
}
