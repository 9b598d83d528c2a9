/*
 * Drives the single-player scene's menus with key presses, on a new SingleSceneHost for each test,
 * and checks the focus, the panels, the game state and the coins as it goes. Press and MoveTo pass
 * to MenuKeys, which steps a frame after the key goes down and another after it comes up, checking
 * both times that the focused control is enabled and uncovered. MoveTo sends arrow keys until the
 * named control has the focus, and fails if 15 presses do not bring it there. Each test is one
 * chain: a press acts on what earlier presses left open or focused, so steps can't be reordered
 * alone.
 */
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>Whole menu paths by keys alone: the focus moves, presses and goes back, and never rests on a control a pointer could not press.</summary>
public sealed class KeyNavigationTests
{
    [Fact]
    public void Consent_a_run_a_pause_and_back_home_by_keys_alone()
    {
        var scene = new SingleSceneHost(consented: false);
        var nav = scene.Engine.Ui.Navigation;
        Press(scene, Key.Down);
        Assert.Equal("Accept", nav.Current?.Object.Name);
        Press(scene, Key.Enter);
        // Enter on Accept leaves the focus where it is. The panel is closed further down by Ok,
        // pressed with Space, so both keys are shown to press a control.
        Assert.Equal("Accept", nav.Current?.Object.Name);
        MoveTo(scene, "Ok");
        Press(scene, Key.Space);
        Assert.False(scene.Ui.menuPrivacyPolicy!.ActiveSelf);

        // The first key acts on the start menu's main action: "SINGLE", then "PLAY".
        Press(scene, Key.Enter);
        Assert.True(scene.Ui.SinglePlayButton!.ActiveSelf);
        Press(scene, Key.Enter);
        Assert.Equal(GameState.PLAYING, scene.State);
        // While flying the arrows steer and the focus is gone.
        Press(scene, Key.Left);
        Assert.Null(nav.Current);

        Press(scene, Key.Escape);
        Assert.Equal(GameState.PAUSED, scene.State);
        // If nothing has the focus, MoveTo sends Down first; after that it closes the vertical gap
        // before the horizontal one.
        MoveTo(scene, "Home");
        Press(scene, Key.Enter);
        Assert.Equal(GameState.MENU, scene.State);
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
        Press(scene, Key.Up);
        Assert.Equal("PlayAgain", nav.Current?.Object.Name);
    }

    [Fact]
    public void Settings_the_selector_and_the_wheel_by_keys_with_escape_going_back()
    {
        // 300 coins pay for the 200-coin rocket and leave 100, the amount the wheel's prize is
        // measured against at the end.
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 300));
        MoveTo(scene, "Settings");
        Press(scene, Key.Enter);
        Assert.True(scene.Ui.menuSettings!.ActiveSelf);
        Press(scene, Key.Escape);
        Assert.False(scene.Ui.menuSettings.ActiveSelf);
        Assert.Equal(GameState.MENU, scene.State);

        // Buy the 200-coin rocket.
        MoveTo(scene, "Rockets");
        Press(scene, Key.Enter);
        MoveTo(scene, "1");
        Press(scene, Key.Enter);
        // The first Enter only asks; this second one on the same rocket buys, so the focus must
        // stay on "1" between them.
        Press(scene, Key.Enter);
        Assert.Equal(100, Present.Of(CoinManager.Instance).coins);
        Press(scene, Key.Escape);
        Assert.False(scene.Ui.menuRocketSelector!.ActiveSelf);

        MoveTo(scene, "Wheel");
        Press(scene, Key.Enter);
        Press(scene, Key.Down);
        Assert.Equal("SpinButton", scene.Engine.Ui.Navigation.Current?.Object.Name);
        Press(scene, Key.Enter);
        // The wait covers the spin. Down must then find the claim button where it found SpinButton
        // before.
        scene.StepSeconds(4.2f);
        Press(scene, Key.Down);
        Assert.Equal("ClaimRewardButton", scene.Engine.Ui.Navigation.Current?.Object.Name);
        Press(scene, Key.Enter);
        scene.StepSeconds(1.6f);
        Assert.False(scene.Ui.freeSpin!.ActiveSelf);
        Assert.True(Present.Of(CoinManager.Instance).coins > 100);
    }

    [Fact]
    public void A_pointer_move_hides_the_focus_and_the_next_key_shows_it_where_it_was()
    {
        var scene = new SingleSceneHost();
        var nav = scene.Engine.Ui.Navigation;
        MoveTo(scene, "Shop");
        scene.Input.MovePointer(new System.Numerics.Vector2(10f, 10f));
        scene.Step();
        Assert.Null(nav.Current);
        // This key is spent on bringing the focus back: Shop is focused again but not pressed,
        // which is why the shop must still be closed.
        Press(scene, Key.Enter);
        Assert.Equal("Shop", nav.Current?.Object.Name);
        Assert.False(scene.Ui.menuShop!.ActiveSelf);
    }

    [Fact]
    public void Each_popup_starts_on_its_main_action_the_first_key_moves_and_the_focus_returns_to_its_opener()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 600));
        var nav = scene.Engine.Ui.Navigation;
        MoveTo(scene, "Settings");
        Press(scene, Key.Enter);
        Assert.True(scene.Ui.menuSettings!.ActiveSelf);
        // Down then Enter: the effects toggle, not the cross.
        Press(scene, Key.Down);
        Assert.Equal("Effects", nav.Current?.Object.Name);
        Press(scene, Key.Enter);
        Assert.True(scene.Ui.menuSettings.ActiveSelf);
        // The stored 1 proves that Enter reached the effects toggle, and the panel still being
        // open proves it did not reach the close control.
        Assert.Equal(1, scene.Engine.Store.GetInt("MuteEfx"));
        Press(scene, Key.Escape);
        Assert.False(scene.Ui.menuSettings.ActiveSelf);
        Assert.Equal("Settings", nav.Current?.Object.Name);

        // The selector starts on the chosen rocket: Right goes to the next one.
        MoveTo(scene, "Rockets");
        Press(scene, Key.Enter);
        Press(scene, Key.Right);
        Assert.Equal("1", nav.Current?.Object.Name);
        Press(scene, Key.Escape);
        Assert.Equal("Rockets", nav.Current?.Object.Name);

        // The gift: the box first, then (once it has paid) its x2; never the cross by the first key.
        scene.Ui.MenuGiftChangeState(true);
        // The gift is opened by a direct call because the menu's Gift button leads to the tip
        // panel while no video is loaded. Enter comes with no arrow key before it, so it must act
        // on the box.
        Press(scene, Key.Enter);
        Assert.True(Present.Of(RewardsManager.Instance).IsPayingGift);
        // The gift is still being paid right after the press; the x2 button is looked for only
        // once this wait has let the payment end.
        scene.StepSeconds(1.1f);
        Press(scene, Key.Down);
        Assert.Equal("ButtonDoubleGift", nav.Current?.Object.Name);
        Press(scene, Key.Enter);
        Assert.True(scene.Ui.menuGift!.ActiveSelf);
    }

    static void Press(SingleSceneHost scene, Key key) => MenuKeys.Press(scene, key);

    static void MoveTo(SingleSceneHost scene, string name) => MenuKeys.MoveTo(scene, name);
}
