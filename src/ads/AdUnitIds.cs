namespace Starhop.Ads;

/// <summary>
/// The build's advert unit identifiers. An empty one switches its kind of advert off. A run may
/// replace them through STARHOP_AD_UNIT_REWARDED, STARHOP_AD_UNIT_BANNER and STARHOP_AD_UNIT_INTERSTITIAL
/// (set but empty switches the kind off).
/// </summary>
public sealed record AdUnitIds(string RewardVideo, string Banner, string Interstitial)
{
    public static readonly AdUnitIds Build = new("starhop-rewarded-main", "starhop-banner-menu", "starhop-interstitial-arena");

    public static AdUnitIds FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        return new AdUnitIds(
            read("STARHOP_AD_UNIT_REWARDED") ?? Build.RewardVideo,
            read("STARHOP_AD_UNIT_BANNER") ?? Build.Banner,
            read("STARHOP_AD_UNIT_INTERSTITIAL") ?? Build.Interstitial);
    }
}
