using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The arena's price badge; it also shows the stored balance beside the price.</summary>
public sealed class BuyPrice_Online : UnlockPriceLabel
{
    public UiText? CoinText;

    protected override bool AllRocketsUnlocked => UIManager_Online.Instance?.allRocketsUnlocked ?? false;

    public override void Frame()
    {
        base.Frame();
        CoinText?.SetNumber(Engine.Store.GetInt(Constants.TOTAL_COINS));
    }
}
