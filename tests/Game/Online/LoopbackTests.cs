using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Starhop.Online;
using Starhop.Platform;
using Starhop.Platform.Net;
using Xunit.Abstractions;

namespace Starhop.Tests.Game.Online;

/// <summary>
/// A host and players in one process over loopback, each on a port the system picks. Apart from the
/// other tests: the round trip is measured by the wall clock, and their work and collections stall it.
/// </summary>
[Collection("Serial")]
public sealed class LoopbackTests : IDisposable
{
    readonly MatchHost host;
    readonly List<MatchClient> clients = new();
    readonly List<string> log = new();
    readonly IDisposable capture;

    readonly ITestOutputHelper output;

    public LoopbackTests(ITestOutputHelper output)
    {
        this.output = output;
        capture = Log.Capture(line => { lock (log) log.Add(line); });
        host = new MatchHost(Pump.Loopback(maxPeers: 3), OnlineNames.Rule(["bad"]), localPeople: 1) { HostName = "Hosty" };
        Assert.True(host.Open(0));
    }

    MatchClient Client(string? version = null)
    {
        var c = new MatchClient(Pump.Loopback(version));
        clients.Add(c);
        return c;
    }

    void Poll()
    {
        host.Poll();
        foreach (var c in clients) c.Poll();
    }

    MatchClient Joined(string name, int rocket = 0)
    {
        var c = Client();
        int before = host.Players.Count;
        Assert.True(c.Join(Pump.At(host.Node.Port), new Greeting(name, rocket)));
        Pump.Until(() => c.Connected && host.Players.Count == before + 1, $"{name} joins", Poll);
        return c;
    }

    [Fact]
    public void A_player_joins_under_the_name_rules_and_its_commands_arrive_clipped_and_newest_first()
    {
        var c = Joined("a\tbadname that is long", 4);
        var p = Assert.Single(host.Players);
        // The tab is gone, the name cut to twelve, the sensitive word starred.
        Assert.Equal("a***name tha", p.Name);
        Assert.Equal(4, p.Rocket);

        c.SendCommand(new Vector2(3, 4), paused: true);
        Pump.Until(() => p.HasCommand, "a command arrives", Poll);
        Assert.Equal(new Vector2(0.6f, 0.8f), p.Command.Steer);
        Assert.True(p.Command.Paused);
        Assert.False(p.Take(p.Command with { Seq = (ushort)(p.Command.Seq - 1) }));
    }

    [Fact]
    public void Another_build_and_a_full_match_are_refused_with_the_players_words()
    {
        var other = Client("0:another");
        other.Join(Pump.At(host.Node.Port), new Greeting("Pat", 0));
        Pump.Until(() => other.Ended is not null, "the other build is refused", Poll);
        Assert.Equal("This match runs another version of Starhop", other.Ended);

        // Three places for remote players beside the host's own.
        for (int i = 0; i < 3; i++) Joined("P" + i);
        var late = Client();
        late.Join(Pump.At(host.Node.Port), new Greeting("Late", 0));
        Pump.Until(() => late.Ended is not null, "the fourth is refused", Poll);
        Assert.Equal(OnlineTexts.Full, late.Ended);
        Assert.Equal(3, host.Players.Count);
    }

    [Fact]
    public void A_search_on_loopback_finds_the_match_with_its_host_and_players()
    {
        Joined("Pat");
        var search = new MatchFinder(new NetSettings { Version = OnlineVersion.Current, SearchTargets = [Pump.At(host.Node.Port)] });
        try
        {
            search.Search();
            Pump.Until(() => search.Found.Count == 1, "the host answers", () => { Poll(); search.Poll(); });
            var m = search.Found[0];
            Assert.Equal(new MatchAdvert("Hosty", 2, 4), m.Advert);
            Assert.Equal(host.Node.Port, m.Address.Port);
            Assert.True(m.SameVersion);
            Assert.InRange(m.PingMs, 0, 5000);
        }
        finally { search.Dispose(); }
    }

    [Fact]
    public void Garbage_drops_its_sender_with_a_log_line_and_the_others_stay()
    {
        var good = Joined("Good");
        var bad = Joined("Bad");
        var badPeer = host.Players.First(p => p.Name == "Bad");
        var w = new WireWriter();
        // A command cut short.
        bad.Node.Send(0, NetChannel.State, w.Reset().Byte((byte)MessageKind.Command).Byte(1).Written);
        Pump.Until(() => host.Players.Count == 1 && bad.Ended is not null, "the sender is dropped", Poll);
        Assert.Equal("Good", Assert.Single(host.Players).Name);
        lock (log) Assert.Contains(log, l => l.StartsWith($"Dropped player {badPeer.Peer}") && l.Contains("malformed"));

        // Unknown kinds are dropped unread; the sender stays.
        good.Node.Send(0, NetChannel.Events, w.Reset().Byte(200).Byte(1).Written);
        good.SendCommand(Vector2.UnitX, false);
        Pump.Until(() => host.Players.Single().HasCommand, "the good player's command arrives", Poll);
        Assert.Equal(1, host.Node.Stats.Ignored);
        Assert.True(good.Connected);
    }

    [Fact]
    public void A_flood_drops_its_sender()
    {
        var c = Joined("Flood");
        for (int i = 0; i < 600; i++) c.SendCommand(Vector2.UnitX, false);
        Pump.Until(() => host.Players.Count == 0, "the flooder is dropped", Poll);
        lock (log) Assert.Contains(log, l => l.Contains("too many messages"));
    }

    [Fact]
    public void Both_ends_measure_the_same_round_trip_and_a_player_gone_silent_adds_none()
    {
        using var relay = new LossyRelay(host.Node.Port, delaySeconds: 0.1, loss: 0);
        var c = Client();
        Assert.True(c.Join(Pump.At(relay.Port), new Greeting("Pat", 0)));
        NetStats h = host.Node.Stats;
        PingLog hostPings = new(h), playerPings = new(c.Node.Stats);
        // A ping a second each way.
        Pump.Until(() => hostPings.Pings.Count >= 5 && playerPings.Pings.Count >= 5, "five pings answered each way",
            () => { host.Poll(); hostPings.Take(); c.Poll(); playerPings.Take(); });
        string about = "";
        foreach (var (end, pings) in new[] { ("host", hostPings), ("player", playerPings) })
        {
            // A loaded machine slows every ping past the relay's 200 ms, each end's by its own: the relay
            // times the same pings on their way, and an end's reading is that and the moments at its own
            // door (its socket, its thread's wake). The median leaves out a ping an end alone stalled on;
            // the transport gives half a round trip in whole milliseconds, so an end may read 4 ms under.
            var read = pings.Pings;
            var relayed = relay.PingsOf(end == "host").Take(read.Count).ToList();
            about += $"{end} read {string.Join(", ", read.Select(p => p.ToString("F0")))} ms, the relay timed {string.Join(", ", relayed.Select(p => p.ToString("F0")))}; ";
            Assert.True(read.Min() >= 198 && relayed.Count == read.Count, about);
            Assert.True(PingLog.Median(read) - PingLog.Median(relayed) is >= -4 and <= 100, about);
        }
        output.WriteLine(about);

        // The player's side goes quiet without a word (its process ended): until the timeout the host
        // sends pings no one answers, and those are no round trips (one already on its way may come).
        relay.Dispose();
        long counted = h.RoundTrips, worst = h.RoundTripWorst;
        Pump.For(2.5, Poll);
        Assert.Equal(1, host.Node.PeerCount);
        Assert.True(h.RoundTrips - counted <= 1 && h.RoundTripWorst <= Math.Max(worst, 1000), $"{about}; then {h.RoundTripWorst} worst of {h.RoundTrips}");
    }

    [Fact]
    public void When_the_host_leaves_the_player_hears_the_host_left()
    {
        var c = Joined("Pat");
        host.Dispose();
        Pump.Until(() => c.Ended is not null, "the player hears of it", Poll);
        Assert.Equal("The host left the match", c.Ended);
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        host.Dispose();
        capture.Dispose();
    }
}
