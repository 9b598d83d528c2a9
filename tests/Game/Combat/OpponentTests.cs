/*
 * Checks how a computer opponent decides, aims and fires inside a simulated CombatWorld. The
 * decision tests build an opponent with Thinker, fill its two vision lists by hand, and let Decide
 * run a single mind frame and return the velocity it chose, so the direction of that velocity
 * tells what was chased or fled. The shooting and steering tests put the world in PLAYING and step
 * the whole engine, then count the bullets or follow the body. The world starts paused, so a test
 * that needs time to pass must switch the state first.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Combat;

public sealed class OpponentTests
{
    // Paused, so no health drains while the scene is set up; the mind is stepped by hand.
    readonly CombatWorld w = new() { State = GameState.PAUSED };

    /// <summary>A thinking opponent at the origin, at rest, that holds fire and sees only what the test lists.</summary>
    (EnemyAi ai, Inform me) Thinker(float hp)
    {
        var me = w.Opponent(Vector3.Zero, variant: 0, level: 1, mind: true);
        var ai = me.Player!;
        ai.bulletTemplate = null;
        // The mind swaps its lists for the live ones of its senses once its search timer has run
        // for a second. Starting at the lowest float keeps that from happening, so the lists set
        // below stay in use.
        ai.searchtimer = float.MinValue;
        ai.VisionObjectMove = new List<SceneObject>();
        ai.VisionObjectRun = new List<SceneObject>();
        me.HP = hp;
        Still(ai);
        return (ai, me);
    }

    /// <summary>
    /// Clears what the previous decision left behind, so the velocity read after the next one is
    /// the result of that decision alone and directions can be judged from the origin.
    /// </summary>
    static void Still(EnemyAi ai)
    {
        ai.Transform.Position = Vector3.Zero;
        ai.Transform.Rotation = Quaternion.Identity;
        ai.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    /// <summary>A rival's hit area (what the senses list) with this health, standing still.</summary>
    SceneObject Rival(Vector3 at, float hp, bool human = false)
    {
        Inform who = human ? w.Rocket(at).inform : w.Opponent(at);
        who.HP = hp;
        // The senses report a combatant itself, whose hit area they touched.
        return who.Object;
    }

    SceneObject Pickup(Vector3 at) => w.Place(w.Fuel, at);

    /// <summary>
    /// Runs one decision without stepping the engine, so rivals and pickups stay where the test put
    /// them. PLAYING is needed because an opponent holds still in other states, and PAUSED is
    /// restored so that nothing else happens between decisions.
    /// </summary>
    Vector2 Decide(EnemyAi ai)
    {
        Still(ai);
        w.State = GameState.PLAYING;
        ai.Frame();
        w.State = GameState.PAUSED;
        return ai.GetComponent<Rigidbody2D>()!.Velocity;
    }

    /// <summary>
    /// Equal distances from the origin, so only the direction and the order in the lists can tell
    /// targets apart.
    /// </summary>
    static readonly Vector3 Left = new(-3f, 0f, 0f), Right = new(3f, 0f, 0f), Up = new(0f, 3f, 0f);

    /// <summary>
    /// The rival is on the left and the pickup on the right. At 40 health the product is v.X * 1,
    /// so it must fly right to the pickup; at 50 it is v.X * -1, so it must fly left to the rival,
    /// which has only 30.
    /// </summary>
    [Theory]
    [InlineData(40f, -1f)] // weak: the pickup first, whatever comes before it
    [InlineData(50f, 1f)]  // at 50 it is not weak: the weaker rival listed first is chased
    public void Pickups_come_first_only_below_50(float hp, float towardRival)
    {
        var (ai, _) = Thinker(hp);
        ai.VisionObjectMove.AddRange([Rival(Left, 30f), Pickup(Right)]);
        var v = Decide(ai);
        Assert.True(v.X * -towardRival > 0f, $"velocity {v}");
    }

    /// <summary>
    /// The equal rival stands in both lists, so the flight pass has the chance to pick it and must
    /// pass it over. One point more, 81 against 80, is enough to be fled: straight down from a
    /// rival above, with no sideways part.
    /// </summary>
    [Fact]
    public void An_equal_rival_is_chased_never_fled_and_a_stronger_one_is_fled()
    {
        var (ai, _) = Thinker(80f);
        var equal = Rival(Left, 80f);
        ai.VisionObjectRun.Add(equal);
        ai.VisionObjectMove.Add(equal);
        Assert.True(Decide(ai).X < 0f);

        ai.VisionObjectRun.Clear();
        ai.VisionObjectMove.Clear();
        ai.VisionObjectRun.Add(Rival(Up, 81f));
        var v = Decide(ai);
        Assert.True(v.Y < 0f && MathF.Abs(v.X) < 1e-4f, $"velocity {v}");
    }

    /// <summary>
    /// The rival above pushes down, while the one on the right and the pickup on the left both add
    /// a step to the left. That is why the bound for X is twice the one for Y. A human is fled like
    /// any other stronger rival.
    /// </summary>
    [Fact]
    public void Every_stronger_rival_in_reach_is_fled_before_the_chase()
    {
        var (ai, _) = Thinker(60f);
        ai.VisionObjectRun.AddRange([Rival(Up, 90f), Rival(Right, 90f, human: true)]);
        ai.VisionObjectMove.Add(Pickup(Left));
        var v = Decide(ai);
        // One step away from each, then one toward the pickup on the left.
        Assert.True(v.Y < -0.1f, $"velocity {v}");
        Assert.True(v.X < -0.2f, $"velocity {v}");
    }

    /// <summary>
    /// With 10 health against 90 the human would be easy prey, yet the mind picks a wander target
    /// instead and moves up, which is ahead for an unturned opponent. With empty lists it does not
    /// even wander and stays at rest.
    /// </summary>
    [Fact]
    public void The_human_player_is_never_chased_and_a_last_entry_it_cannot_chase_means_wander()
    {
        var (ai, _) = Thinker(90f);
        ai.VisionObjectMove.Add(Rival(Left, 10f, human: true));
        var v = Decide(ai);
        Assert.NotEqual(Vector3.Zero, ai.wander!.Target);
        Assert.True(v.Y > 0f, $"wanders ahead, velocity {v}");

        var (quiet, _) = Thinker(90f);
        Assert.Equal(Vector2.Zero, Decide(quiet));
    }

    /// <summary>
    /// At 60 frames a second the 291 decisions so far make about 4.85 s, just short of the limit,
    /// and setting the timer to 5 crosses it. The first rival stays the remembered target while the
    /// second is chased, which keeps it from being picked again. Only when it is destroyed does it
    /// leave the list, and the second becomes the target with a new timer.
    /// </summary>
    [Fact]
    public void A_rival_is_chased_for_5_seconds_then_left_alone_until_it_is_gone()
    {
        var (ai, _) = Thinker(90f);
        var first = Rival(Left, 20f);
        var second = Rival(Right, 20f);
        ai.VisionObjectMove.AddRange([first, second]);
        Assert.True(Decide(ai).X < 0f);
        Assert.Same(first, ai.tempTaget);

        for (int i = 0; i < 290; i++) Assert.True(Decide(ai).X < 0f, $"still the first at {ai.ChaseTimer:0.00} s");
        ai.ChaseTimer = 5f;
        Assert.True(Decide(ai).X > 0f, "the second rival, once the first was chased for 5 s");
        Assert.Same(first, ai.tempTaget);

        w.Engine.Destroy(first);
        Assert.True(Decide(ai).X > 0f);
        Assert.Same(second, ai.tempTaget);
        Assert.Equal([second], ai.VisionObjectMove);
        Assert.True(ai.ChaseTimer < 0.1f);
    }

    /// <summary>
    /// Until a second has passed the mind holds a list of its own; afterwards it shares the list
    /// object of its senses. The pickup moved out of range therefore vanishes from the mind's list
    /// without another search.
    /// </summary>
    [Fact]
    public void The_senses_list_what_is_inside_and_the_mind_reads_their_live_lists_after_a_second()
    {
        w.State = GameState.PLAYING;
        var me = w.Opponent(Vector3.Zero, mind: true);
        var ai = me.Player!;
        ai.bulletTemplate = null;
        var vision = ai.Object.FindChild(ObjectNames.Vision)!.GetComponent<Player_Vision>()!;
        var pickup = Pickup(new Vector3(0f, 4f, 0f));
        w.Step(2);
        Assert.Contains(pickup, vision.VisionObject);
        Assert.NotSame(vision.VisionObject, ai.VisionObjectMove);
        w.Seconds(1.1f);
        Assert.Same(vision.VisionObject, ai.VisionObjectMove);

        pickup.Transform.Position = new Vector3(60f, 0f, 0f);
        w.Step(2);
        Assert.DoesNotContain(pickup, ai.VisionObjectMove);
    }

    /// <summary>
    /// The offset falls as the x part of the turn grows, which is the sine of half the angle: 0
    /// gives 90, sin 16 = 0.276 gives 45, sin 30 = 0.5 gives 0, sin 42.5 = 0.676 gives -45 and 1
    /// gives -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 90f)]     // turned about z only
    [InlineData(0f, 0f, 45f, 90f)]
    [InlineData(180f, 0f, 0f, -90f)]  // turned over about x
    [InlineData(32f, 0f, 0f, 45f)]    // x of the turn just over 0.25
    [InlineData(85f, 0f, 0f, -45f)]   // just over 0.65
    [InlineData(60f, 0f, 0f, 0f)]
    public void A_bullet_faces_by_its_muzzles_turn(float aboutX, float aboutY, float aboutZ, float offset)
    {
        // The half turn is written out because computing it from degrees would leave a rounding
        // remainder in w.
        var q = aboutX == 180f ? new Quaternion(1f, 0f, 0f, 0f) : Quaternion.Normalize(Angles.FromEuler(new Vector3(aboutX, aboutY, aboutZ)));
        Assert.Equal(30f + offset, EnemyAi.BulletAngle(30f, q), 3);
    }

    /// <summary>
    /// Copies the matches into a new list, so a loop may destroy bullets while it walks them.
    /// </summary>
    List<SceneObject> Bullets() => [.. w.Engine.FindAllWithTag(Tags.PlayerBullet)];

    /// <summary>
    /// Volleys of three leave at 0, 1 and 2 s. At 1.05 s two of them are in the air; at 2.05 s the
    /// third has been fired but the first has expired, so the count is 6 again and not 9.
    /// </summary>
    [Fact]
    public void Volleys_come_every_cooldown_from_every_muzzle_owned_by_the_shooter_and_last_2_seconds()
    {
        w.State = GameState.PLAYING;
        var me = w.Opponent(new Vector3(0f, 0f, 0f), variant: 2, mind: true);
        var ai = me.Player!;
        Assert.Equal(3, ai.spawnPoints.Length);
        // Fired in the opponent's first frame.
        Assert.Equal(3, Bullets().Count);
        Assert.All(Bullets(), b => Assert.Same(me, b.GetComponent<PlayerBullet_Web>()!.Player));
        w.Seconds(0.5f);
        Assert.Equal(3, Bullets().Count);
        w.Seconds(0.55f);
        Assert.Equal(6, Bullets().Count);
        w.Seconds(1f);
        Assert.Equal(6, Bullets().Count);
    }

    /// <summary>
    /// Stopping the routines drops the cooldown begun at creation, so counting starts from a ready
    /// gun. The 185 frames are a little over 3 s, longer than a bullet lasts, so a bullet found at
    /// the end would have been fired without a muzzle.
    /// </summary>
    [Fact]
    public void Without_muzzles_an_opponent_still_keeps_its_cadence()
    {
        w.State = GameState.PLAYING;
        var me = w.Opponent(Vector3.Zero, mind: true);
        var ai = me.Player!;
        ai.spawnPoints = [];
        ai.StopAllRoutines();
        ai.canShot = true;
        int ready = 0;
        for (int i = 0; i < 185; i++)
        {
            w.Step();
            if (ai.canShot) ready++;
        }
        // Ready again at 1, 2 and 3 seconds, each time for the rest of that frame only.
        Assert.Equal(3, ready);
        Assert.Empty(Bullets());
    }

    /// <summary>
    /// The volley fired at creation is removed and the gun made ready again, so one step yields
    /// just the two shots to compare. Sorting by X puts the left one first. The bullet angles
    /// follow BulletAngle: 90 + 90 = 180 for the nose and 90 - 90 = 0 for the tail.
    /// </summary>
    [Fact]
    public void A_tail_gun_turned_over_fires_backwards()
    {
        var me = w.Opponent(new Vector3(0f, 0f, 0f), variant: 1, mind: true);
        var ai = me.Player!;
        foreach (var b in Bullets()) w.Engine.Destroy(b);
        ai.StopAllRoutines();
        ai.canShot = true;
        ai.Transform.Rotation = Angles.FromZ(90f);
        ai.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        w.State = GameState.PLAYING;
        w.Step();
        var shots = Bullets().Select(b => (b.GetComponent<Rigidbody2D>()!.Velocity, Angles.ZOf(b.Transform.Rotation))).OrderBy(s => s.Velocity.X).ToList();
        Assert.Equal(2, shots.Count);
        // Nose left (the opponent turned 90 degrees), tail right.
        Assert.True(Vector2.Distance(shots[0].Velocity, new Vector2(-ai.bulletSpeed, 0f)) < 0.05f, $"{shots[0].Velocity}");
        Assert.True(Vector2.Distance(shots[1].Velocity, new Vector2(ai.bulletSpeed, 0f)) < 0.05f, $"{shots[1].Velocity}");
        Assert.Equal(180f, shots[0].Item2, 1);
        Assert.Equal(0f, shots[1].Item2, 1);
    }

    /// <summary>
    /// Nose and velocity both point at the wall, whose near face is at x 11.5 and which is too long
    /// to fly around. Over 600 frames, about 10 s, the opponent must turn before x 11 and lose no
    /// more than part of its health.
    /// </summary>
    [Fact]
    public void A_wandering_opponent_keeps_off_a_wall_it_flies_at()
    {
        w.State = GameState.PLAYING;
        w.WallAt(new Vector3(12f, 0f, 0f), new Vector2(1f, 200f));
        var me = w.Opponent(Vector3.Zero, mind: true);
        me.Player!.bulletTemplate = null;
        me.Transform.Rotation = Angles.FromZ(-90f);
        me.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3.5f, 0f);
        float nearest = 0f;
        for (int i = 0; i < 600; i++)
        {
            w.Step();
            nearest = MathF.Max(nearest, me.Transform.Position.X);
        }
        Assert.True(me.HP > 0f, $"hit the wall: {me.HP} left");
        Assert.True(nearest < 11f, $"came to x {nearest}");
    }

    /// <summary>
    /// The two paused seconds outlast the one-second cooldown, so the silence comes from the state
    /// and not from an unready gun. For the same reason the first playing frame fires a full
    /// volley.
    /// </summary>
    [Fact]
    public void Outside_play_an_opponent_holds_still_and_holds_fire()
    {
        w.State = GameState.PLAYING;
        var me = w.Opponent(new Vector3(0f, 0f, 0f), variant: 2, mind: true);
        var body = me.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(2f, 0f);
        foreach (var b in Bullets()) w.Engine.Destroy(b);
        w.State = GameState.PAUSED;
        w.Seconds(2f);
        Assert.Empty(Bullets());
        Assert.Equal(Vector2.Zero, body.Velocity);
        w.State = GameState.PLAYING;
        w.Step();
        Assert.Equal(3, Bullets().Count);
    }

    /// <summary>
    /// Bullets already in the air may expire during the wait, so the count may fall but must not
    /// rise. The 1.5 s are longer than a cooldown, which would be enough for another volley.
    /// </summary>
    [Fact]
    public void A_dead_opponent_neither_decides_nor_shoots()
    {
        w.State = GameState.PLAYING;
        var me = w.Opponent(new Vector3(0f, 0f, 0f), variant: 2, mind: true);
        me.Damage(1000, null);
        int before = Bullets().Count;
        w.Seconds(1.5f);
        Assert.True(Bullets().Count <= before);
        Assert.False(me.Player!.IsActiveAndEnabled);
    }
}
