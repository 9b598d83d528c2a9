using System.Globalization;

namespace Starhop.Platform;

/// <summary>
/// How the stand-in advert network behaves. Every failure path can be reached from here, from a
/// test (<see cref="AdNetwork.Install"/>) or from the environment of a player's or headless run:
///   STARHOP_ADS_FILL              share of loads that fill, 0–1 (default 1); the rest fail with "No fill."
///   STARHOP_ADS_LATENCY           seconds a load takes: "0.5" or a range "0.2-0.8" (default 0.2-0.8)
///   STARHOP_ADS_INIT_LATENCY      seconds until initialisation completes (default 0.3)
///   STARHOP_ADS_FREQUENCY_CAP     1: every full-screen load fails with "Frequency cap reached"
///   STARHOP_ADS_SHOW_FAIL         share of showings that fail to show, 0–1 (default 0)
///   STARHOP_ADS_REWARDED_SECONDS  countdown of a rewarded advert (default 5)
///   STARHOP_ADS_INTERSTITIAL_SECONDS countdown of an interstitial (default 3)
///   STARHOP_ADS_CLOSE_WHEN_DONE   0: the advert stays up after its countdown until closed (default 1)
///   STARHOP_ADS_SEED              seed of the fill and failure draws (default 1)
/// A value that does not read is logged and the default kept.
/// </summary>
public sealed record AdNetworkSettings
{
    public double FillRate { get; init; } = 1.0;
    public double MinLatency { get; init; } = 0.2;
    public double MaxLatency { get; init; } = 0.8;
    public double InitLatency { get; init; } = 0.3;
    public bool FrequencyCapped { get; init; }
    public double ShowFailRate { get; init; }
    public float RewardedSeconds { get; init; } = 5f;
    public float InterstitialSeconds { get; init; } = 3f;
    public bool CloseWhenDone { get; init; } = true;
    public int Seed { get; init; } = 1;

    /// <summary>No waiting at all: loads and initialisation report at once (tests).</summary>
    public static AdNetworkSettings Instant => new() { MinLatency = 0, MaxLatency = 0, InitLatency = 0 };

    public static AdNetworkSettings FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var s = new AdNetworkSettings();
        if (Number(read, "STARHOP_ADS_FILL", 0, 1) is { } fill) s = s with { FillRate = fill };
        if (read("STARHOP_ADS_LATENCY") is { Length: > 0 } latency)
        {
            if (Range(latency, out double min, out double max)) s = s with { MinLatency = min, MaxLatency = max };
            else Refused("STARHOP_ADS_LATENCY", latency);
        }
        if (Number(read, "STARHOP_ADS_INIT_LATENCY", 0, 3600) is { } init) s = s with { InitLatency = init };
        if (Flag(read, "STARHOP_ADS_FREQUENCY_CAP") is { } cap) s = s with { FrequencyCapped = cap };
        if (Number(read, "STARHOP_ADS_SHOW_FAIL", 0, 1) is { } fail) s = s with { ShowFailRate = fail };
        if (Number(read, "STARHOP_ADS_REWARDED_SECONDS", 0, 3600) is { } rs) s = s with { RewardedSeconds = (float)rs };
        if (Number(read, "STARHOP_ADS_INTERSTITIAL_SECONDS", 0, 3600) is { } its) s = s with { InterstitialSeconds = (float)its };
        if (Flag(read, "STARHOP_ADS_CLOSE_WHEN_DONE") is { } close) s = s with { CloseWhenDone = close };
        if (read("STARHOP_ADS_SEED") is { Length: > 0 } seed)
        {
            if (int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) s = s with { Seed = n };
            else Refused("STARHOP_ADS_SEED", seed);
        }
        return s;
    }

    static double? Number(Func<string, string?> read, string name, double min, double max)
    {
        var text = read(name);
        if (string.IsNullOrEmpty(text)) return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= min && v <= max) return v;
        Refused(name, text);
        return null;
    }

    static bool? Flag(Func<string, string?> read, string name)
    {
        var text = read(name);
        if (string.IsNullOrEmpty(text)) return null;
        if (text is "1" or "true") return true;
        if (text is "0" or "false") return false;
        Refused(name, text);
        return null;
    }

    static bool Range(string text, out double min, out double max)
    {
        min = max = 0;
        int dash = text.IndexOf('-', 1);
        var first = dash < 0 ? text : text[..dash];
        var second = dash < 0 ? text : text[(dash + 1)..];
        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out min)
            && double.TryParse(second, NumberStyles.Float, CultureInfo.InvariantCulture, out max)
            && min >= 0 && max >= min && max <= 3600;
    }

    static void Refused(string name, string text) => Log.Info($"Ad network: {name}={LogText.Safe(text)} not understood; default kept");
}
