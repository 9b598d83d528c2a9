using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The shop menu. A desktop game has no store to buy from: what it keeps is the switch of the adverts
/// between play (the banner and the interstitials), stored; the rewarded videos stay as the way to
/// their rewards.
/// </summary>
public sealed class ShopManager : Component, IFrameStep
{
    static ShopManager? instance;

    /// <summary>The registered shop manager; null once its object is gone (destroyed, or its scene left).</summary>
    public static ShopManager? Instance => Singleton.Live(instance);

    public List<UiText> buttonShopTexts = new();
    public List<UiText> shopCoinTexts = new();
    public List<string> shopTexts = new();
    /// <summary>The labels of the adverts' switch, with what each says while the adverts are on and while they are off.</summary>
    public List<(UiText label, string whenOn, string whenOff)> adsSwitches = new();

    bool shownOff = true;

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    /// <summary>Whether the player switched the banner and the interstitials off.</summary>
    public static bool AdsOff(Engine engine) => engine.Store.GetFlag(Constants.NO_ADS);

    public void ButtonRemoveAdsClicked()
    {
        AudioManager.Click();
        Engine.Store.SetFlag(Constants.NO_ADS, !AdsOff(Engine));
    }

    public void Frame()
    {
        bool off = AdsOff(Engine);
        if (off == shownOff) return;
        shownOff = off;
        foreach (var (label, whenOn, whenOff) in adsSwitches) label.Text = off ? whenOff : whenOn;
    }
}
