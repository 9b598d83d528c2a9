using Starhop.Platform;

namespace Starhop.Ads;

/// <summary>The menu banner: waits for the advert network, then places a banner and keeps it loaded.</summary>
public sealed class BannerAdComponent : Component
{
    public AdSize? Size;
    public AdPosition Position = AdPosition.Bottom;
    public BannerView? bannerView;
    Routine? _sequence;

    protected override void OnStart()
    {
        if (AdsUtil._bannerUnitId.Length == 0) return;
        StopRoutine(_sequence);
        _sequence = StartRoutine(checkAds());
    }

    IEnumerator<Wait> checkAds()
    {
        while (!AdsUtil.Initialized) yield return Wait.Seconds(1f);
        DestroyView();
        Size ??= AdSize.FullWidthAdaptive(Engine.Screen);
        var view = new BannerView(AdNetwork.Of(Engine), AdsUtil._bannerUnitId, Size.Value, Position);
        bannerView = view;
        view.FailedToLoad += BannerOnAdFailedToLoad;
        view.LoadAd(new AdRequest());
    }

    // On the network's thread; asks again straight away, with no limit.
    void BannerOnAdFailedToLoad(AdLoadError error)
    {
        if (bannerView is { } view) view.LoadAd(new AdRequest());
    }

    protected override void OnDeactivated() => DestroyView();

    void DestroyView()
    {
        if (bannerView is null) return;
        bannerView.Destroy();
        bannerView = null;
    }
}
