using System.Globalization;

namespace Starhop.Platform;

/// <summary>Delivered with the completion of the network's initialisation.</summary>
public sealed class AdInitStatus(int latencyMs)
{
    public int LatencyMs { get; } = latencyMs;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Ad network stand-in: Ready, latency {LatencyMs} ms");
}
