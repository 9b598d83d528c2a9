/*
 * Contacts between bullets, obstacles, pickups and the rocket are checked in two ways. Some tests
 * call OnTriggerBegin or CollectItem directly, which isolates one handler. Others place objects in
 * each other's way and let engine frames find the contact. The rig starts paused so that the
 * rocket fires no volleys until a test switches to PLAYING.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

/// <summary>Bullets, pickups and the tap pool, through the engine's own contacts where it matters.</summary>
public sealed class FieldContactTests
{
    readonly CraftRig rig = new(GameState.PAUSED);

    SceneObject Bullet()
    {
        // Placed far from the rocket and from where Thing puts its objects, so only the handler
        // call makes contact.
        var b = rig.Engine.Instantiate(rig.BulletTemplate, new Vector3(30f, 30f, 0f), Quaternion.Identity);
        b.GetComponent<PlayerBullet>()!.explosionTemplate = rig.ExplosionA;
        return b;
    }

    [Fact]
    public void A_bullet_knocks_out_a_small_obstacle_for_ten_points()
    {
        var satellite = rig.Thing(Tags.SmallObstacle);
        var bullet = Bullet();
        bullet.GetComponent<PlayerBullet>()!.OnTriggerBegin(satellite.GetComponent<Collider2D>()!);

        // The satellite stays as an object but loses its sprite and its collider, so nothing can
        // hit it again.
        Assert.False(satellite.IsDestroyed);
        Assert.False(satellite.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Null(satellite.GetComponent<Collider2D>());
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(10, rig.Points);
        Assert.Equal((1, 1), (rig.Count("rocketExplode"), rig.Count("playerHit")));
        Assert.Equal(1, rig.Live("Smoke burst"));
        rig.Seconds(2.05f);
        Assert.Equal(0, rig.Live("Smoke burst"));
    }

    [Theory]
    [InlineData(Tags.Obstacle)]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.Coin)]
    public void A_bullet_passes_through_everything_else(string tag)
    {
        // An enemy is killed by its own handler, so a bullet that also acted on the tag would
        // count the hit twice.
        var other = rig.Thing(tag);
        var bullet = Bullet();
        bullet.GetComponent<PlayerBullet>()!.OnTriggerBegin(other.GetComponent<Collider2D>()!);
        Assert.False(bullet.IsDestroyed);
        Assert.NotNull(other.GetComponent<Collider2D>());
        Assert.Equal(0, rig.Points);
    }

    [Fact]
    public void A_volley_flies_into_a_satellite_through_the_physics_world()
    {
        rig.Player.Transform.Rotation = Quaternion.Identity;
        var satellite = rig.Thing(Tags.SmallObstacle, new Vector3(0f, 3f, 0f));
        rig.State = GameState.PLAYING;
        rig.Seconds(1f);
        Assert.Null(satellite.GetComponent<Collider2D>());
        // Exactly ten after a full second of play: once the first hit has removed the collider,
        // later bullets find nothing to score on.
        Assert.Equal(10, rig.Points);
    }

    [Fact]
    public void The_rocket_collects_a_coin_it_flies_into()
    {
        // Neither the rig's rocket nor the coin has a body, so the rocket gets one for the physics
        // contact, without gravity so that it stays in place.
        rig.Player.Object.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var coin = rig.Pickup(Tags.Coin, ItemType.COIN, new Vector3(0f, 4f, 0f));
        rig.State = GameState.PLAYING;
        rig.Frames();
        rig.Player.Transform.Position = new Vector3(0f, 4f, 0f);
        rig.Frames(3);
        // The rocket sits on the coin for three frames and still scores a single point.
        Assert.Equal(1, rig.Points);
        Assert.False(coin.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_pickup_is_collected_once_and_its_visible_part_goes_after_the_animation()
    {
        int coins = rig.Coins.coins;
        var pickup = rig.Pickup(Tags.Item, ItemType.SHIELD);
        var item = pickup.GetComponent<Item>()!;
        item.CollectItem();

        Assert.Equal(coins + 1, rig.Coins.coins);
        Assert.False(pickup.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal("ItemCollected", item.animator!.CurrentStateName);
        Assert.True(item.particle!.IsPlaying);
        // 0.55 s lies just before the end of the 0.6 s animation, and the next 0.1 s passes it.
        rig.Seconds(0.55f);
        Assert.False(item.starObj!.IsDestroyed);
        rig.Seconds(0.1f);
        Assert.True(item.starObj.IsDestroyed);
        Assert.False(pickup.IsDestroyed);
    }
}
