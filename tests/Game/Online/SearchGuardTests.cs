using System.Net;
using Starhop.Online;
using Starhop.Platform;
using Starhop.Platform.Net;

namespace Starhop.Tests.Game.Online;

/// <summary>STARHOP_SEARCH_AT: a search goes where it says, and once it is set never to the broadcast address.</summary>
[Collection("Serial")] // sets the process's environment
public sealed class SearchGuardTests
{
    const int Port = 41999;
    const string LoopbackOnPort = "127.0.0.1:41999";

    /// <summary>A value, where a search on <see cref="Port"/> then goes (null: the broadcast address), and whether the log says it did not read.</summary>
    public static TheoryData<string?, string?, bool> Values => new()
    {
        { null, null, false },
        { "127.0.0.1:5000", "127.0.0.1:5000", false },
        { " 127.0.0.1:5000 , 127.0.0.2 ", "127.0.0.1:5000 127.0.0.2:41999", false },
        { "", LoopbackOnPort, true },
        { "nonsense", LoopbackOnPort, true },
        // Taken by the address parser for 0.0.161.198 and 127.0.0.1.
        { "41414", LoopbackOnPort, true },
        { "127.1:5000", LoopbackOnPort, true },
        // A name would be looked up on the network.
        { "localhost:5000", LoopbackOnPort, true },
        { "127.0.0.1:0", LoopbackOnPort, true },
        { "127.0.0.1:70000", LoopbackOnPort, true },
        { "127.0.0.1:+50", LoopbackOnPort, true },
        { "127.0.0.1:5000,", LoopbackOnPort, true },
        { "[::1]:5000", LoopbackOnPort, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_names_the_targets_and_one_that_does_not_read_searches_loopback_only(string? value, string? expected, bool said)
    {
        var log = new List<string>();
        IReadOnlyList<IPEndPoint>? targets;
        using (Log.Capture(log.Add)) targets = SearchGuard.Targets(value, Port);
        Assert.Equal(expected, targets is null ? null : string.Join(' ', targets));
        Assert.Equal(said, log.Any(l => l.StartsWith(SearchGuard.Variable) && l.Contains($"searching {LoopbackOnPort} only")));
    }

    [Fact]
    public void With_the_variable_set_a_search_reaches_a_loopback_host_and_without_it_the_game_broadcasts()
    {
        string? before = Environment.GetEnvironmentVariable(SearchGuard.Variable);
        // Set for the whole run, and for every game the tests start.
        Assert.All(SearchGuard.Targets(before, Port) ?? [], t => Assert.True(IPAddress.IsLoopback(t.Address), before));
        Assert.NotNull(before);
        using var host = new MatchHost(Pump.Loopback(), OnlineNames.Rule([]), localPeople: 1) { HostName = "Guarded" };
        Assert.True(host.Open(0));
        var settings = new NetSettings { Version = OnlineVersion.Current };
        try
        {
            foreach (var value in new[] { $"127.0.0.1:{host.Node.Port}", "not an address" })
            {
                Environment.SetEnvironmentVariable(SearchGuard.Variable, value);
                using var finder = new MatchFinder(settings, host.Node.Port);
                // Checked before anything goes out: a fault here must not reach the local network.
                Assert.Equal([Pump.At(host.Node.Port)], finder.Targets!);
                finder.Search();
                Pump.Until(() => finder.Found.Count == 1, $"the host answers a search by {value}", () => { host.Poll(); finder.Poll(); });
                Assert.Equal("Guarded", finder.Found[0].Advert.HostName);
            }
            Environment.SetEnvironmentVariable(SearchGuard.Variable, null);
            using var players = new MatchFinder(settings);
            Assert.Null(players.Targets);
        }
        finally { Environment.SetEnvironmentVariable(SearchGuard.Variable, before); }
    }
}
