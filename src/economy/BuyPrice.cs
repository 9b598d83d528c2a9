using Starhop.Flow;

namespace Starhop.Economy;

/// <summary>The single-mode menu's rocket price badge: the cheapest rocket still locked.</summary>
public sealed class BuyPrice : UnlockPriceLabel
{
    protected override bool AllRocketsUnlocked => UIManager.Instance?.allRocketsUnlocked ?? false;
    protected override int Price(CoinManager coins) => coins.CheapestLockedRocket();
}
