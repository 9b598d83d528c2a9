using Starhop.Platform;

namespace Starhop.Ads;

// TEMPORARY stand-in until the adverts land: never has a video, so callers open the tip popup.
public sealed class AdsUtil : Component
{
    public static AdsUtil? Instance { get; private set; }

    public bool ShowRewardedAd(Action<bool> onClose) => false;
    public bool IsRewardedAdReady() => false;
}
