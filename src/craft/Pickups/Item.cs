using Starhop.Economy;

namespace Starhop.Craft;

/// <summary>A single-mode pickup: every collection, coin or power-up, also pays one coin.</summary>
public sealed class Item : Pickup
{
    protected override void OnCollected() => CoinManager.Instance?.AddCoins(1);
}
