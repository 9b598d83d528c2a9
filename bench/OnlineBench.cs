/*
 * Measures a hosted arena by driving the host and its clients from one loop: each pass polls the
 * clients, sends their commands, calls Crowd and then steps the host. Run reads the frame count
 * and prints the heading, and One builds a new host and new clients for each player count and
 * prints one row. The stopwatch runs only round host.Step, so the clients' polling and the crowd's
 * upkeep stay out of the host's figure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Numerics;
using Starhop.Online;
using Starhop.Platform;
using Starhop.Platform.Net;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// A dedicated host on loopback with 1, 4 and 8 remote players (network clients that fly in circles
/// and read every state, no game of their own), the arena held at 26 combatants, in real time: the
/// host's cost per frame, and what each player receives a second (the game's bytes, and with the
/// transport's and UDP's headers counted at 32 bytes a packet).
/// </summary>
public static class OnlineBench
{
    const int Combatants = 26;
    const int WarmUp = 300;
    const int HeaderBytes = 32;

    public static void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
        Console.WriteLine($"online: a dedicated host at {Combatants} combatants, {frames} frames in real time after {WarmUp} of warm-up");
        Console.WriteLine("  players   host ms/frame   worst ms   to each player B/s   packets/s   kbit/s with headers   from each B/s");
        foreach (int players in new[] { 1, 4, 8 }) One(players, frames);
    }

    static void One(int players, int frames)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5 }, GameScenes.Create(), GameScenes.LaunchHooks());
        var online = OnlineMatch.Of(host.Engine);
        online.Role = OnlineRole.Host;
        online.Dedicated = true;
        // Port 0 asks the system for a free port; the clients take the real one from node.Port.
        online.Port = 0;
        online.Settings = new NetSettings { Version = OnlineVersion.Current, ListenAddress = IPAddress.Loopback };
        host.Start(1);
        var seat = host.Engine.FindComponent<OnlineSeat>()!;
        // The clients need a running node to join, so the host is stepped until it has one, for
        // 600 steps at most.
        for (int i = 0; i < 600 && seat.Node is not { IsRunning: true }; i++) host.Step();
        var node = seat.Node!;
        var clients = new List<MatchClient>();
        for (int i = 0; i < players; i++)
        {
            var c = new MatchClient(new NetSettings { Version = OnlineVersion.Current });
            c.Join(new IPEndPoint(IPAddress.Loopback, node.Port), new Greeting("Bench" + i, i % 6));
            clients.Add(c);
        }
        var entered = new bool[players];
        var random = new GameRandom(9);
        var step = new Stopwatch();
        var clock = Stopwatch.StartNew();
        double worst = 0;
        long[] bytesAt = new long[players], packetsAt = new long[players];
        long sentAt = 0;
        double timedFrom = 0;
        for (int frame = 0; frame < WarmUp + frames; frame++)
        {
            // The clients' counters run on from the moment they join, so their values here are
            // kept and subtracted at the end.
            if (frame == WarmUp)
            {
                step.Reset();
                worst = 0;
                for (int i = 0; i < players; i++) (bytesAt[i], packetsAt[i]) = (clients[i].Node.Stats.BytesIn, clients[i].Node.Stats.MessagesIn);
                sentAt = node.Stats.BytesIn;
                timedFrom = clock.Elapsed.TotalSeconds;
            }
            for (int i = 0; i < players; i++)
            {
                var c = clients[i];
                c.Poll();
                // The flag makes Enter run once per client, on the first poll that finds it
                // welcomed.
                if (c.Welcomed is not null && !entered[i])
                {
                    entered[i] = true;
                    c.Enter();
                }
                // One radian a second, a full circle in about 377 frames, with each client a
                // radian ahead of the one before.
                float a = frame / 60f + i;
                c.SendCommand(new Vector2(MathF.Cos(a), MathF.Sin(a)), false);
            }
            ArenaRunBench.Crowd(host.Engine, Combatants, random);
            // The stopwatch adds up over frames, so one frame's time is the difference across its
            // step.
            double before = step.Elapsed.TotalMilliseconds;
            step.Start();
            host.Step();
            step.Stop();
            worst = Math.Max(worst, step.Elapsed.TotalMilliseconds - before);
            // Each frame is due at a time counted from the loop's start, so a late one is caught
            // up by sleeping less afterwards: frame 59 is due at 1.0 s, and ending at 0.99 s it
            // sleeps 10 ms.
            double ahead = (frame + 1) / 60.0 - clock.Elapsed.TotalSeconds;
            if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        double seconds = clock.Elapsed.TotalSeconds - timedFrom;
        double bytes = 0, packets = 0;
        for (int i = 0; i < players; i++)
        {
            bytes += (clients[i].Node.Stats.BytesIn - bytesAt[i]) / seconds;
            packets += (clients[i].Node.Stats.MessagesIn - packetsAt[i]) / seconds;
        }
        bytes /= players;
        packets /= players;
        // 10000 B/s in 60 packets/s gives (10000 + 1920) * 8 / 1000 = 95.4 kbit/s.
        double kbit = (bytes + packets * HeaderBytes) * 8 / 1000;
        double upstream = (node.Stats.BytesIn - sentAt) / seconds / players;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {players,7}   {step.Elapsed.TotalMilliseconds / frames,13:F3}   {worst,8:F2}   {bytes,18:F0}   {packets,9:F0}   {kbit,19:F1}   {upstream,13:F0}"));
        foreach (var c in clients) c.Dispose();
        seat.Host?.Match?.Dispose();
    }
}
