using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Play control of the arena: while its object is active it starts a match as soon as the arena is
/// in the menu, and counts the match towards the next interstitial.
/// </summary>
public sealed class Play_Online : PlayBase, ILateFrameStep
{
    protected override GameState State => UIManager_Online.Instance?.gameState ?? GameState.TUTORIAL;
    protected override void StartRun() => GameManager_Online.Instance?.NewGame(true);
    protected override void DestroyBanner() => UIManager_Online.Instance?.DestroyBanner();

    protected override void InputActivated()
    {
        // Saturates like coins: a count that wrapped to a negative one would stop the interstitials for good.
        var store = Engine.Store;
        store.SetInt(Constants.AD_WATCH_TIME, Amounts.Add(store.GetInt(Constants.AD_WATCH_TIME), 1));
    }

    public void LateFrame() => PlayNow();
}
