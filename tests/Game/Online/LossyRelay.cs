using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Starhop.Tests.Game.Online;

/// <summary>
/// A UDP relay on loopback between one player and a host that delays every datagram and drops some,
/// each way (LiteNetLib's own simulation is compiled out of its release build). It runs on its own
/// thread until disposed, and sends only to the loopback addresses it was given.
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
            var to = fromPlayer ? host : player;
            if (to is null) continue;
            if (random.NextDouble() < loss) { Dropped++; continue; }
            Passed++;
            due.Enqueue((fromPlayer ? back : front, data, to), clock.Elapsed.TotalSeconds + delaySeconds);
        }
    }

    public void Dispose()
    {
        running = false;
        thread.Join(TimeSpan.FromSeconds(5));
        front.Dispose();
        back.Dispose();
    }
}
