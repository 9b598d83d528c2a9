/*
 * Routes PlayBase's guarded start sequence to the single-mode run and menu controllers.
 */
using Starhop.Common;

namespace Starhop.Flow;

/// <summary>Play control of the single mode.</summary>
public sealed class Play : PlayBase
{
    /// <summary>
    /// With no live UIManager, the TUTORIAL fallback fails PlayNow's MENU check, so nothing starts.
    /// </summary>
    protected override GameState State => UIManager.Instance?.gameState ?? GameState.TUTORIAL;
    protected override void StartRun() => GameManager.Instance?.NewGame(true);
    protected override void DestroyBanner() => UIManager.Instance?.DestroyBanner();
}
