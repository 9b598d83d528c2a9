/*
 * Checks scene 0 as a player first meets it: the opening menus and field, the wiring of the
 * buttons, the consent panel, and a run that ends in a crash without a continue offer. Each test
 * starts its own SingleSceneHost, which writes the privacy consent unless told not to, and drives
 * it by taps and stick. Menu visibility, game state and the rocket's position show the result.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

public sealed class SingleSceneTests
{
    [Fact]
    public void Opens_in_the_menu_with_main_and_start_menus_and_the_start_field()
    {
        var scene = new SingleSceneHost();
        Assert.Equal(GameState.MENU, scene.State);
        Assert.True(scene.Ui.menuMain!.ActiveInHierarchy);
        Assert.True(scene.Ui.startMenu!.ActiveInHierarchy);
        Assert.False(scene.Ui.gameplayUI!.ActiveSelf);
        Assert.False(scene.Ui.menuPrivacyPolicy!.ActiveSelf);
        // Z is copied from the rocket itself, so only X and Y are required to be zero.
        Assert.Equal(Vector3.Zero with { Z = scene.Rocket.Transform.Position.Z }, scene.Rocket.Transform.Position);
        Assert.Equal(5, scene.Engine.FindAllWithTag(Tags.ObstacleGroup).Length);
        Assert.NotEmpty(scene.Engine.FindAllWithTag(Tags.Wall));
    }

    [Fact]
    public void Every_button_has_a_handler()
    {
        var scene = new SingleSceneHost();
        var buttons = new List<UiButton>();
        // Only root objects are searched, since each search already covers the root's descendants,
        // hidden ones included; starting from children too would count buttons repeatedly.
        foreach (var o in scene.Engine.Objects)
            if (o.Parent is null) o.GetComponentsInChildren(buttons, includeInactive: true);
        // Guards the loop below, which would pass on an empty list.
        Assert.True(buttons.Count > 40, $"only {buttons.Count} buttons");
        foreach (var b in buttons) Assert.True(b.OnClick.ListenerCount > 0, $"{b.Object.Name} does nothing");
    }

    [Fact]
    public void Consent_then_play_by_tapping_starts_a_run()
    {
        var scene = new SingleSceneHost(consented: false);
        Assert.True(scene.Ui.menuPrivacyPolicy!.ActiveInHierarchy);
        // The panel covers the menu: a press on play goes nowhere.
        scene.Tap("Canvas", "MenuMain", "StartMenu", "SingleButton");
        // The button being still active shows the tap did not reach it, although it is active in
        // the hierarchy under the panel.
        Assert.True(scene.Ui.SingleButton!.ActiveSelf);

        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        // Ok alone must not close the panel; Accept has to come first.
        Assert.True(scene.Ui.menuPrivacyPolicy.ActiveSelf);
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Accept");
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        Assert.False(scene.Ui.menuPrivacyPolicy.ActiveSelf);
        Assert.Equal(1, scene.Engine.Store.GetInt("PrivacyConsent"));

        scene.StartRun();
        Assert.True(scene.Ui.gameplayUI!.ActiveInHierarchy);
        Assert.False(scene.Ui.menuMain!.ActiveSelf);
        Assert.True(scene.At("Canvas", "GameplayUI", "JoyStick").ActiveInHierarchy);
    }

    [Fact]
    public void A_run_flown_into_the_left_wall_ends_in_game_over()
    {
        // With no coins the crash passes through PREGAMEOVER and returns to the menu by itself,
        // with no offer to decline.
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 0));
        scene.StartRun();
        float crashX = 0f;
        Assert.True(scene.Steer(new Vector2(-1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        // The crash position has to be read now, because the return to the menu puts the rocket
        // back at X = 0, as the last assertion checks.
        crashX = scene.Rocket.Transform.Position.X;
        Assert.Equal(GameState.PREGAMEOVER, scene.State);
        Assert.True(scene.StepUntil(() => scene.State == GameState.MENU, 120));

        Assert.True(crashX < DisplayManager.DISPLAY_LEFT * 3f, $"crashed at {crashX}, inside the field");
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
        Assert.False(scene.Ui.gameplayUI!.ActiveSelf);
        Assert.Equal(0f, scene.Rocket.Transform.Position.X);
    }
}
