/*
 * Exercises Animator on a small scene whose tracks reach objects by name below the animated one.
 * The constructor defines a one-second state that ends and a half-second state that loops, and the
 * tests play them and step frames of 1/60 s. Play and enabling pose the objects at once, while
 * later frames advance the state by scaled time multiplied by Speed. Tests that need other tracks,
 * for controls, objects or picture frames, add their own states.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class AnimatorTests
{
    readonly ModelScene scene = new();
    readonly Animator animator;
    readonly SceneObject star;
    readonly SpriteRenderer starRenderer;

    public AnimatorTests()
    {
        var item = scene.Engine.Create("Item");
        // The star sits two levels below the item, so tracks that name just "Star" must be found
        // deeper than the direct children.
        star = scene.Engine.Create("Star", scene.Engine.Create("Body", item));
        starRenderer = star.AddComponent<SpriteRenderer>();
        animator = item.AddComponent<Animator>();
        // One second: the star grows to twice its size and fades out; hidden at the end.
        animator.AddState("ItemCollected", 1f)
            .Scale("Star", (0f, Vector3.One), (1f, new Vector3(2f)))
            .Tint("Star", (0f, Color.White), (1f, Color.White.WithAlpha(0f)))
            .Visible("Star", (0f, true), (1f, false));
        // An empty name aims the track at the animator's own object. Half a turn in 0.5 s makes
        // 360 degrees a second.
        animator.AddState("Spin", 0.5f, loop: true)
            .Rotation("", (0f, 0f), (0.5f, 180f));
    }

    [Fact]
    public void A_state_played_by_name_poses_at_once_then_runs_on_scaled_time_to_its_end()
    {
        int ends = 0;
        animator.StateEnded = (_, name) => { if (name == "ItemCollected") ends++; };
        // A scale that no key holds, so reading 1 right after Play proves that the first pose is
        // applied without waiting for a frame.
        star.Transform.LocalScale = new Vector3(5f);
        animator.Play("ItemCollected");
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
        // 30 frames take the state to 0.5 s: scale 1.5, alpha 0.5. The next 30 at half time scale
        // add 0.25 s. The last 30 would reach 1.25 s, so the state stops on its final keys and
        // reports its end once.
        scene.Step(30);
        Assert.Equal(1.5f, star.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, starRenderer.Color.A, 3);
        Assert.True(starRenderer.Enabled);
        scene.Engine.Time.TimeScale = 0.5f;
        scene.Step(30);
        Assert.Equal(0.75f, animator.NormalizedTime, 3);
        scene.Engine.Time.TimeScale = 1f;
        scene.Step(30);
        Assert.Equal(new Vector3(2f), star.Transform.LocalScale);
        Assert.False(starRenderer.Enabled);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_speed_one_resumes_it()
    {
        animator.Play("ItemCollected");
        scene.Step(15);
        animator.Speed = 0f;
        var frozen = star.Transform.LocalScale;
        // Sixty frames would finish the state at normal speed. Frozen, it still counts as playing,
        // and 15 + 15 moving frames add up to 0.5 s and scale 1.5.
        scene.Step(60);
        Assert.Equal(frozen, star.Transform.LocalScale);
        Assert.True(animator.IsPlaying);
        animator.Speed = 1f;
        scene.Step(15);
        Assert.Equal(1.5f, star.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Looping_state_wraps_and_never_ends_and_unknown_names_change_nothing()
    {
        animator.Play("Spin");
        // 45 frames are 0.75 s, one loop and a half, so the state stands at 0.25 s and 90 degrees.
        scene.Step(45);
        Assert.Equal(90f, animator.Transform.LocalEulerAngles.Z, 1);
        Assert.True(animator.IsPlaying);
        animator.Play("NoSuchState");
        Assert.Equal("Spin", animator.CurrentStateName);
    }

    [Fact]
    public void Default_state_restarts_when_the_animator_is_enabled_again()
    {
        animator.DefaultState = "ItemCollected";
        // The animator was already enabled when the default was set, so it has to go off and on to
        // start that state. The second switch, 30 frames in, must rewind it to 0 and pose the star
        // again.
        animator.Enabled = false;
        animator.Enabled = true;
        scene.Step(30);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
    }

    [Fact]
    public void A_state_can_switch_a_control_and_an_object_back_on()
    {
        var canvas = scene.AddCanvas();
        var box = scene.AddButton(canvas.Object, System.Numerics.Vector2.Zero, new(100f, 100f), "Box");
        var lid = scene.Engine.Create("Lid", box.Object);
        var gift = box.Object.AddComponent<Animator>();
        gift.AddState("Gift", 0.5f).ControlEnabled("", (0f, true)).Active("Lid", (0f, true));
        // Both are switched off first, so finding them on right after Play shows that the keys at
        // time 0 are applied without a frame.
        box.Enabled = false;
        lid.SetActive(false);
        gift.Play("Gift");
        Assert.True(box.Enabled);
        Assert.True(lid.ActiveSelf);
    }

    [Fact]
    public void A_frame_track_steps_through_its_pictures_keeps_the_last_and_loops_when_the_state_loops()
    {
        var frames = new[] { "a", "b", "c", "d" }.Select(n => new Sprite(new ImageData(n, 8, 8))).ToArray();
        // The picture sequence has its own length. In "Turn" it equals the state's 0.4 s, while in
        // "Burn" it ends well before the state's 1 s.
        animator.AddState("Turn", 0.4f, loop: true).Frames("Star", frames, 0.4f);
        animator.AddState("Burn", 1f).Frames("Star", frames, 0.4f);
        var seen = new List<string>();
        animator.Play("Turn");
        // The name is read before the step, so the first letter is the pose set by Play. 36 frames
        // make one full round of 24 and half of the next.
        for (int i = 0; i < 36; i++) { seen.Add(starRenderer.Sprite!.Name); scene.Step(); }
        // Six frames (0.1 s) a picture, then round again.
        Assert.Equal("aaaaaabbbbbbccccccddddddaaaaaabbbbbb", string.Concat(seen));
        animator.Play("Burn");
        // 50 frames are about 0.83 s, past the sequence but still inside the state, so the last
        // picture is held.
        scene.Step(50);
        Assert.Equal("d", starRenderer.Sprite!.Name);
    }
}
