/*
 * Plays whole matches through the buttons a player would press and reads the results from the
 * screens, the store and the coin total. ArenaScene supplies the usual path: Play or
 * PlayWithOpponents starts a match and GiveUp ends it, after which the field is rebuilt and the
 * menu waits for the next start. Tests that need a rare situation set health, score, stored counts
 * or positions directly and then step frames until the state changes. Managers are reached through
 * their static instances, which are replaced when the scene changes.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>A match from the player's side: the way in and out of the arena, play, pause, give up, home and the pay-out.</summary>
public sealed class ArenaMatchTests
{
    [Fact]
    public void The_arena_button_opens_the_arena_and_its_home_button_leads_back()
    {
        var single = new SingleSceneHost(store => store.SetString(Constants.PLAYER_NAME, "Me"));
        // Held before the switch, because the static instance belongs to the single mode's scene.
        // Its destruction proves that the old scene was unloaded and not left under the arena.
        var walls = Present.Of(WallManager.Instance).Object;
        single.Tap("Canvas", "MenuMain", "StartMenu", "ArenaButton");
        single.Step(2);
        Assert.Equal(1, single.Engine.Scenes.Current);
        Assert.True(walls.IsDestroyed);
        var ui = Present.Of(UIManager_Online.Instance);
        Assert.Equal(GameState.MENU, ui.gameState);
        Assert.True(ui.menuMain!.ActiveInHierarchy && ui.startMenu!.ActiveInHierarchy);
        Assert.False(ui.menuGameover!.ActiveSelf);
        Assert.Empty(single.Engine.FindAllWithTag(Tags.Player));

        single.Tap("Canvas", "MenuMain", "StartMenu", "Back");
        single.Step(2);
        Assert.Equal(0, single.Engine.Scenes.Current);
        // The manager is looked up afresh after the return, since the scene was built anew.
        Assert.Equal(GameState.MENU, Present.Of(UIManager.Instance).gameState);
    }

    /// <summary>
    /// Adding one to the largest int would wrap to a negative count, so it stays where it is. A
    /// negative stored count becomes 0 instead of being counted up from there.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, 0)]
    public void The_match_count_for_the_advert_saturates(int stored, int counted)
    {
        var arena = new ArenaScene(store => store.SetInt(Constants.AD_WATCH_TIME, stored));
        arena.Play();
        Assert.Equal(counted, arena.Engine.Store.GetInt(Constants.AD_WATCH_TIME));
    }

    [Fact]
    public void Play_starts_a_match_with_ten_opponents_none_near_the_rocket_and_counts_it_for_the_advert()
    {
        var arena = new ArenaScene(store => store.SetInt(Constants.AD_WATCH_TIME, 2));
        Assert.Equal(GameState.MENU, arena.State);
        // 120 frames without a press show that the arena does not start a match by itself.
        arena.Scene.Step(120);
        Assert.Equal(GameState.MENU, arena.State);

        arena.Play();
        Assert.False(arena.Ui.playButton!.ActiveSelf);
        Assert.True(arena.Ui.gameplayUI!.ActiveSelf);
        // The stored 2 becomes 3 at the start of the match, not at its end.
        Assert.Equal(3, arena.Engine.Store.GetInt(Constants.AD_WATCH_TIME));
        // Each opponent is checked in the frame it appears, before it has moved.
        var seen = new HashSet<SceneObject>();
        // Opponents arrive over several frames. The loop stops once ten different ones were seen,
        // and the limit of 600 turns a missing one into a failed count below instead of an endless
        // wait.
        for (int frame = 0; frame < 600 && seen.Count < 10; frame++)
        {
            arena.Scene.Step();
            var rocket = arena.Rocket.Transform.Position;
            foreach (var o in arena.Opponents())
            {
                // Add returns false for an opponent already seen, so each is measured only once.
                // Later it may well fly close to the rocket.
                if (!seen.Add(o)) continue;
                var p = o.Transform.Position;
                // Depth is left out of the distance. The bound is a little under 20 to leave room
                // for rounding and for the frame just stepped.
                Assert.True(Vector2.Distance(new(p.X, p.Y), new(rocket.X, rocket.Y)) >= 19.9f, $"{o.Name} came {p} near the rocket");
            }
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void Giving_up_ends_the_match_pays_its_score_and_the_next_match_waits_for_play()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        // Read before the match ends, because the pay-out is checked as a difference: 100 coins
        // and a score of 37 must give 137, in the manager and in the store alike.
        int coins = Present.Of(CoinManager.Instance).coins;
        arena.Own.score = 37;
        arena.GiveUp();

        var ui = arena.Ui;
        Assert.True(ui.menuGameover!.ActiveInHierarchy && ui.startMenu!.ActiveInHierarchy);
        Assert.False(ui.gameplayUI!.ActiveSelf);
        Assert.Equal(37, arena.Engine.Store.GetInt(Constants.NOW_SCORE));
        Assert.Equal(coins + 37, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(coins + 37, arena.Engine.Store.GetInt(Constants.TOTAL_COINS));
        // The store starts without a better result here, so the 37 also becomes the high score.
        Assert.Equal(37, arena.Engine.Store.GetInt(Constants.PLAYER_HIGH_SCORE));
        Assert.Equal("+37", arena.Scene.At("Canvas", "MenuMain", "MenuGameover", "Score").GetComponent<UiText>()!.Text);
        // The arena is cleared and laid out again: the start field and nobody in it.
        Assert.Empty(arena.Opponents());
        Assert.Equal(5, arena.Count(Tags.ObstacleGroup));
        // Z is copied from the rocket itself, so only X and Y have to be back at zero.
        Assert.Equal(Vector3.Zero with { Z = arena.Rocket.Transform.Position.Z }, arena.Rocket.Transform.Position);

        // A long wait in the menu must bring neither a match nor opponents. After it a new match
        // still has to fill up as the first did.
        arena.Scene.Step(300);
        Assert.Equal(GameState.MENU, arena.State);
        Assert.Empty(arena.Opponents());
        arena.PlayWithOpponents();
    }

    [Fact]
    public void Pause_lets_time_run_and_resume_plays_on()
    {
        var arena = new ArenaScene();
        arena.Play();
        arena.Scene.Tap("Canvas", "GameplayUI", "Pause");
        Assert.Equal(GameState.PAUSED, arena.State);
        // Pause works through the game state and leaves the time scale at 1. Code that must stand
        // still therefore has to check the state, since elapsed time alone won't stop it.
        Assert.Equal(1f, arena.Engine.Time.TimeScale);
        float hp = arena.Own.HP;
        arena.Scene.Step(60);
        // The world stands still while paused, though the clock runs.
        Assert.Equal(hp, arena.Own.HP);
        arena.Scene.Tap([.. ArenaScene.Pause, "Resume"]);
        Assert.Equal(GameState.PLAYING, arena.State);
        arena.Scene.Step(60);
        // Health falls while a match runs, so a drop after 60 frames shows that the world moves
        // again.
        Assert.True(arena.Own.HP < hp);
    }

    [Fact]
    public void A_pause_pressed_as_the_rocket_dies_does_not_outlast_the_match()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        // Sets health below zero directly; the death is then noticed in a later frame. PREGAMEOVER
        // is the short state between the death and the menu, and the pause button is pressed
        // inside it.
        arena.Own.HP = -1f;
        Assert.True(arena.Scene.StepUntil(() => arena.State == GameState.PREGAMEOVER, 10), $"the rocket did not die: {arena.State}");
        arena.Scene.Tap("Canvas", "GameplayUI", "Pause");
        Assert.False(arena.Ui.menuPause!.ActiveSelf);
        Assert.True(arena.Scene.StepUntil(() => arena.State == GameState.MENU, 180), $"the match did not end: {arena.State}");
        // Before, the pause menu stayed over the game-over card and its resume left the menu paused, deaf to PLAY.
        Assert.False(arena.Ui.menuPause.ActiveSelf);
        arena.Play();
    }

    [Fact]
    public void Home_from_a_match_clears_it_rather_than_leaving_it_beside_the_new_field()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        // Home is only reachable through the pause menu, so this leaves a match that is paused and
        // still full of opponents.
        arena.Scene.Tap("Canvas", "GameplayUI", "Pause");
        arena.Scene.Tap([.. ArenaScene.Pause, "Home"]);
        Assert.Equal(GameState.MENU, arena.State);
        Assert.True(arena.Ui.menuGameover!.ActiveInHierarchy && arena.Ui.startMenu!.ActiveInHierarchy);
        arena.Scene.Step(30);
        Assert.Empty(arena.Opponents());
        // Five obstacle groups are the start field alone. More would mean that groups of the old
        // match were left beside it.
        Assert.Equal(5, arena.Count(Tags.ObstacleGroup));
        // One health bar: the player's new one.
        Assert.Single(arena.Scene.At("Canvas", "Health bars").Children);
        arena.PlayWithOpponents();
    }

    [Fact]
    public void The_fifth_match_start_brings_an_interstitial_at_its_end_and_closing_it_resets_the_count()
    {
        // Starts at 4 so that this one start reaches 5. The interstitial then waits for the end of
        // the match.
        var arena = new ArenaScene(store => store.SetInt(Constants.AD_WATCH_TIME, 4), videos: true);
        arena.Scene.Step(60);
        arena.Play();
        Assert.Equal(5, arena.Engine.Store.GetInt(Constants.AD_WATCH_TIME));
        arena.GiveUp();
        Assert.True(arena.Scene.StepUntil(() => arena.Engine.Find("AdOverlay") is not null, 120), "no interstitial came");
        var advert = arena.Engine.Find("AdOverlay")!.GetComponent<AdOverlay>()!;
        // The close button is pressed only after the advert's countdown has run out.
        Assert.True(arena.Scene.StepUntil(() => advert.Remaining <= 0f, 600), "the interstitial never let go");
        // The draw list is refreshed before the close button's rectangle is read, and the tap goes
        // to that screen position instead of a path under the canvas.
        arena.Engine.Ui.RefreshDrawList();
        arena.Scene.Host.Tap(advert.CloseButton.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.True(arena.Scene.StepUntil(() => arena.Engine.Store.GetInt(Constants.AD_WATCH_TIME) == 0, 120), "closing did not reset the count");
    }

    [Fact]
    public void The_walls_close_a_box_around_the_whole_field()
    {
        var arena = new ArenaScene();
        arena.Scene.Step(30);
        var sides = Present.Of(WallManager_Online.Instance);
        var rows = Present.Of(WallManager_Y.Instance);
        float h = sides.wallHeight;
        // Wall pieces are placed by their centres, so each reaches half a height beyond its
        // position. With pieces 10 high and the outermost centres at -20 and 20, a side covers -25
        // to 25.
        var ys = sides.Object.Children.Select(c => c.Transform.Position.Y).ToArray();
        var xs = rows.Object.Children.Select(c => c.Transform.Position.X).ToArray();
        // The side walls must reach the limits of the rows and the rows those of the side walls.
        // The row manager's posLeft and posRight are Y values, despite their names.
        Assert.True(ys.Min() - h / 2f <= rows.posLeft && ys.Max() + h / 2f >= rows.posRight, "the side walls leave a corner open");
        Assert.True(xs.Min() - h / 2f <= sides.posLeft && xs.Max() + h / 2f >= sides.posRight, "the rows leave a corner open");
        foreach (var tag in new[] { Tags.ObstacleGroup, Tags.Obstacle, Tags.SmallObstacle, Tags.Item })
        foreach (var o in arena.Engine.FindAllWithTag(tag))
        {
            var p = o.Transform.Position;
            Assert.InRange(p.X, sides.posLeft, sides.posRight);
            Assert.InRange(p.Y, rows.posLeft, rows.posRight);
        }
    }

    /// <summary>
    /// The stored rocket number selects the pattern: rocket 0 fires a single bullet and rocket 5 a
    /// volley of seven.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 7)]
    public void The_rocket_fires_its_chosen_pattern_with_bullets_that_carry_it_and_last_two_seconds(int rocket, int bullets)
    {
        var arena = new ArenaScene(store => store.SetInt(Constants.SELECTED_ROCKET, rocket));
        arena.Play();
        var shots = new List<SceneObject>();
        Assert.True(arena.Scene.StepUntil(() =>
        {
            // Emptied on every check, so the list holds the bullets of one frame only. Opponents'
            // shots are left out by comparing the bullet's owner with the player's record.
            shots.Clear();
            foreach (var o in arena.Engine.FindAllWithTag(Tags.PlayerBullet))
                if (o.GetComponent<PlayerBullet_Web>()?.Player == arena.Own) shots.Add(o);
            return shots.Count > 0;
        }, 120), "the rocket never fired");
        Assert.Equal(bullets, shots.Count);
        // Bullets are used again: one that is gone may already fly as a later volley's.
        var lives = shots.ConvertAll(s => s.Life);
        arena.Scene.StepSeconds(1.9f);
        // A bullet counts as gone when its object is destroyed or its life number has changed. All
        // must still fly at 1.9 seconds, and none may at 2.1.
        Assert.All(shots, (s, i) => Assert.False(s.IsDestroyed || s.Life != lives[i]));
        arena.Scene.StepSeconds(0.2f);
        Assert.All(shots, (s, i) => Assert.True(s.IsDestroyed || s.Life != lives[i]));
    }

    [Fact]
    public void Crashing_into_a_planet_ends_the_match_but_not_while_paused()
    {
        var arena = new ArenaScene();
        arena.Play();
        var planet = arena.Engine.Instantiate(arena.Game.planetTemplate!, new System.Numerics.Vector3(3f, 0f, 0f), System.Numerics.Quaternion.Identity);
        arena.Scene.Tap("Canvas", "GameplayUI", "Pause");
        // Puts the rocket right on the planet while paused, keeping its own depth. Thirty frames
        // of overlap must cost it nothing.
        arena.Rocket.Transform.Position = planet.Transform.Position with { Z = arena.Rocket.Transform.Position.Z };
        arena.Scene.Step(30);
        Assert.Equal(GameState.PAUSED, arena.State);
        Assert.True(arena.Own.HP > 0f);

        // The rocket is moved clear before the match resumes. Left on the planet, it could crash
        // at once, and the second half would no longer test a fresh contact.
        arena.Rocket.Transform.Position = new Vector3(-3f, 0f, arena.Rocket.Transform.Position.Z);
        arena.Scene.Tap([.. ArenaScene.Pause, "Resume"]);
        // A few playing frames apart from the planet come first, so the move back begins a new
        // contact.
        arena.Scene.Step(5);
        arena.Rocket.Transform.Position = planet.Transform.Position with { Z = arena.Rocket.Transform.Position.Z };
        Assert.True(arena.Scene.StepUntil(() => arena.State == GameState.MENU, 180), $"the crash did not end the match: {arena.State}");
        Assert.True(arena.Ui.menuGameover!.ActiveInHierarchy);
    }
}
