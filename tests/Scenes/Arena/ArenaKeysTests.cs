using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using static Starhop.Tests.Scenes.MenuKeys;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The arena's menus by keys alone: each screen starts on its main action and Esc goes back.</summary>
public sealed class ArenaKeysTests
{
    [Fact]
    public void A_match_is_played_paused_resumed_and_given_up_by_keys_and_the_next_starts_on_play()
    {
        var arena = new ArenaScene();
        var scene = arena.Scene;
        // PLAY is the main action: the first key presses it.
        Press(scene, Key.Enter);
        Assert.True(scene.StepUntil(() => arena.State == GameState.PLAYING, 2), $"play by keys left the arena in {arena.State}");

        Press(scene, Key.Escape);
        Assert.Equal(GameState.PAUSED, arena.State);
        Press(scene, Key.Enter);
        Assert.Equal(GameState.PLAYING, arena.State);

        Press(scene, Key.Escape);
        MoveTo(scene, "Giveup");
        Press(scene, Key.Enter);
        Assert.True(scene.StepUntil(() => arena.State == GameState.MENU, 180), $"the match did not end: {arena.State}");
        Assert.True(arena.Ui.menuGameover!.ActiveInHierarchy);
        Press(scene, Key.Enter);
        Assert.True(scene.StepUntil(() => arena.State == GameState.PLAYING, 2), $"the next match did not start on play: {arena.State}");
    }

    /// <summary>
    /// Back from the arena's start menu is home to the single mode; the single mode's start menu is
    /// home already, so there the same press asks whether to quit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_gamepad_b_on_the_arenas_start_menu_goes_home_and_on_the_single_modes_asks_to_quit(bool pad)
    {
        void Back(SingleSceneHost scene)
        {
            if (pad) Press(scene, PadButton.B);
            else Press(scene, Key.Escape);
        }
        var arena = new ArenaScene();
        Back(arena.Scene);
        Assert.True(arena.Scene.StepUntil(() => arena.Engine.Scenes.Current == 0, 5), $"still in scene {arena.Engine.Scenes.Current}");

        var single = new SingleSceneHost();
        Back(single);
        single.StepSeconds(0.5f);
        Assert.Equal(0, single.Engine.Scenes.Current);
        Assert.True(single.Ui.menuQuit!.ActiveSelf);
        // And again: stay.
        Back(single);
        Assert.False(single.Ui.menuQuit.ActiveSelf);
        Assert.Equal(GameState.MENU, single.State);
        Assert.True(single.Ui.startMenu!.ActiveInHierarchy);
        Assert.False(single.Engine.QuitRequested);
    }

    [Fact]
    public void A_rocket_is_bought_in_the_arenas_selector_and_escape_closes_it()
    {
        var arena = new ArenaScene(store => store.SetInt(Constants.TOTAL_COINS, 700));
        var scene = arena.Scene;
        int price = CoinManager.Instance!.rocketUnlockPrice;
        MoveTo(scene, "Rockets");
        Press(scene, Key.Enter);
        Assert.True(arena.Ui.menuRocketSelector!.ActiveSelf);
        MoveTo(scene, "5");
        Press(scene, Key.Enter);
        Press(scene, Key.Enter);
        Assert.Equal(700 - price, CoinManager.Instance.coins);
        Assert.Equal(5, arena.Engine.Store.GetInt(Constants.SELECTED_ROCKET));
        Press(scene, Key.Escape);
        Assert.False(arena.Ui.menuRocketSelector.ActiveSelf);
        Assert.Equal(GameState.MENU, arena.State);
        // Only the popup closed: the arena's own way back lies under it.
        scene.StepSeconds(0.5f);
        Assert.Equal(1, arena.Engine.Scenes.Current);
    }
}
