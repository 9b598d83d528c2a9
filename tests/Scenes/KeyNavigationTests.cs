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
        Assert.Equal("Accept", nav.Current?.Object.Name);
        MoveTo(scene, "Ok");
        Press(scene, Key.Space);
        Assert.False(scene.Ui.menuPrivacyPolicy!.ActiveSelf);

        // The start menu's main action comes first: "SINGLE", then "PLAY".
        Press(scene, Key.Enter);
        Assert.Equal("SingleButton", nav.Current?.Object.Name);
        Press(scene, Key.Enter);
        Press(scene, Key.Down);
        Assert.Equal("SinglePlayButton", nav.Current?.Object.Name);
        Press(scene, Key.Enter);
        Assert.Equal(GameState.PLAYING, scene.State);
        // While flying the arrows steer and the focus is gone.
        Press(scene, Key.Left);
        Assert.Null(nav.Current);

        Press(scene, Key.Escape);
        Assert.Equal(GameState.PAUSED, scene.State);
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
        Press(scene, Key.Enter);
        Assert.Equal(100, Present.Of(CoinManager.Instance).coins);
        Press(scene, Key.Escape);
        Assert.False(scene.Ui.menuRocketSelector!.ActiveSelf);

        MoveTo(scene, "Wheel");
        Press(scene, Key.Enter);
        Press(scene, Key.Down);
        Assert.Equal("SpinButton", scene.Engine.Ui.Navigation.Current?.Object.Name);
        Press(scene, Key.Enter);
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
        Press(scene, Key.Enter);
        Assert.Equal("Shop", nav.Current?.Object.Name);
        Assert.False(scene.Ui.menuShop!.ActiveSelf);
    }

    static void Press(SingleSceneHost scene, Key key) => MenuKeys.Press(scene, key);

    static void MoveTo(SingleSceneHost scene, string name) => MenuKeys.MoveTo(scene, name);
}
