using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The shop menu. Its lists are for the layout; the buttons only answer with sounds.</summary>
public sealed class ShopManager : Component
{
    static ShopManager? instance;

    /// <summary>The registered shop manager; null once its object is gone (destroyed, or its scene left).</summary>
    public static ShopManager? Instance => Singleton.Live(instance);

    public List<UiText> buttonShopTexts = new();
    public List<UiText> shopCoinTexts = new();
    public List<string> shopTexts = new();

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    public void ButtonRemoveAdsClicked() => AudioManager.Click();

    public void ButtonRestorePurchasesClicked() => AudioManager.Click();

    public void ButtonBuyCoinsClicked()
    {
        AudioManager.Click();
        if (AudioManager.Instance is { } audio) audio.PlayEffects(audio.addMoney);
    }
}
