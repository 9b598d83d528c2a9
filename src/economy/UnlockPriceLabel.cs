using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The menu's rocket price badge: the flat unlock price, gone once every rocket is unlocked.</summary>
public abstract class UnlockPriceLabel : Component
{
    public UiText? priceText;

    protected abstract bool AllRocketsUnlocked { get; }

    protected override void OnStart()
    {
        if (AllRocketsUnlocked) Object.SetActive(false);
        ShowPrice();
    }

    protected void ShowPrice()
    {
        if (CoinManager.Instance is { } coinManager) priceText?.SetNumber(coinManager.rocketUnlockPrice);
    }
}
