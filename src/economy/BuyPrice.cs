using Starhop.Flow;

namespace Starhop.Economy;

/// <summary>The single-mode menu's rocket price badge.</summary>
public sealed class BuyPrice : UnlockPriceLabel
{
    protected override bool AllRocketsUnlocked => UIManager.Instance?.allRocketsUnlocked ?? false;
}
