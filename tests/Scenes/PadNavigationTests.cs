using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Scenes.Arena;
using static Starhop.Tests.Scenes.MenuKeys;

namespace Starhop.Tests.Scenes;

/// <summary>Whole menu paths by gamepad buttons alone, fed as the window's input feeds them; the focus never rests on a control a pointer could not press.</summary>
public sealed class PadNavigationTests
{
    [Fact]
    public void Consent_a_run_paused_and_resumed_then_given_up_by_the_pad()
    {
        var scene = new SingleSceneHost(consented: false);
        Press(scene, PadButton.Down);
        Assert.Equal("Accept", Focused(scene));
        Press(scene, PadButton.A);
        PadTo(scene, "Ok");
        Press(scene, PadButton.A);
        Assert.False(scene.Ui.menuPrivacyPolicy!.ActiveSelf);

        // The first press acts on the main action: SINGLE, then PLAY.
        Press(scene, PadButton.A);
        Press(scene, PadButton.A);
        Assert.Equal(GameState.PLAYING, scene.State);

        // Start pauses and B resumes, as P and Esc do.
        Press(scene, PadButton.Start);
        Assert.Equal(GameState.PAUSED, scene.State);
        Press(scene, PadButton.B);
        Assert.Equal(GameState.PLAYING, scene.State);
        Press(scene, PadButton.B);
        Press(scene, PadButton.A);
        Assert.Equal(GameState.PLAYING, scene.State);
        Press(scene, PadButton.Start);
        PadTo(scene, "Home");
        Press(scene, PadButton.A);
        Assert.Equal(GameState.MENU, scene.State);
        Press(scene, PadButton.Up);
        Assert.Equal("PlayAgain", Focused(scene));
    }

    [Fact]
    public void Settings_the_selector_and_the_wheel_by_the_pad_with_b_going_back()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 300));
        PadTo(scene, "Settings");
        Press(scene, PadButton.A);
        Assert.True(scene.Ui.menuSettings!.ActiveSelf);
        Press(scene, PadButton.B);
        Assert.False(scene.Ui.menuSettings.ActiveSelf);

        PadTo(scene, "Rockets");
        Press(scene, PadButton.A);
        PadTo(scene, "1");
        Press(scene, PadButton.A);
        Press(scene, PadButton.A);
        Assert.Equal(100, CoinManager.Instance!.coins);
        Press(scene, PadButton.B);
        Assert.False(scene.Ui.menuRocketSelector!.ActiveSelf);

        PadTo(scene, "Wheel");
        Press(scene, PadButton.A);
        Press(scene, PadButton.Down);
        Assert.Equal("SpinButton", Focused(scene));
        Press(scene, PadButton.A);
        scene.StepSeconds(4.2f);
        Press(scene, PadButton.Down);
        Assert.Equal("ClaimRewardButton", Focused(scene));
        Press(scene, PadButton.A);
        scene.StepSeconds(1.6f);
        Assert.False(scene.Ui.freeSpin!.ActiveSelf);
        Assert.True(CoinManager.Instance.coins > 100);
        Assert.Equal(GameState.MENU, scene.State);
    }

    [Fact]
    public void In_the_arena_a_first_visit_takes_the_suggested_name_by_a_and_a_match_starts_and_pauses_by_the_pad()
    {
        var arena = new ArenaScene(named: false);
        var scene = arena.Scene;
        var panel = arena.Engine.FindComponent<Starhop.Arena.SetName>()!;
        // The suggestions are read from a file off the frame; on the steady clock they arrive at the next frame.
        for (int i = 0; i < 5 && panel.RandomName is null; i++) scene.Step();
        Assert.True(panel.RandomName is not null, "no name was suggested within 5 frames");
        Press(scene, PadButton.A);
        Assert.NotEqual("", arena.Engine.Store.GetString(Constants.PLAYER_NAME));
        Assert.False(scene.At("Canvas", "SetName").ActiveInHierarchy);

        // PLAY is the arena menu's main action: the first press starts the match.
        Press(scene, PadButton.A);
        Assert.True(scene.StepUntil(() => arena.State == GameState.PLAYING, 2), $"play by the pad left the arena in {arena.State}");
        Press(scene, PadButton.Start);
        Assert.Equal(GameState.PAUSED, arena.State);
        Press(scene, PadButton.B);
        Assert.Equal(GameState.PLAYING, arena.State);
    }
}
