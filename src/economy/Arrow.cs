/*
 * Feeds the inherited hint the single mode's unlock state and price.
 */
using Starhop.Flow;

namespace Starhop.Economy;

/// <summary>The single-mode selector's hint arrow.</summary>
public sealed class Arrow : UnlockHint
{
    /// <summary>
    /// Without a UIManager, rockets count as still locked.
    /// </summary>
    protected override bool AllRocketsUnlocked => UIManager.Instance?.allRocketsUnlocked ?? false;
    protected override int CoinsToUnlock(CoinManager coins) => coins.CheapestLockedRocket();
}
