using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>Whole menu paths by keys alone: the focus moves, presses and goes back, and never rests on a control a pointer could not press.</summary>
[Collection("Serial")]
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

    /// <summary>A key pressed and released, the focus checked after each frame.</summary>
    static void Press(SingleSceneHost scene, Key key)
    {
        scene.Input.KeyDown(key);
        scene.Step();
        AssertPressable(scene);
        scene.Input.KeyUp(key);
        scene.Step();
        AssertPressable(scene);
    }

    static void AssertPressable(SingleSceneHost scene)
    {
        var ui = scene.Engine.Ui;
        if (ui.Navigation.Current is not { } c) return;
        ui.RefreshDrawList();
        Assert.True(c.IsActiveAndEnabled && c.Interactable, $"focus on {c.Object.Name}, which is hidden or disabled");
        Assert.True(ui.ControlAt(c.GetComponent<UiRect>()!.ScreenRect.Center) == c, $"focus on {c.Object.Name}, which something covers");
    }

    /// <summary>Arrow keys towards a control until the focus is on it; fails after a bounded number of presses.</summary>
    static void MoveTo(SingleSceneHost scene, string name)
    {
        var nav = scene.Engine.Ui.Navigation;
        for (int i = 0; i < 16; i++)
        {
            if (nav.Current?.Object.Name == name) return;
            scene.Engine.Ui.RefreshDrawList();
            var target = scene.Engine.Objects.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<UiButton>() is not null);
            Assert.True(target is not null, $"no shown control {name}");
            var to = target!.GetComponent<UiRect>()!.ScreenRect.Center;
            var from = nav.Current?.GetComponent<UiRect>()!.ScreenRect.Center ?? to;
            var d = to - from;
            Key key = nav.Current is null ? Key.Down
                : MathF.Abs(d.Y) > 4f ? (d.Y > 0 ? Key.Down : Key.Up)
                : d.X > 0 ? Key.Right : Key.Left;
            Press(scene, key);
        }
        Assert.Fail($"the focus never reached {name}; it is on {nav.Current?.Object.Name}");
    }
}
