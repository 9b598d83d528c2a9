/*
 * Quits the game from the menus, during a run, from a pause and from an arena match, then reads
 * the key-value store to see what was kept. The single-mode tests pass in their own MemoryStore,
 * so they can read it after the quit; the arena tests read the store held by the engine. Starting
 * values go in before the scene loads. The last test presses the on-screen Quit buttons instead of
 * calling Engine.Quit, and so passes through the confirming popup as well.
 */
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Scenes.Arena;

namespace Starhop.Tests.Scenes;

/// <summary>Leaving the game in the middle of a run ends it as a loss would: nothing it earned is lost.</summary>
public sealed class QuitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_single_run_left_in_flight_or_paused_keeps_its_new_best(bool paused)
    {
        var store = new MemoryStore();
        // The stored best of 5 lies below the 40 scored, so the quit has to leave the higher
        // figure behind.
        var scene = new SingleSceneHost(s => s.SetInt(Constants.BEST_SCORE, 5), store: store);
        scene.StartRun();
        ScoreManager.Instance!.UpdateScore(40);
        if (paused) scene.Tap("Canvas", "GameplayUI", "Pause");
        scene.Engine.Quit();
        Assert.Equal(40, store.GetInt(Constants.BEST_SCORE));
        Assert.True(scene.Engine.QuitRequested);
    }

    [Fact]
    public void Leaving_from_the_menus_changes_nothing_and_a_lower_score_keeps_the_best()
    {
        var store = new MemoryStore();
        // Here the stored best of 50 beats the run's 40 and must survive the quit.
        var scene = new SingleSceneHost(s => s.SetInt(Constants.BEST_SCORE, 50), store: store);
        scene.StartRun();
        ScoreManager.Instance!.UpdateScore(40);
        scene.Engine.Quit();
        Assert.Equal(50, store.GetInt(Constants.BEST_SCORE));

        // Play is not called, so there is no match to pay out: the 70 coins and the last score
        // must stay as they were.
        var arena = new ArenaScene(s => s.SetInt(Constants.TOTAL_COINS, 70));
        int before = arena.Engine.Store.GetInt(Constants.NOW_SCORE);
        arena.Engine.Quit();
        Assert.Equal(70, arena.Engine.Store.GetInt(Constants.TOTAL_COINS));
        Assert.Equal(before, arena.Engine.Store.GetInt(Constants.NOW_SCORE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arena_match_left_midway_or_just_lost_is_paid_out_and_counted_for_the_day(bool lost)
    {
        var arena = new ArenaScene(s => s.SetInt(Constants.TOTAL_COINS, 70));
        arena.Play();
        arena.Own.score = 25;
        if (lost)
        {
            // Negative health loses the match within five frames. Quitting as soon as PREGAMEOVER
            // is reached tests a match that is lost but not yet closed.
            arena.Own.HP = -1f;
            Assert.True(arena.Scene.StepUntil(() => arena.State == GameState.PREGAMEOVER, 5));
        }
        arena.Engine.Quit();
        var store = arena.Engine.Store;
        // The score is paid as coins: 70 + 25 = 95. A second payment would make it 120, which the
        // repeated quit below rules out.
        Assert.Equal(95, store.GetInt(Constants.TOTAL_COINS));
        Assert.Equal(25, store.GetInt(Constants.PLAYER_HIGH_SCORE));
        Assert.Equal(25, store.GetInt(Constants.NOW_SCORE));
        // Once only, however often the host asks.
        arena.Engine.Quit();
        Assert.Equal(95, store.GetInt(Constants.TOTAL_COINS));
    }

    [Fact]
    public void Quit_asks_first_from_the_start_menu_and_from_the_pause_menu_which_also_holds_the_settings()
    {
        var store = new MemoryStore();
        var scene = new SingleSceneHost(store: store);
        scene.Tap("Canvas", "MenuMain", "StartMenu", "Quit");
        Assert.Equal(GameState.POPUP, scene.State);
        scene.Tap("Canvas", "MenuQuit", "Window", "Stay");
        Assert.Equal(GameState.MENU, scene.State);
        Assert.False(scene.Engine.QuitRequested);

        scene.StartRun();
        ScoreManager.Instance!.UpdateScore(12);
        scene.Tap("Canvas", "GameplayUI", "Pause");
        scene.Tap("Canvas", "MenuPause", "Window", "Settings");
        Assert.True(scene.Ui.menuSettings!.ActiveSelf);
        scene.Tap("Canvas", "MenuSettings", "Window", "Music");
        scene.Tap("Canvas", "MenuSettings", "Window", "Close");
        // Closing the settings must lead back to the pause, not into the running game.
        Assert.Equal(GameState.PAUSED, scene.State);
        Assert.Equal(1, store.GetInt(Constants.MUTE_MUSIC));

        scene.Tap("Canvas", "MenuPause", "Window", "Quit");
        scene.Tap("Canvas", "MenuQuit", "Window", "Quit");
        Assert.True(scene.Engine.QuitRequested);
        // Left as a loss: the run's best is kept.
        Assert.Equal(12, store.GetInt(Constants.BEST_SCORE));
    }
}
