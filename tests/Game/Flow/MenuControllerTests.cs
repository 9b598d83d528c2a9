/*
 * Drives the menu state machine through UIManager and Play, and checks the game state, the popup
 * count, visible panels, sounds and the banner. Popups nest: opening one raises the count and sets
 * POPUP, and the close that brings the count to zero restores the state remembered in tempState.
 * Scripted cases go through Apply, while the others call the controls directly. Each test starts
 * in the launch menu of its own FlowScene.
 */
using Starhop.Ads;
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

public sealed class MenuControllerTests : FlowTest
{
    UIManager Ui => scene.Ui;

    /// <summary>
    /// Turns one script step into a call: the last character tells open from close and the rest
    /// names the menu, so "shop-" becomes MenuShopChangeState(false). The play step ignores its
    /// sign, and an unknown name throws so that a typo fails the test.
    /// </summary>
    void Apply(string op)
    {
        bool open = op[^1] == '+';
        switch (op[..^1])
        {
            case "settings": Ui.MenuSettingsChangeState(open); break;
            case "shop": Ui.MenuShopChangeState(open); break;
            case "tip": Ui.MenuTipChangeState(open); break;
            case "wheel": Ui.FreeSpinState(open); break;
            case "gift": Ui.MenuGiftChangeState(open); break;
            case "consent": Ui.MenuPrivacyPolicyChangeState(open); break;
            case "main": Ui.MenuMainChangeState(open); break;
            case "play": scene.Play.PlayNow(); break;
            default: throw new ArgumentException(op);
        }
    }

    // Scripts start in the menu at launch; "play+" presses the play control.
    [Theory]
    [InlineData("settings+ shop+ shop-", GameState.POPUP, 1)]
    [InlineData("settings+ shop+ shop- settings-", GameState.MENU, 0)]
    [InlineData("play+ tip+", GameState.POPUP, 1)]
    [InlineData("play+ tip+ tip-", GameState.PLAYING, 0)]
    [InlineData("wheel+ tip+ tip-", GameState.POPUP, 1)]
    [InlineData("wheel+ tip+ tip- wheel-", GameState.MENU, 0)]
    [InlineData("gift+ gift- gift-", GameState.POPUP, 0)] // a stray close restores, never goes negative
    [InlineData("consent-", GameState.MENU, 0)]
    [InlineData("consent- play+", GameState.PLAYING, 0)]
    [InlineData("shop+ main-", GameState.POPUP, 1)] // hiding the main menu under a popup changes nothing
    public void Popups_are_counted_and_the_last_close_restores(string script, GameState expected, int popups)
    {
        // For example, "play+ tip+ tip-" goes from PLAYING to POPUP with a count of 1; the close
        // then brings the count to 0 and PLAYING back, not MENU.
        foreach (var op in script.Split(' ')) Apply(op);
        Assert.Equal(expected, Ui.gameState);
        Assert.Equal(popups, Ui.numOfPopups);
    }

    /// <summary>
    /// A close without a matching open still restores the state, but leaves POPUP in tempState.
    /// This agrees with the gift script above, where one close too many ends in POPUP with a count
    /// of 0.
    /// </summary>
    [Fact]
    public void Closing_an_uncounted_popup_leaves_popup_as_the_state_to_return_to()
    {
        Apply("consent-");
        Assert.Equal((GameState.MENU, GameState.POPUP), (Ui.gameState, Ui.tempState));
    }

    [Fact]
    public void Popups_show_their_panel_and_sound_the_click_except_the_wheel()
    {
        Apply("settings+");
        Apply("wheel+");
        Assert.True(Ui.menuSettings!.ActiveSelf);
        Assert.True(Ui.freeSpin!.ActiveSelf);
        // Two popups were opened but one click is heard, because the wheel opens silently.
        Assert.Equal(1, scene.Played("click"));
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("paused")]
    [InlineData("pregameover")]
    public void PlayNow_outside_the_menu_does_nothing(string situation)
    {
        switch (situation)
        {
            case "popup": Ui.MenuShopChangeState(true); break;
            case "paused": Ui.PauseGame(); break;
            // Ten coins cover the price of a continue, so PreGameover stops at the offer. With
            // fewer the run would end in MENU, where PlayNow does work.
            case "pregameover": scene.StartRun(); scene.Coins.coins = 10; scene.Run.PreGameover(); break;
        }
        var before = Ui.gameState;
        // A marker value: a run started by mistake would reset it to zero.
        scene.Score.currentScore = 5;
        scene.Play.PlayNow();
        Assert.Equal(before, Ui.gameState);
        Assert.Equal(5, scene.Score.currentScore);
        // In the pregameover case StartRun has already shown the joystick, so its visibility
        // proves nothing there.
        if (situation != "pregameover") Assert.False(scene.Play.JoyStick!.ActiveSelf);
    }

    [Fact]
    public void PlayNow_in_the_menu_starts_a_run()
    {
        // Checked beforehand so that the null at the end shows that starting the run removed the
        // banner, not that there never was one.
        Assert.NotNull(Ui.banner!.GetComponent<BannerAdComponent>());
        scene.Score.currentScore = 5;
        scene.Play.PlayNow();

        Assert.Equal(GameState.PLAYING, Ui.gameState);
        Assert.Equal(0, scene.Score.currentScore);
        Assert.True(scene.Play.JoyStick!.ActiveSelf && scene.Play.touchGestures!.ActiveSelf);
        Assert.True(Ui.gameplayUI!.ActiveSelf);
        Assert.False(Ui.menuMain!.ActiveSelf || Ui.playButton!.ActiveSelf || Ui.menuGameover!.ActiveSelf);
        Assert.Null(Ui.banner!.GetComponent<BannerAdComponent>());
        Assert.False(scene.Rocket.tutorial);
    }

    [Fact]
    public void PauseGame_toggles_and_freezes_time_in_any_other_state()
    {
        // The first press comes from MENU, yet the second ends in PLAYING: resuming does not
        // return to the state that was paused.
        Ui.PauseGame();
        Assert.Equal((GameState.PAUSED, 0f), (Ui.gameState, scene.Engine.Time.TimeScale));
        Ui.PauseGame();
        Assert.Equal((GameState.PLAYING, 1f), (Ui.gameState, scene.Engine.Time.TimeScale));
    }

    [Fact]
    public void Home_from_a_paused_run_ends_it_and_keeps_the_old_field_beside_the_new()
    {
        scene.StartRun(score: 3);
        Ui.MenuPauseChangeState(true);
        Ui.PauseGame();
        Ui.Home();

        Assert.Equal(GameState.MENU, Ui.gameState);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(Ui.menuPause!.ActiveSelf || Ui.gameplayUI!.ActiveSelf || Ui.startMenu!.ActiveSelf);
        Assert.True(Ui.menuGameover!.ActiveSelf && Ui.menuMain!.ActiveSelf);
        // Five groups of the abandoned run and five newly laid ones. Going home does not clear the
        // old field, whereas a crash does and leaves only five.
        Assert.Equal(10, scene.Groups.Length);
        Assert.Equal(3, scene.Score.bestScore);
    }

    [Fact]
    public void ShowGameoverMenu_declines_the_offer_and_sounds_the_high_score_once()
    {
        scene.StartRun(score: 12);
        // Fifty coins keep the offer open, so ShowGameoverMenu has a pending offer to decline
        // instead of a run that is already over.
        scene.Coins.coins = 50;
        scene.Run.PreGameover();
        Ui.ShowGameoverMenu();

        Assert.Equal(GameState.MENU, Ui.gameState);
        Assert.Equal(1, scene.Played("highScore"));
        Assert.Equal(12, scene.Engine.Store.GetInt("BestScore"));
        Assert.False(Ui.menuPreGameover!.ActiveSelf || Ui.gameplayUI!.ActiveSelf || Ui.startMenu!.ActiveSelf);
        Assert.True(Ui.menuGameover!.ActiveSelf && Ui.menuMain!.ActiveSelf);
        Assert.Equal(5, scene.Groups.Length);
    }

    [Fact]
    public void Continue_without_a_video_opens_the_tip_and_keeps_the_offer()
    {
        scene.StartRun();
        scene.Coins.coins = 10;
        scene.Run.PreGameover();
        // The tip opens on top of the offer, with PREGAMEOVER as the remembered state. Closing the
        // tip therefore leads back to the offer and not to the menu.
        Ui.ContinueClicked();

        Assert.Equal(GameState.POPUP, Ui.gameState);
        Assert.True(Ui.TipPanel!.ActiveSelf && Ui.menuPreGameover!.ActiveSelf);
        Ui.MenuTipChangeState(false);
        Assert.Equal(GameState.PREGAMEOVER, Ui.gameState);
    }

    [Fact]
    public void One_banner_at_a_time_and_a_fresh_one_after_destroying()
    {
        var banner = Ui.banner!;
        Ui.ShowBanner();
        Ui.ShowBanner();
        // Kept to compare identities: after DestroyBanner the class-wide reference must hold a new
        // component, not the old one again.
        var first = UIManager.BannerAdComponent;
        Assert.Single(banner.Components.OfType<BannerAdComponent>());
        Ui.DestroyBanner();
        Ui.ShowBanner();
        Assert.NotSame(first, UIManager.BannerAdComponent);
        Assert.Single(banner.Components.OfType<BannerAdComponent>());
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, false)]
    [InlineData(new[] { 1, 1 }, true)]
    [InlineData(new int[0], true)]
    public void All_rockets_count_as_unlocked_only_when_every_key_is_exactly_one(int[] stored, bool all)
    {
        // The array length sets how many keys are checked. With { 1, 2 } the second key is not
        // exactly one, so the result is false; with no rockets there is no key to fail and
        // everything counts as unlocked.
        scene.Rocket.playerSprites = new Sprite[stored.Length];
        for (int i = 0; i < stored.Length; i++) scene.Engine.Store.SetInt("Rocket" + i, stored[i]);
        Ui.CheckIfAllRocketsAreUnlocked();

        Assert.Equal(all, Ui.allRocketsUnlocked);
        Assert.Equal(!all, Ui.priceRockets!.ActiveSelf);
        Assert.Equal(all ? 1 : 0, scene.Engine.Store.GetInt("AllRocketsUnlocked"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Presses_are_recorded_in_world_units_only_with_the_tap_indicator(bool indicator)
    {
        Ui.tapIndicator = indicator;
        // Away from the origin, a conversion that ignored the camera's position would be caught.
        // The press lies one unit right of and above the camera's centre, and must come back from
        // screen coordinates as (5, 31), to three decimals.
        scene.Cam.Transform.Position = new(4f, 30f, -10f);
        var cam = scene.Cam.GetComponent<Camera>()!;
        var screen = cam.WorldToScreen(new(5f, 31f, 0f));
        scene.Engine.Input.PointerDown(screen);
        scene.Step();

        var expected = indicator ? new System.Numerics.Vector3(5f, 31f, 0f) : default;
        Assert.Equal(expected.X, Ui.tapPosition.X, 3);
        Assert.Equal(expected.Y, Ui.tapPosition.Y, 3);
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object()
    {
        var extra = scene.Engine.Create("UI 2");
        var second = extra.AddComponent<UIManager>();
        // There is no step in between, so the duplicate has to destroy its object while it is
        // being added. The first controller stays the shared Instance.
        Assert.True(extra.IsDestroyed);
        Assert.Same(Ui, UIManager.Instance);
        Assert.NotSame(second, UIManager.Instance);
    }
}
