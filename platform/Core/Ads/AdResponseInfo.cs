using System.Globalization;

namespace Starhop.Platform;

/// <summary>What the network said about one request; logged in its text form.</summary>
public sealed class AdResponseInfo(long responseId, int latencyMs)
{
    public long ResponseId { get; } = responseId;
    public int LatencyMs { get; } = latencyMs;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{{ResponseId: {ResponseId}, Network: stand-in, Latency: {LatencyMs} ms}}");
}
