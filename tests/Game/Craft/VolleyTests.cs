/*
 * Checks which bullets each stored rocket fires, how often volleys come and how long bullets last.
 * The rig starts in MENU, where no volley is fired, so each test picks the frame in which firing
 * begins by switching to PLAYING. The rocket is moved and turned beforehand, so bullets that
 * ignored its pose would fail the position and angle checks.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class VolleyTests
{
    readonly CraftRig rig;

    public VolleyTests()
    {
        rig = new CraftRig(GameState.MENU);
        rig.Player.Transform.Position = new Vector3(1f, 2f, 0f);
        rig.Player.Transform.Rotation = Angles.FromZ(30f);
    }

    /// <summary>
    /// The volley test compares bullets by index, so the order of this list must match the order of
    /// firing.
    /// </summary>
    List<SceneObject> Bullets() => rig.Engine.Objects.Where(o => o.Name == "Bullet" && !o.IsDestroyed).ToList();

    // (start point, direction point, turn, backward) as the weapon table gives them.
    public static TheoryData<int, string> Patterns => new()
    {
        { 0, "0 0 90 +" },
        { 1, "0 0 90 +|1 1 90 -" },
        { 2, "0 0 90 +|2 2 -45 +|3 3 45 +" },
        { 3, "0 0 90 +|4 4 0 +|5 5 0 +" },
        { 4, "0 0 90 +|4 4 0 +|5 5 0 +|2 2 -45 +|3 3 45 +" },
        { 5, "0 0 90 +|4 6 90 +|5 7 90 +|8 8 -45 +|9 9 -45 +|10 10 45 +|11 11 45 +" },
        { 6, "" },
        { 7, "" },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_rocket_fires_its_own_volley(int rocket, string pattern)
    {
        // Stored after the rig was built: the volley must follow this new choice, while the
        // picture stays that of rocket 0.
        rig.Engine.Store.SetInt("SelectedRocket", rocket);
        rig.Frames();
        rig.State = GameState.PLAYING;
        rig.Frames();

        // Splitting an empty string gives one empty entry, which would count as a shot, so rockets
        // without bullets are handled apart.
        var shots = pattern.Length == 0 ? [] : pattern.Split('|');
        var bullets = Bullets();
        Assert.Equal(shots.Length, bullets.Count);
        for (int i = 0; i < shots.Length; i++)
        {
            var f = shots[i].Split(' ');
            int point = int.Parse(f[0]), dir = int.Parse(f[1]);
            float turn = float.Parse(f[2]), sign = f[3] == "+" ? 1f : -1f;
            var b = bullets[i];
            Assert.Equal(rig.Player.spawnPoints[point].Position, b.Transform.Position);
            // With the rocket at 30 degrees, a turn of -45 gives -15, which wraps to 345.
            Assert.Equal(Angles.Wrap(30f + turn), Angles.ZOf(b.Transform.Rotation), 3);
            var up = rig.Player.spawnPoints[dir].Up;
            var v = b.GetComponent<Rigidbody2D>()!.Velocity;
            // The speed is 5 along the direction point's Up, which need not belong to the start
            // point: "4 6 90 +" starts at point 4 and flies along point 6. A minus sends the
            // bullet the opposite way.
            Assert.Equal(sign * 5f * up.X, v.X, 4);
            Assert.Equal(sign * 5f * up.Y, v.Y, 4);
        }
        if (shots.Length > 0) Assert.Same(bullets[0], rig.Player.bullet);
        if (rocket == 1) Assert.Same(bullets[1], rig.Player.bullet_opp);
        // One sound per volley, however many bullets it has, and also for rockets 6 and 7, which
        // fire none.
        Assert.Equal(1, rig.Count("shoot"));
        // The picture was chosen at start, from the rocket stored then.
        Assert.Same(rig.Sprites[0], rig.Player.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_picture_is_the_stored_rocket_at_start()
    {
        var other = new CraftRig(GameState.MENU, rocketId: 3);
        Assert.Same(other.Sprites[3], other.Player.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Volleys_start_only_in_play_and_come_once_per_cooldown()
    {
        rig.Frames(30);
        Assert.Equal(0, rig.Count("shoot"));

        var volleyFrames = new List<int>();
        rig.State = GameState.PLAYING;
        for (int frame = 0; frame < 200; frame++)
        {
            int before = rig.Count("shoot");
            rig.Frames();
            if (rig.Count("shoot") > before) volleyFrames.Add(frame);
        }
        // The first playing frame fires, and later volleys are 61 frames apart, not 60. Tests that
        // wait for the next volley count on that extra frame.
        Assert.Equal([0, 61, 122, 183], volleyFrames);
    }

    [Fact]
    public void The_cooldown_runs_on_outside_play()
    {
        rig.State = GameState.PLAYING;
        rig.Frames();
        rig.State = GameState.PAUSED;
        // Ninety paused frames outlast the cooldown, so the first frame back in play fires. A
        // cooldown that stopped with the game would leave the count at 1.
        rig.Frames(90);
        rig.State = GameState.PLAYING;
        rig.Frames();
        Assert.Equal(2, rig.Count("shoot"));
    }

    [Fact]
    public void Bullets_last_a_second_and_a_quarter_and_a_new_choice_shows_at_the_next_volley()
    {
        rig.State = GameState.PLAYING;
        rig.Frames();
        rig.Engine.Store.SetInt("SelectedRocket", 5);
        rig.Frames(60);
        Assert.Single(Bullets());
        // Frame 61 fires rocket 5's seven bullets while the first bullet is still alive, which
        // makes 8.
        rig.Frames();
        Assert.Equal(8, Bullets().Count);
        // The first bullet is now 76 frames old, just past the 75 that make 1.25 s, so only the
        // seven new ones remain.
        rig.Frames(15);
        Assert.Equal(7, Bullets().Count);
    }
}
