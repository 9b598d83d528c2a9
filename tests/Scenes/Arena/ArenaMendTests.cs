/*
 * Checks rules that only show across longer play: dropped pickups leave with their match, tag
 * look-ups return whole combatants, the clock runs again after a scene change, and the boards
 * follow the store. These tests use a complete ArenaScene and compare objects held from before an
 * event with what remains after it. The last class builds a single rocket in a bare CombatWorld
 * instead, because there the order in which components are added is itself under test.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Combat;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>What a long stretch of arena play, a look-up by tag or a scene change once got wrong.</summary>
public sealed class ArenaMendTests
{
    /// <summary>
    /// A match can be left in two ways, by giving up or by going home from the pause menu. Both
    /// must clear the drops.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pickups_a_dying_combatant_drops_belong_to_the_match_and_go_with_it(bool home)
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        var foe = arena.Opponents()[0].GetComponent<Inform>()!;
        foe.level = 4;
        // The field already holds pickups, so the drops are found as those that were not there
        // before the blow.
        var before = arena.Engine.FindAllWithTag(Tags.Item).ToHashSet();
        // Far more damage than the opponent can have health, so one hit kills it. The drops are
        // looked up without a frame in between and must therefore exist when the call returns.
        foe.Damage(10_000, arena.Own);
        var drops = arena.Engine.FindAllWithTag(Tags.Item).Where(o => !before.Contains(o)).ToList();
        Assert.Equal(3, drops.Count);
        // The parent matters: clearing the field removes the obstacle groups, and a pickup lying
        // outside them would stay behind.
        Assert.All(drops, d => Assert.True(d.Parent is { } p && p.CompareTag(Tags.ObstacleGroup), $"{d.Name} lies outside the field"));

        if (home)
        {
            arena.Scene.Tap("Canvas", "GameplayUI", "Pause");
            arena.Scene.Tap([.. ArenaScene.Pause, "Home"]);
        }
        else arena.GiveUp();
        arena.Scene.Step(2);
        Assert.All(drops, d => Assert.True(d.IsDestroyed, $"{d.Name} outlived the match"));
    }

    [Fact]
    public void Look_ups_by_tag_find_the_combatants_and_the_opponents_still_sense_each_other_through_the_hit_areas()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        var rockets = arena.Engine.FindAllWithTag(Tags.PlayerR);
        // The player's rocket has a tag of its own and must be the only object found by it.
        Assert.Same(arena.Own.Object, Assert.Single(rockets));
        Assert.All(arena.Engine.FindAllWithTag(Tags.Player), o => Assert.NotNull(o.GetComponent<Inform>()));
        var areas = arena.Engine.FindAllWithTag(Tags.HitArea);
        // One hit area for each opponent and one for the player. With ten opponents that makes
        // eleven.
        Assert.Equal(arena.Opponents().Count + 1, areas.Length);
        Assert.All(areas, a => Assert.NotNull(a.GetComponent<Hitbox>()));

        // Two opponents side by side: each senses the other as the combatant itself.
        var (a1, b1) = (arena.Opponents()[0], arena.Opponents()[1]);
        // The pair is set one unit apart, then a few frames let the sensing areas notice each
        // other.
        a1.Transform.Position = new Vector3(40f, 30f, 0f);
        b1.Transform.Position = new Vector3(41f, 30f, 0f);
        arena.Scene.Step(3);
        var sensed = a1.FindChild(ObjectNames.Vision)!.GetComponent<Player_Vision>()!.VisionObject;
        Assert.Contains(b1, sensed);
        // Contact is made through a hit area, but the list must hold the combatant that owns it.
        // Code that reads the list would otherwise get an object without the combatant's record.
        Assert.DoesNotContain(sensed, o => o.CompareTag(Tags.HitArea));
    }

    [Fact]
    public void Leaving_for_the_single_mode_while_the_game_stands_still_arrives_running()
    {
        var arena = new ArenaScene();
        arena.Engine.Time.TimeScale = 0f;       // as the name panel holds it
        // Leaves for the single mode. The time scale belongs to the engine and not to a scene, so
        // without a reset the new scene would arrive frozen.
        arena.Ui.Reset();
        arena.Scene.Step(2);
        Assert.Equal(0, arena.Engine.Scenes.Current);
        Assert.Equal(1f, arena.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_arena_shows_the_pilots_name_and_todays_board_writes_the_match_score_and_the_days_best()
    {
        var arena = new ArenaScene();
        Assert.Equal("Me", arena.Scene.At("Canvas", "MenuMain", "Title", "Pilot").GetComponent<UiText>()!.Text);
        var board = Present.Of(TodayRankManager.instance);
        // Written straight to the store, so one frame later the board has to show it without being
        // told.
        arena.Engine.Store.SetInt(Constants.PLAYER_HIGH_SCORE, 31);
        arena.Scene.Step();
        Assert.Equal("31", board.HighScore!.Text);
        // The score manager is held statically. An instance left from another engine becomes null
        // here and fails the check.
        Assert.NotNull(ScoreManager.Instance is { } s && s.Engine == arena.Engine ? s : null);

        arena.PlayWithOpponents();
        arena.Own.score = 12;
        arena.GiveUp();
        arena.Scene.Step();
        // The board must write into the very labels of the game-over card, not into copies
        // elsewhere.
        Assert.Same(board.GetScore, arena.Scene.At("Canvas", "MenuMain", "MenuGameover", "Score").GetComponent<UiText>());
        Assert.Equal("+" + arena.Engine.Store.GetInt(Constants.NOW_SCORE), board.GetScore!.Text);
        // At least 12 and not exactly 12, because the running match may add points before it ends.
        Assert.True(arena.Engine.Store.GetInt(Constants.NOW_SCORE) >= 12);
        Assert.Same(board.HighScore, arena.Scene.At("Canvas", "MenuMain", "MenuGameover", "Best").GetComponent<UiText>());
        Assert.Equal(arena.Engine.Store.GetInt(Constants.PLAYER_HIGH_SCORE).ToString(), board.HighScore!.Text);
    }

    [Fact]
    public void Pickup_waves_come_every_five_seconds()
    {
        var arena = new ArenaScene();
        Assert.Equal(5f, arena.Game.ItemTime);
        arena.Play();
        // Starting from zero, 4.9 seconds must leave the timer above 4.8. At 5.1 seconds the wave
        // has come and the timer has begun again, so it reads below 0.2.
        arena.Game.ItemTimer = 0f;
        arena.Scene.StepSeconds(4.9f);
        Assert.True(arena.Game.ItemTimer > 4.8f, "a wave came before 5 s");
        arena.Scene.StepSeconds(0.2f);
        Assert.True(arena.Game.ItemTimer < 0.2f, "no wave 5 s after the last");
    }
}

/// <summary>A combatant's parts in any order.</summary>
public sealed class CombatantOrderTests
{
    [Fact]
    public void A_record_added_before_its_rocket_still_fills_the_bar_and_sets_the_stick()
    {
        var w = new CombatWorld();
        var o = w.Engine.Create("Rocket");
        o.Tag = Tags.PlayerR;
        w.World.Body(o, RigidbodyType2D.Kinematic);
        // The record goes on first, then the rocket, then the stick. None of them may count on
        // finding the others when it is added.
        var inform = w.T.PlayerCombat(w.World, o);
        var rocket = o.AddComponent<Player_Online>();
        var stick = o.AddComponent<DemoScriptJoystick_Online>();
        rocket.HpBar = w.T.OwnHpBar;
        rocket.HpBarManager = w.Bars;
        rocket.ui_Canvas = w.Canvas;
        // The first frame lets the components find each other. Level and health are changed only
        // afterwards, so the bar and the stick must follow later changes too.
        w.Step();
        inform.level = 50;
        inform.HP = 70f;
        w.Step(2);
        // At level 50 full health is 590, so 70 fills about 0.12 of the bar.
        Assert.Equal(70f / 590f, rocket.follow!.Fill!.FillAmount, 2);
        Assert.Equal(Inform.JoystickSpeed(50), stick.speed, 3);
    }
}
