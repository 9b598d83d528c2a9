using Starhop.Platform;

namespace Starhop.Tests.Ads;

/// <summary>Networks for the tests: instant, and one for each way a real one lets the game down.</summary>
public static class AdNetworkSettingsFor
{
    public static AdNetworkSettings Filling => AdNetworkSettings.Instant with { RewardedSeconds = 1f, InterstitialSeconds = 0.5f };
    public static AdNetworkSettings NeverFills => Filling with { FillRate = 0 };
    public static AdNetworkSettings AlwaysFailsToShow => Filling with { ShowFailRate = 1 };
    public static AdNetworkSettings FrequencyCapped => Filling with { FrequencyCapped = true };
}
