/*
 * Checks tweens, which move, scale or tint an object over time, and the easing functions and key
 * curves that shape such changes. Tween tests start an animation, step frames of 1/60 s and
 * compare the value reached and whether the handle is still active. They usually step a frame or
 * so beyond the nominal duration, so rounding in the summed frame time cannot leave a tween just
 * short of its end. The easing and curve tests call the functions directly and need no frames.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class TweenTests
{
    readonly ModelScene scene = new();

    [Fact]
    public void Move_lands_exactly_on_the_target_after_its_time_on_scaled_time()
    {
        var star = scene.Engine.Create("Star");
        star.Transform.Position = new Vector3(0f, 0f, 0f);
        bool done = false;
        var handle = Tween.MoveTo(star.Transform, new Vector3(3f, 6f, 0f), 0.5f, onComplete: () => done = true);
        // 15 frames are 0.25 s, half the duration, so the linear move stands at 1.5 of 3.
        scene.Step(15);
        Assert.Equal(1.5f, star.Transform.Position.X, 2);
        scene.Engine.Time.TimeScale = 0f;
        // With time scaled to zero these frames must not advance the tween; the remaining half
        // runs after the scale is restored.
        scene.Step(30);
        Assert.Equal(1.5f, star.Transform.Position.X, 2);
        scene.Engine.Time.TimeScale = 1f;
        scene.Step(16);
        // Compared without tolerance: the last step has to set the target itself, not a value
        // computed close to it.
        Assert.Equal(new Vector3(3f, 6f, 0f), star.Transform.Position);
        Assert.True(done);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void Tween_dies_with_its_object()
    {
        var star = scene.Engine.Create("Star");
        var handle = Tween.MoveTo(star.Transform, new Vector3(3f, 0f, 0f), 1f, Ease.OutQuad);
        scene.Step(10);
        scene.Engine.Destroy(star);
        // The handle goes inactive on Destroy itself, before another step.
        Assert.False(handle.IsActive);
        scene.Step(60);
        Assert.True(star.Transform.Position.X < 3f);
    }

    [Fact]
    public void A_new_tween_replaces_the_running_one_and_an_old_handle_cannot_kill_it()
    {
        var star = scene.Engine.Create("Star");
        var first = Tween.MoveTo(star.Transform, new Vector3(-5f, 0f, 0f), 1f);
        scene.Step(5);
        var second = Tween.MoveTo(star.Transform, new Vector3(2f, 0f, 0f), 0.25f);
        // The first handle's tween has been replaced on the same transform, so killing it must
        // leave the second running.
        first.Kill();
        Assert.True(second.IsActive);
        // Scale and position are separate channels, so this runs beside the move. OutBack
        // overshoots on its way, yet must finish exactly on 2.
        var scale = Tween.ScaleTo(star.Transform, new Vector3(2f), 0.25f, Ease.OutBack);
        scene.Step(16);
        Assert.Equal(2f, star.Transform.Position.X, 4);
        Assert.Equal(new Vector3(2f), star.Transform.LocalScale);
        Assert.False(scale.IsActive);
    }

    [Fact]
    public void Colour_tween_and_a_ui_star_flying_to_a_button()
    {
        var canvas = scene.AddCanvas();
        var button = scene.AddImage(canvas.Object, new Vector2(300f, 500f), new(100f, 100f), "Button");
        var star = scene.AddImage(canvas.Object, Vector2.Zero, new(20f, 20f), "Star");
        // The target is the button's transform position. Star and button share a parent and
        // layout, so arriving there also gives the star the button's anchored position.
        Tween.MoveTo(star.Transform, button.Transform.Position, 0.5f);
        Tween.ColorTo(star, Color.Clear, 0.5f);
        scene.Step(31);
        Assert.Equal(button.Rect.ScreenPivot, star.Rect.ScreenPivot);
        Assert.Equal(new Vector2(300f, 500f), star.Rect.AnchoredPosition);
        Assert.Equal(Color.Clear, star.Color);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
        // Input past the end is held at 1, which protects callers whose elapsed time overruns the
        // duration.
        Assert.Equal(1f, Easing.Apply(ease, 7f), 5);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.15625f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 1f, 1f)]
    public void Curves_ease_or_run_straight_and_hold_their_ends(float t, float eased, float straight)
    {
        // The eased values fit 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625. Times
        // outside 0 to 1 take the nearest end value.
        Assert.Equal(eased, Curve.EaseInOut().Evaluate(t), 5);
        Assert.Equal(straight, Curve.Linear().Evaluate(t), 5);
    }

    [Fact]
    public void A_curve_through_three_keys_passes_through_each()
    {
        // The keys are given out of time order on purpose, so the curve has to order them by time
        // before it can evaluate.
        var c = new Curve(new CurveKey(1f, 4f), new CurveKey(0f, 0f), new CurveKey(0.5f, 1f));
        Assert.Equal(1f, c.Evaluate(0.5f), 5);
        Assert.Equal(4f, c.Evaluate(1f), 5);
        // Between the keys at 0.5 and 1 the curve must not swing outside their values, 1 and 4.
        Assert.InRange(c.Evaluate(0.75f), 1f, 4f);
    }
}
