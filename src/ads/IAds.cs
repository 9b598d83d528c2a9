namespace Starhop.Ads;

/// <summary>The advert operations the game relies on.</summary>
public interface IAds
{
    void Init();
    bool IsRewardedAdReady();
    bool ShowRewardedAd(Action<bool> onClose, Action? onFailedToShow = null);
    bool IsInterstitialAdReady();
    bool ShowInterstitialAd(Action onClose);
}
