/*
 * Enemies are followed from waiting off screen, through homing and firing, to their death and
 * removal from the pool's list. Movement and shooting run through engine frames, while hits and
 * rams call the handlers directly. The pool is the rig's own ObjectPooler, reached through its
 * Instance, and it keeps a capped list whose entries are found by enemyId. The rig starts in
 * PLAYING, so a test that wants no shots pauses it first.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class EnemyTests
{
    readonly CraftRig rig = new();
    ObjectPooler Pool => Present.Of(ObjectPooler.Instance);

    List<SceneObject> Live(string name) => rig.Engine.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

    [Fact]
    public void An_enemy_off_screen_waits_and_leaves_once_far_from_the_camera()
    {
        // The camera stays at the origin in this rig. Eight units up is off screen but near enough
        // to wait; 20.5 down is far enough to be dropped.
        var waiting = rig.Enemy(new Vector3(0f, 8f, 0f));
        var far = rig.Enemy(new Vector3(0f, -20.5f, 0f));
        Pool.AddEnemy(waiting.Object);
        Pool.AddEnemy(far.Object);
        rig.Frames(90);

        Assert.Equal(new Vector3(0f, 8f, 0f), waiting.Transform.Position);
        Assert.False(waiting.onScreen);
        Assert.Empty(Live("EnemyBullet"));
        Assert.True(far.Object.IsDestroyed);
        Assert.Equal([waiting.Object], Pool.enemyList);
    }

    [Fact]
    public void On_screen_it_homes_in_turns_and_fires_from_its_guns_in_turn()
    {
        var enemy = rig.Enemy(new Vector3(2f, 3f, 0f));
        rig.Player.Transform.Position = new Vector3(-1f, -1f, 0f);
        rig.Frames();

        // One frame covers 0.5 / 60 of the way, about 0.0083: x goes from 2 to 1.975 and y from 3
        // to 2.967. The target's depth is 500, so z climbs to about 4.17.
        float t = 0.5f / 60f;
        var expected = new Vector3(2f, 3f, 0f) + (new Vector3(-1f, -1f, 500f) - new Vector3(2f, 3f, 0f)) * t;
        Assert.True(enemy.onScreen);
        Assert.Equal(expected.X, enemy.Transform.Position.X, 4);
        Assert.Equal(expected.Y, enemy.Transform.Position.Y, 4);
        Assert.Equal(expected.Z, enemy.Transform.Position.Z, 3);
        Assert.InRange(Angles.ZOf(enemy.Transform.Rotation), 1f, 40f); // turning left, towards the rocket below-left

        var first = Assert.Single(Live("EnemyBullet"));
        // Read after the frame, yet it matches the bullet's velocity exactly, so the enemy turns
        // before it fires.
        var up = enemy.spawnPoints[0].Up;
        Assert.Equal(new Vector2(up.X, up.Y) * 5f, first.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Equal(1, enemy.shotPos);

        // Shots come about a second apart. The second gun has fired by now and shotPos has wrapped
        // from 1 back to 0.
        rig.Seconds(1.05f);
        Assert.Equal(2, Live("EnemyBullet").Count);
        Assert.Equal(0, enemy.shotPos);
        rig.Seconds(1f);
        // Three have been fired by this point, so two left means the third is out and the first is
        // gone.
        Assert.Equal(2, Live("EnemyBullet").Count); // the first went after 2 s
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Outside_play_it_homes_in_but_holds_fire()
    {
        rig.State = GameState.PAUSED;
        var enemy = rig.Enemy(new Vector3(1f, 2f, 0f));
        rig.Frames(30);
        Assert.True(enemy.Transform.Position.Y < 2f);
        Assert.Empty(Live("EnemyBullet"));
    }

    [Theory]
    [InlineData(Tags.PlayerBullet, true, true)]   // listed: removed and destroyed
    [InlineData(Tags.PlayerBullet, false, true)]  // unlisted (placed while the list was full): it dies all the same
    [InlineData(Tags.Bullet, true, false)]        // an enemy's own bullet passes through it
    public void A_player_bullet_kills_it_for_twenty_points(string tag, bool listed, bool dies)
    {
        rig.State = GameState.PAUSED; // no volleys of the rocket's own
        var enemy = rig.Enemy(new Vector3(1f, 2f, 0f));
        if (listed) Pool.AddEnemy(enemy.Object);
        var bullet = rig.Thing(tag);

        enemy.OnTriggerBegin(bullet.GetComponent<Collider2D>()!);

        Assert.Equal(dies, enemy.Object.IsDestroyed);
        // An entry remains only when a listed enemy survives, which is the third case.
        Assert.Equal(dies || !listed ? 0 : 1, Pool.enemyList.Count);
        Assert.Equal(dies ? 20 : 0, rig.Points);
        Assert.Equal(dies ? 1 : 0, rig.Count("playerHit"));
        // The spent bullet loses its collider and its sprite, but the object itself stays.
        Assert.Equal(dies, bullet.GetComponent<Collider2D>() is null);
        Assert.Equal(!dies, bullet.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(dies ? 1 : 0, Live("EnemyBurst").Count);
        rig.Seconds(2.05f);
        Assert.Empty(Live("EnemyBurst"));
    }

    [Fact]
    public void The_list_caps_enemies_and_gives_ids_from_a_counter_that_always_grows()
    {
        Pool.maxNumberOfEnemies = 3;
        var enemies = Enumerable.Range(0, 5).Select(i => rig.Enemy(new Vector3(0f, 9f + i, 0f))).ToArray();
        foreach (var e in enemies) Pool.AddEnemy(e.Object);

        // The last two calls met a full list, so those enemies keep the rig's 99.
        Assert.Equal([0, 1, 2, 99, 99], enemies.Select(e => e.enemyId));
        Assert.Equal(3, Pool.enemyList.Count);

        Pool.RemoveEnemy(enemies[1].Object, 1);
        // Repeating the removal must do nothing. Position 1 in the list now holds the enemy with
        // id 2, which a removal by position would take.
        Pool.RemoveEnemy(enemies[1].Object, 1);
        var late = rig.Enemy(new Vector3(0f, 15f, 0f));
        Pool.AddEnemy(late.Object);
        // This is the sixth AddEnemy call and it gives 5; the freed id 1 is not handed out again.
        Assert.Equal(5, late.enemyId);
        Assert.Equal([enemies[0].Object, enemies[2].Object, late.Object], Pool.enemyList);
    }

    [Fact]
    public void Removing_by_an_id_takes_that_entry_and_destroys_the_enemy_given()
    {
        var listed = rig.Enemy(new Vector3(0f, 9f, 0f));
        Pool.AddEnemy(listed.Object);
        // The first listed enemy got id 0, so this unlisted one carries the same id.
        var stray = rig.Enemy(new Vector3(0f, 10f, 0f), templateId: 0);

        Pool.RemoveEnemy(stray.Object, stray.enemyId);

        // The id picks the list entry and the argument picks the object to destroy, so the listed
        // enemy lives on without an entry.
        Assert.Empty(Pool.enemyList);
        Assert.True(stray.Object.IsDestroyed);
        Assert.False(listed.Object.IsDestroyed);
    }

    [Fact]
    public void A_rammed_enemy_leaves_the_list()
    {
        var enemy = rig.Enemy(new Vector3(0f, 9f, 0f));
        Pool.AddEnemy(enemy.Object);
        rig.Player.powerActive = true;
        rig.Touch(enemy.Object);
        Assert.Empty(Pool.enemyList);
        Assert.Equal(50, rig.Points);
    }
}
