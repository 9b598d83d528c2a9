using Starhop.Platform.Net;

namespace Starhop.Tests.Game.Online;

/// <summary>Each answered ping one end counted, one by one: read from its figures after each of its polls.</summary>
sealed class PingLog(NetStats stats)
{
    long count, sum;

    public List<double> Pings { get; } = new();

    public void Take()
    {
        long n = stats.RoundTrips - count, s = stats.RoundTripSum - sum;
        // Two in one poll (a stalled loop) are known only by their sum.
        for (long i = 0; i < n; i++) Pings.Add((double)s / n);
        count += n;
        sum += s;
    }

    public static double Median(IReadOnlyList<double> of)
    {
        var sorted = of.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
