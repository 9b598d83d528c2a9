/*
 * Tests how a run ends and starts again: a crash leads to the offer of a continue or straight to
 * the game-over menu, depending on the coin balance, and an empty tank gets there after a delay.
 * Crash sets up a run away from the origin with enemies present, so that later checks can tell a
 * cleared field and a reset position from untouched ones. Coins are set before it, because
 * PreGameover decides on the balance.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

public sealed class RunControllerTests : FlowTest
{
    UIManager Ui => scene.Ui;

    void Crash()
    {
        scene.StartRun(score: 7);
        scene.Rocket.Transform.Position = new Vector3(2f, 30f, 0f);
        // At height 30 the opening groups at -20, -10 and 0 are more than 20 units away, which is
        // what makes the step replace them.
        scene.Cam.Transform.Position = new Vector3(2f, 30f, -10f);
        scene.Step(); // the groups left behind are replaced, with enemies
        Assert.NotEmpty(scene.Enemies);
        scene.Run.PreGameover();
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_continue_is_offered_only_when_the_balance_covers_it(int coins, bool offered)
    {
        // The price is ten: a balance of exactly 10 gets the offer, and 9 goes directly to MENU.
        scene.Coins.coins = coins;
        Crash();

        Assert.Empty(scene.Pool.enemyList);
        Assert.Equal(offered ? GameState.PREGAMEOVER : GameState.MENU, Ui.gameState);
        Assert.Equal(offered, Ui.menuPreGameover!.ActiveSelf && Ui.buttonContinue!.ActiveSelf);
        Assert.Equal(!offered, Ui.menuGameover!.ActiveSelf);
        // The crash clears the field at once; only the end of the run lays a new one.
        Assert.Equal(offered ? 0 : 5, scene.Groups.Length);
        Assert.Empty(scene.Enemies);
        Assert.Equal(7, scene.Score.currentScore);
    }

    [Fact]
    public void A_continue_restarts_at_the_origin_and_keeps_the_score()
    {
        scene.Coins.coins = 10;
        Crash();
        scene.Power.currentFill = 1f;
        scene.Shield.currentFill = 0f;
        scene.Fuel.currentFill = 0.2f;
        // Passing false continues the run, so the score of 7 survives. Power drops from 1 to 0.01,
        // the empty shield stays at 0 and fuel is refilled from 0.2 to 1.
        scene.Run.NewGame(false);

        Assert.Equal(GameState.PLAYING, Ui.gameState);
        Assert.Equal(7, scene.Score.currentScore);
        Assert.Equal(new Vector3(0f, 0f, 0f), scene.Rocket.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, -10f), scene.Cam.Transform.Position);
        Assert.Equal(new[] { -20f, -10f, 0f, 10f, 20f }, scene.GroupHeights());
        Assert.Equal(0.01f, scene.Power.currentFill, 5);
        Assert.Equal((0f, 1f), (scene.Shield.currentFill, scene.Fuel.currentFill));
        Assert.False(scene.Rocket.tutorial);
    }

    [Fact]
    public void A_new_run_from_the_game_over_menu_resets_the_score_and_reuses_the_field()
    {
        scene.Coins.coins = 0;
        Crash();
        // Without coins the crash has already laid a new field. The group objects themselves are
        // compared later, since a rebuilt field would have the same heights.
        var field = scene.Groups;
        scene.Play.PlayNow();

        Assert.Equal(GameState.PLAYING, Ui.gameState);
        Assert.Equal(0, scene.Score.currentScore);
        Assert.Equal(field, scene.Groups);
    }

    [Fact]
    public void An_empty_tank_ends_the_run_a_second_later_at_the_game_over_menu()
    {
        scene.Coins.coins = 0;
        scene.StartRun(score: 4);
        // Little enough to run out within two frames. With no coins for an offer, the menu must
        // follow within the next 62 frames, just over a second.
        scene.Fuel.currentFill = 0.0001f;
        scene.Step(2);
        Assert.Equal(GameState.PREGAMEOVER, Ui.gameState);

        scene.Step(62);
        Assert.Equal(GameState.MENU, Ui.gameState);
        Assert.True(Ui.menuGameover!.ActiveSelf);
        Assert.Equal(new[] { -20f, -10f, 0f, 10f, 20f }, scene.GroupHeights());
        Assert.Equal(4, scene.Score.bestScore);
    }

    [Fact]
    public void Rebuilding_the_world_stops_placements_of_the_old_field()
    {
        // A full pool leaves the new enemy's placement pending while ContinueClicked rebuilds the
        // field. If it were not cancelled, the three steps would be enough for the enemy to
        // appear.
        for (int i = 0; i < 5; i++) scene.Pool.enemyList.Add(scene.Engine.Create("Listed"));
        scene.Run.MakeNextObstacleGroup(10f, true); // its enemy waits a frame for room
        scene.Run.ContinueClicked();
        scene.Step(3);
        Assert.Empty(scene.Enemies);
    }

    [Fact]
    public void Clearing_with_no_tags_only_empties_the_enemy_list()
    {
        scene.Pool.enemyList.Add(scene.Engine.Create("Listed"));
        scene.Run.ClearScene([]);
        Assert.Empty(scene.Pool.enemyList);
        Assert.Equal(5, scene.Groups.Length);
    }
}
