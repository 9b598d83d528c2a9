/*
 * Drives single-mode runs through taps, keys, pad buttons, pointer drags and focus changes, and
 * checks the game state, the panels shown and the coins. Each test builds a SingleSceneHost, whose
 * callback fills the store before the scene loads, and calls StartRun before using the run's
 * controls. Crashes come from Steer, which holds the stick to the right until the state leaves
 * PLAYING; the continue offer opens some frames later, so it is awaited with StepUntil. Adverts
 * fill only where videos is true; elsewhere a continue finds no video.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>Controls of a run: pausing (button, keys, focus), the gauges' boosts, the stick and the continue offer.</summary>
[StartFirst]
public sealed class RunControlTests
{
    [Fact]
    public void The_pause_button_resume_and_home_work_by_tapping()
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        scene.Tap("Canvas", "GameplayUI", "Pause");
        Assert.Equal(GameState.PAUSED, scene.State);
        // A pause stops game time through a scale of 0, while the host goes on stepping frames;
        // that is how the tap on Resume can still be handled.
        Assert.Equal(0f, scene.Engine.Time.TimeScale);
        Assert.True(scene.Ui.menuPause!.ActiveSelf);

        scene.Tap("Canvas", "MenuPause", "Window", "Resume");
        Assert.Equal(GameState.PLAYING, scene.State);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.False(scene.Ui.menuPause.ActiveSelf);

        scene.Tap("Canvas", "GameplayUI", "Pause");
        scene.Tap("Canvas", "MenuPause", "Window", "Home");
        Assert.Equal(GameState.MENU, scene.State);
        // Home ends the run rather than suspending it: the state is MENU, and the game-over card
        // shows in place of the gameplay controls.
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
        Assert.False(scene.Ui.gameplayUI!.ActiveSelf);
    }

    [Fact]
    public void The_banner_of_the_menus_is_gone_once_play_resumes_after_a_pause_or_a_continue()
    {
        // The 40 coins make the crash below lead to a continue offer, and videos lets both the
        // banner and the continue's video fill.
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 40), videos: true);
        // The banner must be seen once first, or its absence later would prove nothing.
        Assert.True(scene.StepUntil(() => BannerShown(scene), 300), "the menu shows no banner");
        scene.StartRun();
        scene.Step(30);
        Assert.False(BannerShown(scene), "a banner over the start of a run");

        scene.Tap("Canvas", "GameplayUI", "Pause");
        scene.Step(30);
        scene.Tap("Canvas", "MenuPause", "Window", "Resume");
        // The long wait gives a banner that is asked for on resuming time to arrive, so a late one
        // is caught too.
        scene.Step(300);
        Assert.False(BannerShown(scene), "the banner stayed after the resume");

        Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        Assert.True(scene.StepUntil(() => scene.Ui.menuPreGameover!.ActiveSelf, 120));
        scene.Tap("Canvas", "MenuPreGameover", "Window", "ButtonContinue");
        // The rewarded video lasts one second in this host, so 600 frames leave ample room for it
        // to play, close and hand control back.
        Assert.True(scene.StepUntil(() => scene.State == GameState.PLAYING, 600), "the continue's video never closed");
        scene.Step(300);
        Assert.False(BannerShown(scene), "the banner stayed after the continue");
    }

    // Shown, or placed and waiting for its advert.
    static bool BannerShown(SingleSceneHost scene) =>
        scene.Engine.FindComponent<BannerStrip>() is { Showing: true } || scene.Engine.FindComponent<Starhop.Ads.BannerAdComponent>() is not null;

    [Fact]
    public void A_gauge_that_stops_warning_shows_its_own_colour_again()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 1000));
        scene.StartRun();
        var fuel = Present.Of(Flow.GameManager.Instance).fuelManager!;
        var power = Present.Of(Flow.GameManager.Instance).powerManager!;
        // The power boost is bought first so that both gauges are in use when their fills are
        // lowered into the warning range.
        scene.Tap("Canvas", "GameplayUI", "Power gauge", "Boost");
        fuel.currentFill = 0.3f;
        power.currentFill = 0.3f;
        // The gauges need frames to pass before they recolour, since setting currentFill only
        // changes the number.
        scene.StepSeconds(0.15f);
        Assert.NotEqual(Color.White, fuel.fillIndicator!.Color);
        Assert.NotEqual(Color.White, power.fillIndicator!.Color);

        // A continue refills the tank; the power runs out.
        fuel.ResetFill();
        // The two gauges leave the warning by opposite ways, one filled and one emptied, and both
        // must return to white.
        power.ReduceFill(100f);
        scene.Step(2);
        Assert.Equal(Color.White, fuel.fillIndicator.Color);
        Assert.Equal(Color.White, power.fillIndicator.Color);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_pause_key_pauses_a_run_and_resumes_it(Key key)
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        // The same key has to pause on its first press and resume on its second.
        Press(scene, key);
        Assert.Equal(GameState.PAUSED, scene.State);
        Assert.True(scene.Ui.menuPause!.ActiveSelf);
        Press(scene, key);
        Assert.Equal(GameState.PLAYING, scene.State);
        Assert.False(scene.Ui.menuPause.ActiveSelf);
    }

    [Fact]
    public void Keys_and_focus_leave_the_menu_alone_and_losing_focus_pauses_a_run()
    {
        var scene = new SingleSceneHost();
        // Esc on the start menu only asks whether to quit; it pauses nothing.
        Press(scene, Key.Escape);
        // Focus is lost and regained while the quit popup is open; neither may open the pause menu
        // over it.
        scene.Engine.SetFocus(false);
        scene.Engine.SetFocus(true);
        Assert.True(scene.Ui.menuQuit!.ActiveSelf);
        Assert.False(scene.Ui.menuPause!.ActiveSelf);
        scene.Tap("Canvas", "MenuQuit", "Window", "Stay");
        Assert.Equal(GameState.MENU, scene.State);

        scene.StartRun();
        scene.Engine.SetFocus(false);
        Assert.Equal(GameState.PAUSED, scene.State);
        Assert.True(scene.Ui.menuPause.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame. No frame follows the release, so a second call straight after
    /// must still count as a new press.
    /// </summary>
    static void Press(SingleSceneHost scene, Key key)
    {
        scene.Input.KeyDown(key);
        scene.Step();
        scene.Input.KeyUp(key);
    }

    [Fact]
    public void A_boost_button_buys_a_full_shield()
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        // The balance is read rather than assumed, as this test stores no coins of its own; only
        // the difference, one boostPrice, matters.
        int before = Present.Of(CoinManager.Instance).coins;
        scene.Tap("Canvas", "GameplayUI", "Shield gauge", "Boost");
        var player = scene.Rocket.GetComponent<Player>()!;
        Assert.True(player.shieldActive);
        Assert.True(scene.Rocket.FindChild("Shield")!.ActiveSelf);
        Assert.Equal(before - Present.Of(CoinManager.Instance).boostPrice, Present.Of(CoinManager.Instance).coins);
    }

    [Fact]
    public void A_boost_pressed_in_the_second_after_a_crash_costs_nothing()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 100));
        scene.StartRun();
        Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        // The button is still shown after the crash, so the press does reach it and the refusal
        // must come from the game's state.
        Assert.True(scene.At("Canvas", "GameplayUI", "Shield gauge", "Boost").ActiveInHierarchy);
        scene.Tap("Canvas", "GameplayUI", "Shield gauge", "Boost");
        Assert.Equal(100, Present.Of(CoinManager.Instance).coins);
        Assert.False(scene.Rocket.GetComponent<Player>()!.shieldActive);
        // The ignored press must not disturb what follows the crash either: the offer still has to
        // open.
        Assert.True(scene.StepUntil(() => scene.Ui.menuPreGameover!.ActiveSelf, 120), $"no continue offer, in {scene.State}");
    }

    [Fact]
    public void Dragging_on_the_field_steers_the_rocket()
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        var input = scene.Input;
        var start = new Vector2(270f, 620f);
        input.PointerDown(start);
        // The press gets a frame of its own before the move, so that the drag starts from this
        // point and the 120 pixels count as a pull to the right.
        scene.Step();
        input.MovePointer(start + new Vector2(120f, 0f));
        scene.StepSeconds(0.5f);
        // An uncaptured pointer means no control of the interface took the press, which leaves it
        // free to steer.
        Assert.False(scene.Engine.Ui.PointerCaptured);
        Assert.True(scene.Rocket.Transform.Position.X > 1f, $"rocket at {scene.Rocket.Transform.Position}");
        input.PointerUp(start);
        scene.Step();
    }

    [Fact]
    public void With_coins_a_crash_offers_a_continue_whose_video_is_missing_and_declining_ends_the_run()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 40));
        scene.StartRun();
        Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        Assert.True(scene.StepUntil(() => scene.Ui.menuPreGameover!.ActiveSelf, 120));
        Assert.Equal(GameState.PREGAMEOVER, scene.State);

        scene.Tap("Canvas", "MenuPreGameover", "Window", "ButtonContinue");
        // With no video to play, the continue opens a tip instead. Dismissing it returns to the
        // offer with the state unchanged, so the player can still decline.
        Assert.True(scene.Ui.TipPanel!.ActiveSelf);
        scene.Tap("Canvas", "TipPanel", "Window", "Ok");
        Assert.Equal(GameState.PREGAMEOVER, scene.State);

        scene.Tap("Canvas", "MenuPreGameover", "Window", "NoThanks");
        Assert.Equal(GameState.MENU, scene.State);
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
        // The game-over card starts the next run.
        scene.Tap("Canvas", "MenuMain", "MenuGameover", "PlayAgain");
        Assert.Equal(GameState.PLAYING, scene.State);
    }

    [Fact]
    public void The_pause_button_does_nothing_in_the_second_after_a_crash_and_the_offer_comes()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 40));
        scene.StartRun();
        Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        Assert.True(scene.At("Canvas", "GameplayUI", "Pause").ActiveInHierarchy);
        scene.Tap("Canvas", "GameplayUI", "Pause");
        Assert.Equal(GameState.PREGAMEOVER, scene.State);
        Assert.False(scene.Ui.menuPause!.ActiveSelf);
        // Time runs on, so the offer comes; a resume would have flown the lost rocket for that second.
        Assert.True(scene.StepUntil(() => scene.Ui.menuPreGameover!.ActiveSelf, 120), $"no continue offer, in {scene.State}");
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_shielded_climb_keeps_the_field_coming_around_the_camera()
    {
        // The coins pay for the shield that lets the rocket climb through obstacles, and the fixed
        // seed keeps the field the same from one execution to the next.
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 1000), seed: 11);
        scene.StartRun();
        scene.Tap("Canvas", "GameplayUI", "Shield gauge", "Boost");
        // The stick is set directly rather than through Steer, which would let go of it at the
        // end; here it stays up for the whole climb.
        scene.Input.SetStick(new Vector2(0f, 1f));
        var cam = scene.Engine.Rendering.MainCamera!.Transform;
        for (int second = 0; second < 20; second++)
        {
            scene.StepSeconds(1f);
            Assert.Equal(GameState.PLAYING, scene.State);
            var groups = scene.Engine.FindAllWithTag(Tags.ObstacleGroup);
            Assert.InRange(groups.Length, 4, 10);
            // Each group must lie within 21 units above or below the camera. One left behind, or
            // laid too far ahead, fails at the next one-second sample.
            foreach (var g in groups) Assert.InRange(g.Transform.Position.Y - cam.Position.Y, -21f, 21f);
            Assert.True(Present.Of(ObjectPooler.Instance).enemyList.Count <= Present.Of(ObjectPooler.Instance).maxNumberOfEnemies);
        }
        // Without this height the checks above could pass for a rocket that hardly moved, with no
        // group ever needing to be replaced.
        Assert.True(scene.Rocket.Transform.Position.Y > 80f, $"climbed to {scene.Rocket.Transform.Position.Y} only");
        Assert.True(Present.Of(ScoreManager.Instance).currentScore > 0);
    }

    [Fact]
    public void The_boosts_have_keys_and_pad_buttons_that_buy_as_a_click_does()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 1000));
        scene.StartRun();
        scene.Step();
        var coins = Present.Of(CoinManager.Instance);
        MenuKeys.Press(scene, Key.D3);
        Assert.True(scene.Rocket.GetComponent<Player>()!.powerActive);
        MenuKeys.Press(scene, PadButton.Y);
        Assert.True(scene.Rocket.GetComponent<Player>()!.shieldActive);
        var fuel = scene.At("Canvas", "GameplayUI", "Fuel gauge").GetComponent<FillManager>()!;
        // The tank is drained first so that the refill by key shows in currentFill.
        fuel.ReduceFill(50f);
        MenuKeys.Press(scene, Key.D1);
        Assert.InRange(fuel.currentFill, 0.99f, 1f);
        // Three purchases have been made, power, shield and fuel, each at the same price.
        Assert.Equal(1000 - 3 * coins.boostPrice, coins.coins);
        // Shown on the buttons.
        Assert.Equal("3\nRB", scene.At("Canvas", "GameplayUI", "Power gauge", "Boost", "Keys").GetComponent<UiText>()!.Text);
        // Out of a run they buy nothing.
        scene.Tap("Canvas", "GameplayUI", "Pause");
        // Draining the tank again rules out a full gauge as the reason why the paused press buys
        // nothing.
        fuel.ReduceFill(50f);
        MenuKeys.Press(scene, PadButton.X);
        Assert.Equal(1000 - 3 * coins.boostPrice, coins.coins);
    }

    [Fact]
    public void The_stick_shows_only_while_the_pointer_steers()
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        // The image's Enabled flag is what is checked, since the stick is hidden by its drawing
        // and can still be found by path.
        var stickBase = scene.At("Canvas", "GameplayUI", "JoyStick", "Base").GetComponent<UiImage>()!;
        scene.Step();
        Assert.False(stickBase.Enabled, "the stick shows with nobody steering");
        scene.Input.KeyDown(Key.Right);
        scene.Step(10);
        Assert.False(stickBase.Enabled, "the stick shows while keys steer");
        scene.Input.KeyUp(Key.Right);
        var at = new Vector2(270f, 700f);
        scene.Input.PointerDown(at);
        scene.Step();
        // The stick is expected once the pointer has been pressed and pulled 60 pixels aside.
        scene.Input.MovePointer(at + new Vector2(60f, 0f));
        scene.Step(3);
        Assert.True(stickBase.Enabled, "no stick under the pointer that steers");
        scene.Input.PointerUp(at);
        scene.Step(2);
        Assert.False(stickBase.Enabled);
    }
}
