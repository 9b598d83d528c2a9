using Starhop.Flow;

namespace Starhop.Economy;

/// <summary>The arena selector's hint arrow.</summary>
public sealed class Arrow_Online : UnlockHint
{
    protected override bool AllRocketsUnlocked => UIManager_Online.Instance?.allRocketsUnlocked ?? false;
}
