using System.Diagnostics;
using System.Net.Sockets;
using System.Numerics;
using Starhop.Online;
using Starhop.Platform;
using Starhop.Platform.Net;
using Starhop.Scenes;
using Xunit.Abstractions;

namespace Starhop.Tests.Game.Online;

/// <summary>
/// Random, cut and oversized packets at a host while its arena runs: raw datagrams at its port, made-up
/// connection requests, and players who join soundly and then send garbage. Nothing crashes, nothing is
/// written to the store, every sender of garbage is dropped, and a well-behaved player stays in.
/// It runs 5 s in the suite (longer on a loaded machine, until 20 senders of garbage are dropped); STARHOP_FUZZ_SECONDS sets another length (60 for the long run).
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Garbage_at_a_host_drops_its_senders_and_changes_nothing()
    {
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("STARHOP_FUZZ_SECONDS"), out var s) ? Math.Clamp(s, 1, 600) : 5;
        var log = new List<string>();
        using var capture = Log.Capture(line => { lock (log) log.Add(line); });
        var store = new ChangeWatchStore();
        var game = new HeadlessHost(new EngineOptions { Seed = 4, Store = store }, GameScenes.Create(), GameScenes.LaunchHooks()).Start(1);
        game.Step(30);
        int changesBefore = store.Changed.Count;

        // A loaded machine may leave the good player unheard for seconds: only garbage is to drop it.
        using var host = new MatchHost(Pump.Loopback(timeoutMs: 30_000), OnlineNames.Rule([]), localPeople: 1) { HostName = "Fuzz" };
        Assert.True(host.Open(0));
        var at = Pump.At(host.Node.Port);
        var good = new MatchClient(Pump.Loopback(timeoutMs: 30_000));
        var offenders = new List<MatchClient>();
        using var raw = new UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var random = new Random(24);
        var w = new WireWriter();
        var clock = Stopwatch.StartNew();
        void Poll()
        {
            host.Poll();
            good.Poll();
            foreach (var o in offenders) o.Poll();
        }

        // A join gives up after the transport's ten requests in 5 s; a loaded machine (a collector's
        // pause) can take that from it before the arena is even fuzzed, so a failed one asks again.
        int asked = 1;
        good.Join(at, new Greeting("Good", 1));
        Pump.Until(() => good.Connected && host.Players.Any(p => p.Name == "Good"),
            () => $"the good player joins ({asked} asked; the last: {good.Ended ?? "still asking"}; the host has {host.Node.PeerCount} peers, {host.Players.Count} players)",
            () =>
            {
                Poll();
                if (good.Ended is null) return;
                good.Dispose();
                good = new MatchClient(Pump.Loopback(timeoutMs: 30_000));
                good.Join(at, new Greeting("Good", 1));
                asked++;
            });

        int joinedBadly = 0, requests = 0;
        // Closing a socket waits on its threads: off the host's loop.
        var closing = new List<Thread>();
        var strangerEvents = new LiteNetLib.EventBasedNetListener();
        var stranger = new LiteNetLib.NetManager(strangerEvents) { IPv6Enabled = false };
        stranger.Start();
        LiteNetLib.NetPeer? asking = null;
        long datagrams = 0, garbageSent = 0, frames = 0, framesBefore = game.Engine.Time.FrameCount;
        // Each offender's one piece of garbage and when it last went. One on the state channel goes
        // unreliably, and a loaded machine drops datagrams at a socket full of the raw junk: it goes
        // again every 0.1 s until its sender is dropped, far under the flood limits, so the drop is the
        // garbage's.
        var garbageOf = new Dictionary<MatchClient, (NetChannel channel, byte[] bytes, double at)>();
        void Nag(bool more = true)
        {
            double now = clock.Elapsed.TotalSeconds;
            foreach (var o in offenders)
            {
                if (!o.Connected || o.Ended is not null) continue;
                if (!garbageOf.TryGetValue(o, out var g))
                {
                    if (!more) continue;
                    var (channel, bytes) = Garbage(random, w);
                    g = (channel, bytes, double.NegativeInfinity);
                    garbageSent++;
                }
                else if (g.channel != NetChannel.State || now - g.at < 0.1) continue;
                o.Node.Send(0, g.channel, g.bytes);
                garbageOf[o] = g with { at = now };
            }
        }
        // A loaded machine gets through a fraction of the fuzz in its time (at load 250: 6 senders of
        // garbage, 15 frames in 5 s): it goes on until 20 have been dropped, for at most a minute more.
        const int Senders = 20;
        while (clock.Elapsed.TotalSeconds < seconds || host.Node.Stats.PeersDropped < Senders)
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds + 60,
                $"not within {seconds + 60} s: {Senders} senders of garbage dropped ({host.Node.Stats.PeersDropped} of {garbageSent}, {frames} frames)");
            // Raw datagrams: random lengths up to past a packet, random bytes.
            for (int i = 0; i < 20; i++)
            {
                var junk = new byte[random.Next(0, 1600)];
                random.NextBytes(junk);
                raw.Send(junk, junk.Length, at);
                datagrams++;
            }
            // A connection request of random bytes (the previous one refused first).
            stranger.PollEvents();
            if (asking is null || asking.ConnectionState == LiteNetLib.ConnectionState.Disconnected)
            {
                var request = new byte[random.Next(0, 300)];
                random.NextBytes(request);
                if (random.Next(2) == 0 && request.Length > 4) "SHOP"u8.CopyTo(request);
                asking = stranger.Connect(at, request.AsSpan());
                requests++;
            }
            // A player that joins soundly, then sends one kind of garbage.
            if (offenders.Count < 3)
            {
                var o = new MatchClient(Pump.Loopback());
                o.Join(at, new Greeting("Bad" + joinedBadly++, random.Next(0, OnlineLimits.RocketCount)));
                offenders.Add(o);
            }
            Nag();
            // The arena steps in real time, and the good player sends as a player does: one command a
            // frame, never more than 60 a second (a slow stretch is not made up in a burst).
            if (clock.Elapsed.TotalSeconds * 60 > frames)
            {
                game.Step();
                frames++;
                good.SendCommand(new Vector2(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2), false);
            }
            Poll();
            // The dropped ones are done with: their sockets go.
            for (int i = offenders.Count - 1; i >= 0; i--)
                if (offenders[i].Ended is not null) { var t = new Thread(offenders[i].Dispose); t.Start(); closing.Add(t); offenders.RemoveAt(i); }
            Thread.Sleep(1);
        }
        var senders = offenders.Where(garbageOf.ContainsKey).ToList();
        string StillIn() => string.Join("; ", senders.Where(o => o.Connected).Select(o => $"a sender of {garbageOf[o].bytes.Length} bytes on {garbageOf[o].channel}")
            .Concat(host.Players.Where(p => p.Name != "Good").Select(p => $"{p.Name} on the host")));
        Pump.Until(() => senders.All(o => !o.Connected) && host.Players.Count(p => p.Name != "Good") <= offenders.Count - senders.Count,
            () => $"every sender of garbage is dropped (still in: {StillIn()})", () => { Nag(more: false); Poll(); });

        string about = $"{clock.Elapsed.TotalSeconds:F0} s: {datagrams} datagrams, {joinedBadly} players joined and {garbageSent} of them sent garbage, {requests} made-up requests, {host.Node.Stats.PeersDropped} dropped, {game.Engine.Time.FrameCount - framesBefore} frames";
        output.WriteLine(about);
        string goodFate;
        lock (log) goodFate = string.Join("\n", log.Where(l => l.Contains("Good") || l.Contains("error") || l.Contains("Dropped player 0")));
        Assert.True(good.Connected, about + "\n" + good.Ended + "\n" + goodFate);
        Assert.Contains(host.Players, p => p.Name == "Good");
        Assert.True(host.Node.Stats.PeersDropped >= garbageSent, about);
        Assert.True(changesBefore == store.Changed.Count, string.Join(", ", store.Changed.Skip(changesBefore)));
        lock (log) Assert.Contains(log, l => l.StartsWith("Dropped player"));
        lock (log) Assert.DoesNotContain(log, l => l.Contains("too many messages"));
        foreach (var o in offenders) o.Dispose();
        good.Dispose();
        stranger.Stop();
        Assert.True(closing.All(t => t.Join(TimeSpan.FromSeconds(10))), "the dropped players' sockets did not close");
    }

    /// <summary>One message no player of this game sends: a cut command, an oversized message, a padded one, a bad flag.</summary>
    static (NetChannel channel, byte[] bytes) Garbage(Random random, WireWriter w)
    {
        new PlayerCommand(1, Vector2.One, false, 0).Write(w);
        var command = w.Written.ToArray();
        switch (random.Next(4))
        {
            case 0: return (NetChannel.State, command[..random.Next(1, command.Length)]);
            case 1:
                var big = new byte[random.Next(1025, 4000)];
                random.NextBytes(big);
                return (NetChannel.Events, big);
            case 2:
                var padded = new byte[command.Length + random.Next(1, 100)];
                command.CopyTo(padded, 0);
                return (NetChannel.State, padded);
            default:
                command[11] = (byte)random.Next(2, 256);
                return (NetChannel.Events, command);
        }
    }
}
