using System.Globalization;
using System.Text.RegularExpressions;

namespace Starhop.Bench;

/// <summary>
/// A host's and its guest's logs laid side by side. The guest's matches are counted by its autopilot
/// ("arena: matches") and by the host ("Autopilot entered the match"); a host with a player counts
/// its own too. Every death the guest told stands in the host's account in the same order with the
/// same credit, but for the guest's own deaths by nobody: its give-ups end its match at once, before
/// the host hears, and the end of the host's match ends the guest's as well (the host clears that
/// rocket without a death); those are shown by count. Each soak line has no balance mismatch, and
/// each store holds the coins its side last showed (a dedicated host's, a fresh store's).
/// </summary>
public sealed partial class PairAccount
{
    const string Guest = "Autopilot";

    readonly List<string> report = new();
    readonly List<string> faults = new();

    /// <param name="stored">The coins each side's store holds at the end.</param>
    public PairAccount(IReadOnlyList<string> hostLog, IReadOnlyList<string> guestLog, bool dedicated, string hostPlayer, (int Host, int Guest) stored)
    {
        var hostDeaths = Deaths(hostLog);
        var guestDeaths = Deaths(guestLog);
        int guestMatches = Figure(guestLog, MatchesLine()), hostMatches = Figure(hostLog, MatchesLine());
        int entered = hostLog.Count(l => l == $"{Guest} entered the match");
        report.Add($"matches: the guest's autopilot {Count(guestMatches)}, the guest's rockets entered on the host {entered}"
            + (dedicated ? "" : $", the host's own {Count(hostMatches)}"));

        string own = $"death: {Guest} by nobody";
        var told = guestDeaths.Where(d => d != own).ToList();
        string? missing = FirstMissing(told, hostDeaths);
        report.Add($"deaths: host {hostDeaths.Count}, guest {guestDeaths.Count}; the guest's {told.Count} but its own by nobody stand in the host's account in order: {(missing is null ? "yes" : "no, first missing: " + missing)}");
        report.Add($"the guest's own deaths by nobody: guest {guestDeaths.Count(d => d == own)}, host {hostDeaths.Count(d => d == own)}");

        int guestKills = Figure(guestLog, KillsLine());
        int creditedToGuest = hostDeaths.Count(d => d.EndsWith($" by {Guest}", StringComparison.Ordinal));
        string kills = $"kills by the guest: its arena line {Count(guestKills)}, the host's deaths credited to it {creditedToGuest}";
        if (!dedicated)
        {
            int hostKills = Figure(hostLog, KillsLine());
            int seen = guestDeaths.Count(d => d.EndsWith($" by {hostPlayer}", StringComparison.Ordinal));
            kills += $"; by {hostPlayer}: its arena line {Count(hostKills)}, seen by the guest {seen}";
            if (seen > hostKills) faults.Add($"the guest saw {seen} kills by {hostPlayer}, who made {hostKills}");
        }
        report.Add(kills);
        foreach (var (who, log) in new[] { ("host", hostLog), ("guest", guestLog) })
        {
            if (log.FirstOrDefault(l => l.StartsWith("soak: ", StringComparison.Ordinal)) is { } soak) report.Add($"{who} {soak}");
            if (log.FirstOrDefault(l => l.StartsWith("net: ", StringComparison.Ordinal)) is { } net) report.Add($"{who} {net}");
        }

        // A store holds what its side last showed; a dedicated host's what a fresh store starts with
        // (the guest's first balance shown): it pays no one.
        var shownGuest = Balances(guestLog);
        int hostShould = dedicated ? (shownGuest.Count > 0 ? shownGuest[0] : -1) : Balances(hostLog).LastOrDefault(-1);
        int guestShould = shownGuest.LastOrDefault(-1);
        report.Add($"stored coins: host {stored.Host} ({(dedicated ? "a fresh store's" : "its last shown")} {hostShould}), guest {stored.Guest} (its last shown {guestShould})");
        if (stored.Host != hostShould) faults.Add($"the host's store holds {stored.Host} coins where {hostShould} were due");
        if (stored.Guest != guestShould) faults.Add($"the guest's store holds {stored.Guest} coins where it last showed {guestShould}");

        if (guestMatches < 0) faults.Add("the guest printed no arena line");
        if (missing is not null) faults.Add("a death the guest told is not in the host's account: " + missing);
        if (guestKills != creditedToGuest) faults.Add($"the guest counted {guestKills} kills, the host credited it {creditedToGuest}");
        foreach (var (who, log) in new[] { ("host", hostLog), ("guest", guestLog) })
        {
            int mismatches = Figure(log, MismatchesLine());
            if (mismatches > 0) faults.Add($"the {who}'s soak saw {mismatches} balance mismatches");
            if (mismatches < 0 && (who == "guest" || !dedicated)) faults.Add($"the {who} printed no soak line");
        }
        GuestMatches = guestMatches;
        HostCounted = entered;
        HostMatches = dedicated ? int.MaxValue : hostMatches;
    }

    PairAccount(string why) => faults.Add(why);

    /// <summary>A pair whose guest never ran.</summary>
    public static PairAccount NoGuest(IReadOnlyList<string> hostLog, string why)
    {
        var a = new PairAccount(why);
        a.report.AddRange(hostLog.TakeLast(10));
        return a;
    }

    public int GuestMatches { get; }
    public int HostCounted { get; }
    public int HostMatches { get; }

    public IEnumerable<string> Report() => report;

    public bool Passes(int wanted) => faults.Count == 0 && GuestMatches >= wanted && HostCounted >= wanted && HostMatches >= wanted;

    public string Verdict(int wanted)
    {
        var all = new List<string>(faults);
        if (faults.Count == 0 && !Passes(wanted)) all.Add($"fewer than {wanted} matches on a side");
        return all.Count == 0 ? $"{wanted} matches or more on both sides, the deaths agree, no balance mismatch" : string.Join("; ", all);
    }

    /// <summary>Every "balance N, best M" the side printed, in order.</summary>
    static List<int> Balances(IReadOnlyList<string> log) =>
        log.Select(l => BalanceLine().Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    static string Count(int n) => n < 0 ? "none" : n.ToString(CultureInfo.InvariantCulture);

    static List<string> Deaths(IReadOnlyList<string> log) => log.Where(l => l.StartsWith("death: ", StringComparison.Ordinal)).ToList();

    /// <summary>The first of <paramref name="part"/> not found in <paramref name="whole"/> after the ones before it; null when all are, in order.</summary>
    static string? FirstMissing(List<string> part, List<string> whole)
    {
        int j = 0;
        foreach (var line in part)
        {
            while (j < whole.Count && whole[j] != line) j++;
            if (j++ >= whole.Count) return line;
        }
        return null;
    }

    /// <summary>The number a line of the log gives; -1 when no line has it.</summary>
    static int Figure(IReadOnlyList<string> log, Regex line)
    {
        foreach (var l in log)
            if (line.Match(l) is { Success: true } m) return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return -1;
    }

    [GeneratedRegex(@"^arena: matches (\d+)")]
    private static partial Regex MatchesLine();

    [GeneratedRegex(@"^arena: .*kills by the player (\d+)")]
    private static partial Regex KillsLine();

    [GeneratedRegex(@"^balance (-?\d+), best")]
    private static partial Regex BalanceLine();

    [GeneratedRegex(@"^soak: .*mismatches (\d+)")]
    private static partial Regex MismatchesLine();
}
