using System.Numerics;
using Starhop.Ads;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// The menu controller both modes share: the game state, the popup count, the panels and the banner.
/// Each mode's controller names its own run controller and states its differences through the hooks.
/// </summary>
public abstract class MenuControllerBase<TSelf> : Component, IFrameStep, IQuitHandler, IModeMenu where TSelf : MenuControllerBase<TSelf>
{
    static TSelf? instance;

    /// <summary>The registered controller of this mode; null once its object is gone (destroyed, or its scene left).</summary>
    public static TSelf? Instance => Singleton.Live(instance);

    /// <summary>Is the run of this mode playing? False while its controller is absent.</summary>
    public static bool IsPlaying => Instance is { gameState: GameState.PLAYING };

    public bool resetPrefs;
    public bool tapIndicator;
    public Vector3 tapPosition;
    public GameState gameState;
    public GameState tempState;
    public SceneObject? menuSettings, menuRocketSelector, menuShop, menuGift, menuPreGameover, menuGameover, menuPause,
        menuMain, menuPrivacyPolicy, gameplayUI, freeSpin, TipPanel, middleButtons, startMenu, noAdsButton, priceRockets,
        buttonContinue, playButton;
    public UiButton? shopButton;
    /// <summary>Today's board as a popup (the arena's; the single mode goes there to show it).</summary>
    public SceneObject? menuRanking;
    public bool allRocketsUnlocked;
    public bool noAds;
    public SceneObject? player;
    public int numOfPopups;
    /// <summary>The banner on show, class-wide (per engine, as the registered instances are).</summary>
    public static BannerAdComponent? BannerAdComponent
    {
        get => CurrentEngine.Required("the banner on show")?.Statics.Get<BannerHeld>()?.banner;
        set { if (CurrentEngine.Required("the banner on show") is { } e) e.Statics.Of<BannerHeld>().banner = value; }
    }

    sealed class BannerHeld
    {
        public BannerAdComponent? banner;
    }

    public SceneObject? banner;

    /// <summary>The mode this controller runs; the world beneath finds it by this (<see cref="Modes"/>).</summary>
    protected abstract GameMode Mode { get; }

    GameState IModeMenu.State { get => gameState; set => gameState = value; }
    SceneObject? IModeMenu.RocketSelector => menuRocketSelector;

    /// <summary>Single mode attaches the banner when the settings or pause menu opens.</summary>
    protected abstract bool BannerWithMenus { get; }
    /// <summary>Time scale while paused.</summary>
    protected abstract float PausedTimeScale { get; }
    /// <summary>Number of rockets: the sprites of this mode's rocket component.</summary>
    protected abstract int RocketCount { get; }

    protected override void OnCreate()
    {
        if (!Singleton.Register(ref instance, (TSelf)this)) return;
        Modes.Register(this, Mode);
        if (resetPrefs) Engine.Store.DeleteAll();
        Created();
    }

    /// <summary>Runs after registration at creation.</summary>
    protected virtual void Created() { }

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        gameState = GameState.MENU;
        MenuMainChangeState(true);
        startMenu?.SetActive(true);
        CheckIfAllRocketsAreUnlocked();
        priceRockets?.SetActive(!allRocketsUnlocked);
        Invoke(nameof(Music), 0.5f);
        Started();
    }

    /// <summary>Runs at the end of the start step.</summary>
    protected virtual void Started() { }

    /// <summary>Records where the primary pointer went down, in world units.</summary>
    public void Frame()
    {
        // Switched off in the shop: the banner on show goes at once.
        if (Holds(BannerAdComponent) && ShopManager.AdsOff(Engine)) DestroyBanner();
        if (!tapIndicator || !Engine.Commands.PointerWentDown) return;
        var cam = Engine.Rendering.MainCamera;
        if (cam is null) return;
        tapPosition = cam.ScreenToWorld(Engine.Commands.PointerAt);
        TapRecorded();
    }

    /// <summary>Runs after a press was recorded in tapPosition.</summary>
    protected virtual void TapRecorded() { }

    protected void CreateBannerObject() => banner = Engine.Create(ObjectNames.BannerAdComponent);

    // The popup rule ------------------------------------------------------------------

    public void ChangeMenuState(GameState newState, bool state)
    {
        if (state)
        {
            if (newState == GameState.POPUP && numOfPopups++ > 0) return;
            tempState = gameState;
            gameState = newState;
            return;
        }
        if (newState == GameState.POPUP && numOfPopups > 0) numOfPopups--;
        if (numOfPopups > 0) return;
        gameState = tempState;
        tempState = newState;
    }

    public void MenuMainChangeState(bool state)
    {
        if (state)
        {
            tempState = gameState;
            gameState = GameState.MENU;
        }
        else if (numOfPopups == 0)
        {
            gameState = tempState;
            tempState = GameState.MENU;
        }
        menuMain?.SetActive(state);
    }

    // Panels ------------------------------------------------------------------------

    public void MenuSettingsChangeState(bool state)
    {
        Popup(menuSettings, state);
        if (state && BannerWithMenus) ShowBanner();
    }

    /// <summary>The controls screen, opened from the settings and over them.</summary>
    public SceneObject? menuControls;

    public void MenuControlsChangeState(bool state) => Popup(menuControls, state);

    public void MenuColorSelectorChangeState(bool state) => Popup(menuRocketSelector, state);
    public void MenuShopChangeState(bool state) => Popup(menuShop, state);
    public void MenuTipChangeState(bool state) => Popup(TipPanel, state);
    public void MenuPrivacyPolicyChangeState(bool state) => Popup(null, state);

    public void MenuGiftChangeState(bool state)
    {
        Click();
        ChangeMenuState(GameState.POPUP, state);
        menuGift?.SetActive(state);
        // Shown first: a hidden box's animation would skip the rewind and keep its opened pose.
        if (state) ResetGiftAnimation();
    }

    public void FreeSpinState(bool state)
    {
        ChangeMenuState(GameState.POPUP, state);
        freeSpin?.SetActive(state);
    }

    public void MenuPauseChangeState(bool state)
    {
        Panel(menuPause, state);
        if (state && BannerWithMenus) ShowBanner();
    }

    public void MenuPreGameoverChangeState(bool state) => Panel(menuPreGameover, state);
    public void MenuGameoverChangeState(bool state) => Panel(menuGameover, state);
    public void GameplayUIChangeState(bool state)
    {
        gameplayUI?.SetActive(state);
        // The banner belongs to the menus: play never runs under it.
        if (state) DestroyBanner();
    }

    void Popup(SceneObject? panel, bool state)
    {
        Click();
        ChangeMenuState(GameState.POPUP, state);
        panel?.SetActive(state);
    }

    void Panel(SceneObject? panel, bool state)
    {
        Click();
        panel?.SetActive(state);
    }

    /// <summary>Gift popup opening: rewind the gift's animation first.</summary>
    protected abstract void ResetGiftAnimation();

    // Banner ------------------------------------------------------------------------

    public void ShowBanner()
    {
        if (Holds(BannerAdComponent) || banner is null || ShopManager.AdsOff(Engine)) return;
        BannerAdComponent = banner.AddComponent<BannerAdComponent>();
    }

    public void DestroyBanner()
    {
        if (Holds(BannerAdComponent)) Destroy(BannerAdComponent);
    }

    // A record from an earlier scene or engine counts as empty.
    bool Holds(Component? c) => c.IsAlive() && c!.Engine == Engine;

    // Buttons and the rest -------------------------------------------------------------

    public void Music()
    {
        var audio = AudioManager.Instance;
        audio?.PlayMusic(audio.bgMusic);
    }

    public void CheckIfAllRocketsAreUnlocked()
    {
        allRocketsUnlocked = false;
        int n = RocketCount, unlocked = 0;
        var store = Engine.Store;
        for (int i = 0; i < n; i++)
            if (store.GetInt("Rocket" + i) == 1) unlocked++;
        if (unlocked == n)
        {
            store.SetInt(Constants.ALL_ROCKETS_UNLOCKED, 1);
            allRocketsUnlocked = true;
        }
        priceRockets?.SetActive(!allRocketsUnlocked);
    }

    /// <summary>A run starts: the menus give way to the in-game overlay, and the world plays.</summary>
    public void EnterRun()
    {
        MenuMainChangeState(false);
        GameplayUIChangeState(true);
        playButton?.SetActive(false);
        MenuGameoverChangeState(false);
        gameState = GameState.PLAYING;
    }

    public void PauseGame()
    {
        Click();
        if (gameState == GameState.PAUSED)
        {
            gameState = GameState.PLAYING;
            Time.TimeScale = 1f;
            DestroyBanner();
        }
        else
        {
            gameState = GameState.PAUSED;
            Time.TimeScale = PausedTimeScale;
        }
    }

    public void Home()
    {
        gameplayUI?.SetActive(false);
        MenuPauseChangeState(false);
        MenuMainChangeState(true);
        startMenu?.SetActive(true);
        HomeShown();
        Time.TimeScale = 1f;
        ResetRunFromHome();
        gameState = GameState.MENU;
    }

    /// <summary>Home: after the start menu is back, before the run is reset.</summary>
    protected virtual void HomeShown() { }
    /// <summary>Home: put the run controller back to its start layout.</summary>
    protected abstract void ResetRunFromHome();

    /// <summary>Whether a run is under way: played, paused, lost and waiting for the offer, or under a popup opened from one of those.</summary>
    public bool RunUnderWay => (gameState == GameState.POPUP ? tempState : gameState) is GameState.PLAYING or GameState.PAUSED or GameState.PREGAMEOVER;

    /// <summary>The player leaves: a run under way ends as a loss would, and what it earned is kept.</summary>
    public void OnQuit()
    {
        if (RunUnderWay) EndRunOnQuit();
    }

    /// <summary>Keeps what the run under way earned, as its loss would.</summary>
    protected abstract void EndRunOnQuit();

    /// <summary>Declines the continue offer and ends the run.</summary>
    public void ShowGameoverMenu()
    {
        var score = ScoreManager.Instance;
        var audio = AudioManager.Instance;
        if (score is not null && score.bestScore < score.currentScore) audio?.PlayEffects(audio.highScore);
        HighScoreChecked();
        gameplayUI?.SetActive(false);
        MenuGameoverChangeState(true);
        MenuMainChangeState(true);
        startMenu?.SetActive(StartMenuWithGameover);
        MenuPreGameoverChangeState(false);
        ContinueOfferClosed();
        score?.UpdateScoreTexts();
        EndRun();
        gameState = GameState.MENU;
    }

    /// <summary>The overlay gives way to the game-over menu over the main menu, as a reset leaves them.</summary>
    public void ShowGameoverLayout()
    {
        GameplayUIChangeState(false);
        MenuGameoverChangeState(true);
        MenuMainChangeState(true);
        startMenu?.SetActive(StartMenuWithGameover);
        MenuPreGameoverChangeState(false);
    }

    /// <summary>Whether the start menu stays up beside the game-over menu.</summary>
    protected abstract bool StartMenuWithGameover { get; }
    protected virtual void HighScoreChecked() { }
    protected virtual void ContinueOfferClosed() { }
    /// <summary>Stop the run controller's sequences and rebuild the start layout.</summary>
    protected abstract void EndRun();

    public abstract void ContinueClicked();

    /// <summary>Coins for a rewarded video: paid once it closes, as the other video rewards are; without one, the tip explains.</summary>
    public void ButtonWatchVideoForCoinsClicked()
    {
        Click();
        var ads = AdsUtil.Instance;
        if (ads is null || !ads.ShowRewardedAd(PayVideoCoins, VideoMissing)) VideoMissing();
    }

    /// <summary>No video could show (none loaded, or one that was ready failed): the tip popup explains.</summary>
    protected void VideoMissing() => MenuTipChangeState(true);

    void PayVideoCoins(bool rewarded)
    {
        var coins = CoinManager.Instance;
        coins?.AddCoins(coins.videoRewardCoins);
        var audio = AudioManager.Instance;
        audio?.PlayEffects(audio.addMoney);
    }

    public void ButtonVideoContinueClicked() => Click();
    /// <summary>The day's board.</summary>
    public void ButtonLeaderboardClicked()
    {
        Click();
        ShowRanking();
    }

    protected abstract void ShowRanking();

    public void MenuRankingChangeState(bool state) => Popup(menuRanking, state);

    /// <summary>The question before leaving the game.</summary>
    public SceneObject? menuQuit;

    public void MenuQuitChangeState(bool state) => Popup(menuQuit, state);

    /// <summary>Leaves the game: a run under way ends as a loss would, then the host closes the window.</summary>
    public void ButtonQuitClicked()
    {
        Click();
        Engine.Quit();
    }

    /// <summary>The records screen, opened on this scene's own mode.</summary>
    public SceneObject? menuRecords;
    public int recordsMode;

    public void MenuRecordsChangeState(bool state)
    {
        Popup(menuRecords, state);
        if (state) menuRecords?.GetComponent<RecordsBoard>()?.Open(recordsMode);
    }

    protected static void Click() => AudioManager.Click();
}
