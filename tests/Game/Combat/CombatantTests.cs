/*
 * Tests how a combatant's Inform record loses and gains health, levels up, dies and credits its
 * killer, and how used bullets and bursts come back. A test places opponents, a rocket, pickups or
 * walls in a CombatWorld, steps frames of 1/60 second, and reads the record or the list that
 * Deaths fills. The game state matters throughout: bullets and walls cost health even when paused,
 * while the drain, and death from having run dry, wait for PLAYING. Tests that need exact health
 * therefore pause first.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Combat;

public sealed class CombatantTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's store,
    /// state or objects.
    /// </summary>
    readonly CombatWorld w = new();

    /// <summary>
    /// Assigning OnDeath replaces any handler already there, so call this once per victim and
    /// before the harm. The list gets one entry per reported death, holding the credited record,
    /// which is the victim itself when nobody else caused it.
    /// </summary>
    static List<Inform?> Deaths(Inform victim)
    {
        var credited = new List<Inform?>();
        victim.OnDeath = credited.Add;
        return credited;
    }

    [Fact]
    public void Health_drains_6_a_second_only_while_playing_and_running_dry_is_credited_to_itself()
    {
        w.State = GameState.PAUSED;
        var foe = w.Opponent(new Vector3(3f, 0f, 0f));
        var credited = Deaths(foe);
        w.Seconds(5f);
        Assert.Equal(100f, foe.HP, 3);

        w.State = GameState.PLAYING;
        w.Seconds(10f);
        Assert.Equal(40f, foe.HP, 1);
        // After 16.5 seconds at 6 a second 99 of the 100 health is gone, so 1 is left; the next
        // 0.3 seconds take 1.8 and kill.
        w.Seconds(6.5f);
        Assert.True(foe.Object.ActiveSelf, "alive at 16.5 s");
        w.Seconds(0.3f);
        Assert.False(foe.Object.ActiveSelf);
        Assert.Equal([foe], credited);
        Assert.Empty(w.LiveBars());
        // A level 1 death drops one pickup. The pickup templates carry the same tag but are not
        // found by this search.
        Assert.Single(w.Engine.FindAllWithTag(Tags.Item));

        w.Seconds(5.1f);
        Assert.True(foe.Object.IsDestroyed, "gone 5 s after its death");
        Assert.Single(credited);
    }

    [Fact]
    public void Four_level_1_hits_kill_and_credit_the_shooter_and_a_dead_one_takes_no_more()
    {
        // Paused, so only the hits count; they land in any state.
        w.State = GameState.PAUSED;
        var shooter = w.Opponent(new Vector3(-5f, 0f, 0f));
        var foe = w.Opponent(new Vector3(3f, 0f, 0f));
        var credited = Deaths(foe);
        for (int i = 0; i < 3; i++) w.Shoot(shooter, foe.Transform.Position);
        // A hit costs a level 1 victim 25, so three leave 25 of 100 and the fourth brings it to
        // exactly 0, which counts as dead.
        Assert.Equal(25f, foe.HP);
        Assert.Empty(credited);

        w.Shoot(shooter, foe.Transform.Position);
        Assert.False(foe.Object.ActiveSelf);
        Assert.Equal([shooter], credited);
        foe.Damage(25, shooter);
        Assert.Single(credited);
    }

    [Fact]
    public void Own_bullets_do_no_harm_and_hits_cost_by_the_victims_level()
    {
        w.State = GameState.PAUSED;
        var foe = w.Opponent(new Vector3(3f, 0f, 0f), level: 2);
        var shot = w.Shoot(foe, foe.Transform.Position);
        Assert.Equal(110f, foe.HP, 0);
        // The shooter's own bullet flies on instead of being used up by the contact.
        Assert.False(shot.IsDestroyed);

        var other = w.Opponent(new Vector3(-5f, 0f, 0f));
        w.Shoot(other, foe.Transform.Position);
        // At level 2 health starts at 110 and a hit costs 30, against 25 at level 1.
        Assert.Equal(80f, foe.HP, 0);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Six_shield_pickups_switch_the_shield_on_for_10_seconds(int pickups, bool shielded)
    {
        var foe = w.Opponent(new Vector3(3f, 0f, 0f));
        foe.HP = 1000f;
        for (int i = 0; i < pickups; i++)
        {
            w.Place(w.Shield, foe.Transform.Position);
            w.Step(2);
        }
        w.Step();
        Assert.Equal(shielded, foe.shieldActive);
        float before = foe.HP;
        w.Shoot(null, foe.Transform.Position);
        // The shot takes six frames, in which the drain alone costs about 0.6. A loss under 1
        // therefore means the shield stopped the bullet, as an unshielded hit costs at least 25.
        Assert.Equal(shielded, foe.HP > before - 1f);
        if (!shielded) return;

        // About 0.15 seconds of shield time have already passed in the steps above, so this stops
        // near 9.85 seconds, and the next 0.4 carries it past 10.
        w.Seconds(9.7f);
        Assert.True(foe.shieldActive);
        w.Seconds(0.4f);
        Assert.False(foe.shieldActive);
    }

    [Fact]
    public void Fuel_tops_up_but_never_past_the_maximum_by_the_next_frame()
    {
        var foe = w.Opponent(new Vector3(3f, 0f, 0f));
        foe.HP = 80f;
        w.Place(w.Fuel, foe.Transform.Position);
        w.Step();
        Assert.Equal(100f, foe.HP);
        // A collected pickup may still be in the scene, but its collider must be off so that it
        // cannot be taken twice.
        Assert.DoesNotContain(w.Engine.FindAllWithTag(Tags.Item), o => o.GetComponent<Collider2D>() is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void Power_raises_level_and_score_and_a_pickup_is_collected_once()
    {
        var a = w.Opponent(new Vector3(3f, 0f, 0f));
        var b = w.Opponent(new Vector3(3.2f, 0f, 0f));
        int scores = a.score + b.score;
        w.Place(w.Power, new Vector3(3.1f, 0f, 0f));
        w.Step(2);
        // Both opponents touch the pickup and either may get it, so the sums are compared: levels
        // go from 1 + 1 to 3, and the scores rise by one in total.
        Assert.Equal(3, a.level + b.level);
        Assert.Equal(scores + 1, a.score + b.score);
        w.Step();
        // Maximum health is level × 10 + 90, so whichever of the two reached level 2 has 110.
        Assert.Equal(110f, MathF.Max(a.MaxHp, b.MaxHp));
    }

    /// <summary>
    /// Health starts at level × 10 + 90. Level 10 has 190 and ends below zero; level 12 has 210 and
    /// keeps 10. The tag decides as well: SmallObstacle costs nothing, while SamllObstacle costs
    /// the same as a wall. The -1 only marks the case that dies and is not an expected health.
    /// </summary>
    [Theory]
    [InlineData(10, Tags.Wall, -1f)]
    [InlineData(12, Tags.Wall, 10f)]
    [InlineData(12, Tags.SamllObstacle, 10f)]
    [InlineData(12, Tags.SmallObstacle, 210f)]
    public void A_wall_costs_200_and_kills_in_the_next_frame_credited_to_itself(int level, string tag, float left)
    {
        var foe = w.Opponent(new Vector3(3f, 0f, 0f), level: level);
        var credited = Deaths(foe);
        w.State = GameState.PAUSED;
        w.WallAt(new Vector3(3f, 0f, 0f), new Vector2(1f, 4f), tag);
        w.Step(2);
        if (left > 0f) Assert.Equal(left, foe.HP, 0);
        else Assert.True(foe.HP <= 0f);
        // While paused, even a record below zero is not yet dead; the first frame of play settles
        // it.
        Assert.Empty(credited);

        w.State = GameState.PLAYING;
        w.Step();
        Assert.Equal(left > 0f ? [] : [foe], credited);
    }

    [Theory]
    [InlineData(1, new[] { -1f })]
    [InlineData(2, new[] { -1f, 0f })]
    [InlineData(4, new[] { -1f, 0f, 1f })]
    [InlineData(7, new[] { -1f, 0f, 1f, 2f })]
    public void A_death_drops_power_pickups_by_level(int level, float[] xs)
    {
        var foe = w.Opponent(new Vector3(3f, 2f, 0f), level: level);
        // Calls the drop directly, with no death. Pickups lie one unit apart starting one unit to
        // the left, and levels 1, 2, 4 and 7 give one to four of them.
        foe.DropItem();
        var dropped = w.Engine.FindAllWithTag(Tags.Item).Select(o => o.Transform.Position).ToArray();
        Assert.Equal(xs.Select(x => new Vector3(3f + x, 2f, 0f)), dropped);
    }

    /// <summary>
    /// The rows fit 5 − 0.05 × level: level 50 gives 2.5 and level 100 gives 0. Level 150 would
    /// give −2.5 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4.95f)]
    [InlineData(50, 2.5f)]
    [InlineData(100, 0f)]
    [InlineData(150, 0f)]
    public void The_rocket_slows_with_its_level_but_never_turns_backwards(int level, float speed) =>
        Assert.Equal(speed, Inform.JoystickSpeed(level), 4);

    [Fact]
    public void The_players_death_ends_the_run_once_keeps_the_best_score_and_its_reset_banks_the_score()
    {
        var coins = w.Engine.Create("Coins").AddComponent<CoinManager>();
        w.Step();
        // The balance is read after the manager has started, so the test does not depend on how
        // many coins a new player gets.
        int balance = coins.coins;
        var (rocket, me) = w.Rocket(new Vector3(-3f, 0f, 0f));
        var credited = Deaths(me);
        Assert.Equal(0, me.score);
        me.score = 42;
        var foe = w.Opponent(new Vector3(5f, 0f, 0f));
        for (int i = 0; i < 4; i++) w.Shoot(foe, me.Transform.Position);
        Assert.Equal([foe], credited);
        // The best score is written at the moment of death, whereas the run's score and the coins
        // are checked after the hand-over, when the record itself is back at 0.
        Assert.Equal(42, w.Store.GetInt(Constants.PLAYER_HIGH_SCORE));
        Assert.Equal(GameState.PREGAMEOVER, w.State);
        Assert.Empty(w.LiveBars());

        // The match hands over a second later and sets the rocket up again.
        w.Seconds(1.1f);
        Assert.Single(credited);
        Assert.Equal((1, 100f, 0), (me.level, me.HP, me.score));
        Assert.Equal(42, w.Store.GetInt(Constants.NOW_SCORE));
        Assert.Equal(balance + 42, coins.coins);
        // The old bar went with the death, so the rocket gets one more frame before its bar is
        // expected to be full again.
        w.Step();
        Assert.Equal(1f, rocket.follow!.Fill!.FillAmount, 3);
        Assert.False(me.Dead);
    }

    [Fact]
    public void A_record_that_runs_dry_outside_play_dies_once_when_play_resumes()
    {
        var (_, me) = w.Rocket(new Vector3(-3f, 0f, 0f));
        var credited = Deaths(me);
        w.State = GameState.PAUSED;
        me.HP = -1f;
        w.Step(3);
        Assert.Empty(credited);
        w.State = GameState.PLAYING;
        w.Step(3);
        Assert.Equal([me], credited);
        Assert.Equal(GameState.PREGAMEOVER, w.State);
        // Putting the state back to PLAYING by hand offers the dead record a second chance to die;
        // the credit must still be the only one.
        w.State = GameState.PLAYING;
        w.Step(3);
        Assert.Single(credited);
    }

    [Fact]
    public void A_player_shot_dead_outside_play_ends_the_run_when_play_resumes_and_dies_once()
    {
        var (_, me) = w.Rocket(new Vector3(-3f, 0f, 0f));
        var credited = Deaths(me);
        var foe = w.Opponent(new Vector3(5f, 0f, 0f));
        w.State = GameState.PAUSED;
        for (int i = 0; i < 4; i++) w.Shoot(foe, me.Transform.Position);
        // A fatal shot is credited at once even when paused, unlike health that merely runs dry.
        // Only the end of the run waits for play.
        Assert.Equal([foe], credited);
        Assert.Equal(GameState.PAUSED, w.State);

        w.State = GameState.PLAYING;
        w.Step();
        Assert.Equal(GameState.PREGAMEOVER, w.State);
        Assert.Single(credited);
    }

    [Fact]
    public void Opponents_start_with_a_name_from_the_list_and_a_little_score_while_the_player_has_none()
    {
        w.Rocket(new Vector3(-3f, 0f, 0f));
        // The opponents stand 5 units apart and 30 above the rocket, out of each other's way. The
        // world's fixed seed makes the drawn names and scores repeatable.
        var foes = Enumerable.Range(0, 12).Select(i => w.Opponent(new Vector3(5f * i, 30f, 0f))).ToList();
        Assert.All(foes, f => Assert.Contains(f.PlayerName, new[] { "Ann", "Bob", "Cid" }));
        Assert.All(foes, f => Assert.InRange(f.score, 0, 49));
        Assert.Contains(foes, f => f.score > 0);
    }

    // Bullets and bursts are used again: a used one must fight and burst as a new one.

    [Fact]
    public void A_bullet_that_hit_comes_back_as_the_next_one_with_no_shooter_and_credits_its_new_one()
    {
        w.State = GameState.PAUSED;
        var first = w.Opponent(new Vector3(-5f, 0f, 0f));
        var second = w.Opponent(new Vector3(-5f, 6f, 0f));
        var foe = w.Opponent(new Vector3(3f, 0f, 0f));
        var sense = foe.Object.FindChild(ObjectNames.Vision)!.GetComponent<Player_Vision>()!;
        var credited = new List<Inform?>();
        foe.OnDeath += credited.Add;

        var shot = w.Shoot(first, foe.Transform.Position);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(75f, foe.HP);
        w.Step();
        // Gone from the sense it passed through before it is used again.
        Assert.DoesNotContain(shot, sense.VisionObject);

        var again = w.Place(w.T.Bullet, new Vector3(30f, 30f, 0f));
        // The engine hands back the very object that was destroyed. The checks after this cover
        // what the last flight changed; a shooter left over, for instance, would credit kills to
        // the wrong record.
        Assert.Same(shot, again);
        var template = w.T.Bullet;
        Assert.Null(again.GetComponent<PlayerBullet_Web>()!.Player);
        Assert.Equal(Vector2.Zero, again.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Equal(template.Tag, again.Tag);
        Assert.Equal(template.Transform.LocalScale, again.Transform.LocalScale);
        Assert.True(again.GetComponent<SpriteRenderer>()!.Enabled);
        w.Engine.Destroy(again);
        w.Step(2);

        // Health stands at 75 after the first hit, so these two leave 25 and the last shot kills.
        // The credit must go to the second shooter alone, though the first one's hit counted too.
        for (int i = 0; i < 2; i++) w.Shoot(second, foe.Transform.Position);
        w.Step();
        Assert.DoesNotContain(sense.VisionObject, o => o.IsDestroyed);
        w.Shoot(second, foe.Transform.Position);
        Assert.Equal([second], credited);
    }

    [Fact]
    public void A_burst_used_again_plays_from_its_start_and_ends_on_its_own_time()
    {
        var burst = w.Place(w.T.Explosion, Vector3.Zero);
        var sparks = burst.GetComponent<ParticleEffect>()!;
        w.Step();
        int fresh = sparks.ParticleCount;
        w.Seconds(2f);
        Assert.True(burst.IsDestroyed);

        var again = w.Place(w.T.Explosion, new Vector3(4f, 0f, 0f));
        Assert.Same(burst, again);
        Assert.Equal(new Vector3(4f, 0f, 0f), again.Transform.Position);
        Assert.Equal("Boom", again.GetComponent<Animator>()!.CurrentStateName);
        w.Step();
        // One frame after each start the particle counts must match, which shows the reused burst
        // began afresh instead of carrying on where it ended.
        Assert.Equal(fresh, sparks.ParticleCount);
        // The reused burst must last about 1.4 seconds and be gone by about 1.6, counted from its
        // second placing; time left over from its first life would end it early.
        w.Seconds(1.4f);
        Assert.False(again.IsDestroyed);
        w.Seconds(0.2f);
        Assert.True(again.IsDestroyed);
    }
}
