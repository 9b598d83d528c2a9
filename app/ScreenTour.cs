/*
 * Walks the game to one named screen by counting calls of BeforeStep as frames. In the single mode
 * the consent is given at frame 5, Open takes the way to the screen at frame 10, and some screens
 * have later steps of their own. Screens in the arena change path once UIManager_Online.Instance
 * exists: Arena then takes over with its own count, and for the online ones steps the TourHost
 * that Open started. Steps are matched on exact frames, so one that finds its object missing is
 * skipped, not retried.
 */
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// Drives the single mode to one screen in its first seconds, as a player would get there, so that a
/// screenshot shows it: the consent is given, then a run starts or a popup opens.
/// </summary>
internal sealed class ScreenTour(string screen)
{
    /// <summary>
    /// "menu" and "focus" have no case in Open: they stay on what the consent leaves showing. A new
    /// name without a case is passed over silently.
    /// </summary>
    public static readonly string[] Screens =
        ["consent", "policy", "menu", "focus", "single", "run", "pause", "resumed", "continue", "gameover", "wheel", "prize", "gift", "opened",
         "selector", "shop", "settings", "controls", "tip", "quit", "ranking", "arenapause", "hostleft", "hostwait", "hostended", "records"];

    /// <summary>
    /// Goes up even while no UIManager exists, so a step whose frame passes in that time is lost.
    /// </summary>
    int frame;

    public void BeforeStep(Engine engine)
    {
        frame++;
        if ((screen == "arenapause" || TourHost.Plays(screen)) && UIManager_Online.Instance is { } arena) { Arena(engine, arena); return; }
        var ui = UIManager.Instance;
        if (ui is null || screen == "consent") return;
        // Returns before frame 5, so the consent is never accepted here.
        if (screen == "policy")
        {
            // The policy read from the consent panel, then asked of the browser.
            if (frame == 10) engine.FindComponent<PrivacyPolicy>()?.PrivacyPolicyClick();
            if (frame == 20) engine.FindComponent<PrivacyPolicy>()?.OpenInBrowserClick();
            return;
        }
        if (frame == 5) Consent(engine);
        if (frame == 10) Open(engine, ui);
        switch (screen)
        {
            case "pause" or "resumed" when frame == 30:
                ui.PauseGame();
                ui.MenuPauseChangeState(true);
                break;
            case "resumed" when frame == 50:
                ui.PauseGame();
                ui.MenuPauseChangeState(false);
                break;
            case "continue" or "gameover" when frame == 30:
                engine.FindComponent<Player>()?.GameOver();
                break;
            // At frame 110 the case above fails its guard and this one is tried; "continue" has no
            // such step and stays on the offer.
            case "gameover" when frame == 110 && ui.menuPreGameover?.ActiveSelf == true:
                ui.ShowGameoverMenu();
                break;
            // The keys' focus, moved once from the main action.
            case "focus" when frame == 20: engine.Input.KeyDown(Key.Down); break;
            // Down goes down at 20 and 22 and up at 21 and 23, so the second is a new press and
            // not a held key.
            case "focus" when frame == 21 || frame == 23: engine.Input.KeyUp(Key.Down); break;
            case "focus" when frame == 22: engine.Input.KeyDown(Key.Down); break;
            case "prize" when frame == 20:
                RewardsManager.Instance?.TurnWheel();
                break;
            case "opened" when frame == 20:
                RewardsManager.Instance?.GiftClicked();
                break;
        }
    }

    /// <summary>
    /// Starts at 1 on the arena's first frame, however long it took to get there; TourHost.Step
    /// times its part by it.
    /// </summary>
    int arenaFrame;
    readonly TourHost host = new(screen);

    /// <summary>A match started and paused; or joined online, where the host plays its part.</summary>
    void Arena(Engine engine, UIManager_Online arena)
    {
        arenaFrame++;
        host.Step(arenaFrame);
        if (arenaFrame == 5) engine.Find("PlayButton")?.GetComponent<UiButton>()?.OnClick.Invoke();
        // Online screens are never paused: what they show comes from the host's steps.
        if (TourHost.Plays(screen)) return;
        if (arenaFrame == 60 && arena.gameState == Common.GameState.PLAYING)
        {
            arena.PauseGame();
            arena.MenuPauseChangeState(true);
        }
    }

    static void Consent(Engine engine)
    {
        var policy = engine.FindComponent<PrivacyPolicy>();
        if (policy is null) return;
        // A store that already holds the consent skips the accepting, but the panel's OK is
        // clicked either way.
        if (!engine.Store.GetFlag(Constants.PRIVACY_CONSENT)) policy.AcceptClick();
        policy.OkClick();
    }

    void Open(Engine engine, UIManager ui)
    {
        switch (screen)
        {
            case "run" or "pause" or "resumed" or "continue" or "gameover":
                // Adds the whole price, not the difference: with a price of 50 and 20 coins, 50
                // more are added.
                var coins = CoinManager.Instance;
                // Enough for the continue offer.
                if (coins is not null && coins.coins < coins.continuePlayPrice) coins.AddCoins(coins.continuePlayPrice);
                ui.Single();
                engine.FindComponent<Play>()?.PlayNow();
                break;
            case "single": ui.Single(); break;
            case "wheel" or "prize": ui.FreeSpinState(true); break;
            case "gift" or "opened": ui.MenuGiftChangeState(true); break;
            case "quit": ui.MenuQuitChangeState(true); break;
            // The arena's, from the single mode's Ranking button.
            case "ranking":
                engine.Store.SetString(Constants.PLAYER_NAME, "Me");
                ui.ButtonLeaderboardClicked();
                break;
            case "arenapause":
                engine.Store.SetString(Constants.PLAYER_NAME, "Me");
                ui.Multiplayer();
                break;
            case var online when TourHost.Plays(online):
                engine.Store.SetString(Constants.PLAYER_NAME, "Me");
                // Must come before Multiplayer: it sets the guest role and the loopback port to
                // join.
                host.Open(engine);
                ui.Multiplayer();
                break;
            case "selector":
                // The widest volley, so the preview shows a whole pattern.
                engine.Store.SetInt(Constants.RocketKey(5), 1);
                ThemeManager.Instance?.ChangeRocket(5);
                ui.MenuColorSelectorChangeState(true);
                break;
            case "shop": ui.MenuShopChangeState(true); break;
            case "settings": ui.MenuSettingsChangeState(true); break;
            case "controls":
                ui.MenuSettingsChangeState(true);
                ui.MenuControlsChangeState(true);
                break;
            case "tip": ui.MenuTipChangeState(true); break;
            case "records": ui.MenuRecordsChangeState(true); break;
        }
    }
}
