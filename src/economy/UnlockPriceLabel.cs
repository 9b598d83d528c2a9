using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The menu's rocket price badge: what the next rocket costs, gone once every rocket is unlocked.</summary>
public abstract class UnlockPriceLabel : Component, IFrameStep
{
    public UiText? priceText;

    protected abstract bool AllRocketsUnlocked { get; }

    /// <summary>The price shown: the arena's flat price unless the mode prices each rocket.</summary>
    protected virtual int Price(CoinManager coins) => coins.rocketUnlockPrice;

    protected override void OnStart()
    {
        if (AllRocketsUnlocked) Object.SetActive(false);
        ShowPrice();
    }

    // A purchase changes which rocket is next.
    public virtual void Frame() => ShowPrice();

    protected void ShowPrice()
    {
        if (CoinManager.Instance is { } coinManager) priceText?.SetNumber(Price(coinManager));
    }
}
