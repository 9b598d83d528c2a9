/*
 * Drives a rocket in a CraftRig into walls, obstacles, enemies, bullets and pickups, and checks
 * what each contact does to game state, score, coins, gauges, sounds and effects. xUnit builds a
 * new instance for every test case, so each case starts with its own rig. Trigger contacts go in
 * through rig.Touch, while physical collisions call OnCollisionBegin directly. The two routes end
 * a run differently: a fatal touch enters PREGAMEOVER and offers the continue a second later,
 * while a fatal collision offers it at once.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class PlayerContactTests
{
    readonly CraftRig rig = new();

    /// <summary>
    /// Crash ends the run and leaves the other object in place. Ram destroys it for points with a
    /// smoke burst, and Hit destroys it and costs fuel. Nothing leaves all the checked values as
    /// they were.
    /// </summary>
    public enum Outcome { Crash, Ram, Hit, Nothing }

    /// <summary>
    /// Power is decided before the shield: with both on, a small obstacle or enemy is still rammed,
    /// for 10 or 50 points. Against a large obstacle power is no help and the shield alone prevents
    /// the crash, and a wall crashes the rocket even with both on.
    /// </summary>
    [Theory]
    [InlineData(Tags.Bullet, false, false, Outcome.Hit, 0)]
    [InlineData(Tags.Bullet, false, true, Outcome.Hit, 0)]
    [InlineData(Tags.Bullet, true, false, Outcome.Nothing, 0)]
    [InlineData(Tags.Bullet, true, true, Outcome.Nothing, 0)]
    [InlineData(Tags.SmallObstacle, false, false, Outcome.Crash, 0)]
    [InlineData(Tags.SmallObstacle, false, true, Outcome.Ram, 10)]
    [InlineData(Tags.SmallObstacle, true, false, Outcome.Nothing, 0)]
    [InlineData(Tags.SmallObstacle, true, true, Outcome.Ram, 10)]
    [InlineData(Tags.Enemy, false, false, Outcome.Crash, 0)]
    [InlineData(Tags.Enemy, false, true, Outcome.Ram, 50)]
    [InlineData(Tags.Enemy, true, false, Outcome.Nothing, 0)]
    [InlineData(Tags.Enemy, true, true, Outcome.Ram, 50)]
    [InlineData(Tags.Obstacle, false, false, Outcome.Crash, 0)]
    [InlineData(Tags.Obstacle, false, true, Outcome.Crash, 0)]
    [InlineData(Tags.Obstacle, true, false, Outcome.Nothing, 0)]
    [InlineData(Tags.Obstacle, true, true, Outcome.Nothing, 0)]
    [InlineData(Tags.Wall, false, false, Outcome.Crash, 0)]
    [InlineData(Tags.Wall, true, true, Outcome.Crash, 0)]
    [InlineData("Untagged", false, true, Outcome.Nothing, 0)]
    public void Shield_and_power_decide_each_contact(string tag, bool shield, bool power, Outcome outcome, int points)
    {
        rig.Player.shieldActive = shield;
        rig.Player.powerActive = power;
        var other = rig.Thing(tag);
        // An enemy needs its component and a place in the pool's list before the contact, so that
        // the last assertion can tell whether the ram took it off the list.
        if (tag == Tags.Enemy)
        {
            other.AddComponent<Enemy>();
            Present.Of(ObjectPooler.Instance).AddEnemy(other);
        }

        float fuel = rig.Fuel.currentFill;
        rig.Touch(other);

        Assert.Equal(points, rig.Points);
        Assert.Equal(outcome == Outcome.Crash ? GameState.PREGAMEOVER : GameState.PLAYING, rig.State);
        // The expected value is "hidden", so the renderer's flag is negated: a crash must switch
        // the sprite off.
        Assert.Equal(outcome == Outcome.Crash, !rig.Player.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(outcome is Outcome.Ram or Outcome.Hit, other.IsDestroyed);
        // A bullet costs a tenth of the tank, so 0.8 would become 0.7. Float subtraction is not
        // exact, hence the comparison to five places.
        Assert.Equal(outcome == Outcome.Hit ? fuel - 0.1f : fuel, rig.Fuel.currentFill, 5);
        Assert.Equal(outcome is Outcome.Ram or Outcome.Crash ? 1 : 0, rig.Live("Smoke burst"));
        if (tag == Tags.Enemy) Assert.Equal(outcome == Outcome.Ram ? 0 : 1, Present.Of(ObjectPooler.Instance).enemyList.Count);
    }

    [Fact]
    public void A_bullet_hit_flickers_the_rocket_red_for_a_moment()
    {
        rig.Touch(rig.Thing(Tags.Bullet));
        Assert.Equal(new Color(1f, 0.7f, 0.7f, 0.7f), rig.Player.spriteRenderer!.Color);
        Assert.Equal(1, rig.Count("playerHit"));
        // Four frames, about 0.07 s, are enough for the tint to be gone again.
        rig.Frames(4);
        Assert.Equal(Color.White, rig.Player.spriteRenderer.Color);
    }

    /// <summary>
    /// The Coin tag pays one point and the Item tag two, whatever the item type, and every row adds
    /// one coin. The COIN item is the row with no sound.
    /// </summary>
    [Theory]
    [InlineData(Tags.Coin, ItemType.COIN, 1, 0f, 0f, 1f, "Star")]
    [InlineData(Tags.Item, ItemType.COIN, 2, 0f, 0f, 1f, null)]
    [InlineData(Tags.Item, ItemType.POWER, 2, 0f, 0.25f, 1f, "Electric")]
    [InlineData(Tags.Item, ItemType.SHIELD, 2, 0.25f, 0f, 1f, "Shield")]
    [InlineData(Tags.Item, ItemType.FUEL, 2, 0f, 0f, 0.75f, "Oil")]
    public void Pickups_pay_a_coin_and_points_and_charge_their_gauge(string tag, ItemType type, int points,
        float shield, float power, float fuel, string? sound)
    {
        // Half a tank leaves room for the quarter that a FUEL item adds, so 0.75 shows the exact
        // gain without touching the upper limit.
        rig.Fuel.currentFill = 0.5f;
        int coins = rig.Coins.coins;
        var pickup = rig.Pickup(tag, type);
        rig.Touch(pickup);

        Assert.Equal(points, rig.Points);
        Assert.Equal(coins + 1, rig.Coins.coins);
        Assert.Equal(shield, rig.Shield.currentFill);
        Assert.Equal(power, rig.Power.currentFill);
        // A 1 in the fuel column does not mean a full tank: it marks the rows where the level must
        // stay at 0.5.
        Assert.Equal(fuel == 1f ? 0.5f : fuel, rig.Fuel.currentFill);
        Assert.False(pickup.GetComponent<Collider2D>()!.Enabled);
        if (sound is not null) Assert.Equal(1, rig.Count(sound));
        // The rocket may fire while the contact is played out, so its shots are taken off the
        // total. What remains must be the pickup's own sound or nothing.
        Assert.Equal(sound is null ? 0 : 1, rig.Engine.Audio.TotalOneShots - rig.Count("shoot"));
    }

    [Fact]
    public void Nothing_touches_the_rocket_outside_play()
    {
        rig.State = GameState.PREGAMEOVER;
        var coin = rig.Pickup(Tags.Coin, ItemType.COIN);
        rig.Touch(coin);
        rig.Touch(rig.Thing(Tags.Wall));
        // The collision handler is called as well, because it is a separate way in and has to
        // respect the game state too.
        rig.Player.OnCollisionBegin(CraftRig.Hit(rig.Thing(Tags.Obstacle)));

        Assert.Equal(0, rig.Points);
        // A collected pickup has its collider switched off, so an enabled one shows that the coin
        // was not taken.
        Assert.True(coin.GetComponent<Collider2D>()!.Enabled);
        Assert.False(rig.BannerShown);
        Assert.False(rig.ContinueOffered);
    }

    [Fact]
    public void Death_runs_once_then_hands_over_a_second_later()
    {
        rig.Coins.coins = 100;
        // Both protections and their loops are running, so the test shows that a wall ignores them
        // and that death switches them off.
        rig.Player.shieldActive = rig.Player.powerActive = true;
        rig.ShieldFx.SetActive(true);
        rig.ShieldLoop.Play();
        rig.PowerLoop.Play();
        rig.Touch(rig.Thing(Tags.Wall));
        // The second wall and the direct GameOver call must add nothing. The explosion sound and
        // both bursts are counted below and have to stay at one.
        rig.Touch(rig.Thing(Tags.Wall));
        rig.Player.GameOver();

        Assert.Equal(GameState.PREGAMEOVER, rig.State);
        Assert.False(rig.Player.shieldActive || rig.Player.powerActive);
        Assert.False(rig.Smoke.ActiveSelf || rig.ShieldFx.ActiveSelf || rig.PowerFx.ActiveSelf);
        Assert.True(rig.BannerShown);
        Assert.False(rig.ShieldLoop.IsPlaying || rig.PowerLoop.IsPlaying);
        Assert.Equal(1, rig.Count("rocketExplode"));
        Assert.Equal((1, 1), (rig.Live("Smoke burst"), rig.Live("Rocket burst")));

        // After 59 frames the one-second delay is still running, and after 61 it is over. The
        // exact frame in between is left open.
        rig.Frames(59);
        Assert.False(rig.ContinueOffered);
        rig.Frames(2);
        Assert.True(rig.ContinueOffered);
    }

    /// <summary>
    /// On the collision route an unshielded Obstacle ends the run, a shield prevents that, and a
    /// SmallObstacle has no effect even without a shield.
    /// </summary>
    [Theory]
    [InlineData(Tags.Obstacle, false, true)]
    [InlineData(Tags.Obstacle, true, false)]
    [InlineData(Tags.SmallObstacle, false, false)]
    public void A_physical_crash_into_an_obstacle_hands_over_at_once(string tag, bool shield, bool handOver)
    {
        rig.Coins.coins = 100;
        rig.Player.shieldActive = shield;
        rig.Player.OnCollisionBegin(CraftRig.Hit(rig.Thing(tag)));

        Assert.Equal(handOver, rig.ContinueOffered);
        Assert.Equal(!handOver, rig.Player.GetComponent<SpriteRenderer>()!.Enabled);
        // This route hides the rocket without the smoke, banner or explosion sound that a fatal
        // touch brings.
        Assert.Equal(0, rig.Live("Smoke burst"));
        Assert.False(rig.BannerShown);
        Assert.Equal(0, rig.Count("rocketExplode"));
    }

    [Fact]
    public void Reset_puts_a_visible_rocket_with_a_full_tank_at_the_origin()
    {
        // Z is set to 2 because the reset must clear X and Y but keep the depth.
        rig.Player.Transform.Position = new Vector3(3f, 40f, 2f);
        // Fuel, visibility and the tutorial flag are all moved away from their reset values first,
        // so the assertions cannot pass on leftovers from the start.
        rig.Fuel.ReduceFill(70f);
        rig.Player.GameOver();
        rig.Player.tutorial = false;

        rig.Player.ResetPlayer();

        Assert.Equal(new Vector3(0f, 0f, 2f), rig.Player.Transform.Position);
        Assert.True(rig.Player.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(rig.Smoke.ActiveSelf);
        Assert.True(rig.Player.tutorial);
        Assert.Equal(1f, rig.Fuel.currentFill);
        Assert.False(rig.ShieldFx.ActiveSelf);
    }
}
