/*
 * Checks how frame time turns into fixed physics steps, and how the engine's clock treats bad
 * values. A Probe counts the steps and keeps the delta time it saw in the last one.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class PhysicsStepTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();

    [Theory]
    [InlineData(1f / 30f, 1f, 2)]
    [InlineData(1f / 60f, 1f, 1)]
    [InlineData(1f / 120f, 1f, 0.5)]
    [InlineData(1f / 30f, 0.5f, 1)]
    [InlineData(1f / 30f, 0f, 0)]
    [InlineData(1f, 1f, 8)] // a very slow frame is capped
    public void FixedStepsPerFrameFollowScaledTime(float frame, float scale, double perFrame)
    {
        var p = engine.Create("a").AddProbe(log, "p");
        engine.Time.TimeScale = scale;
        engine.Run(120, frame);
        // At 1/120 s a frame yields half a step, so 120 frames give 60. The tolerance of one
        // allows for time not yet spent on a step.
        Assert.Equal(perFrame * 120, p.PhysicsSteps, 1.0);
        if (p.PhysicsSteps > 0) Assert.Equal(engine.Time.FixedDeltaTime, p.LastPhysicsDelta);
        Assert.False(engine.Time.InPhysicsStep);
        Assert.Equal(frame * scale, engine.Time.DeltaTime, 5);
    }

    [Fact]
    public void BadTimeValuesAreIgnored()
    {
        var t = engine.Time;
        t.FixedDeltaTime = 0f;
        t.FixedDeltaTime = -1f;
        t.FixedDeltaTime = float.NaN;
        Assert.Equal(1f / 60f, t.FixedDeltaTime);
        t.TimeScale = -2f;
        Assert.Equal(0f, t.TimeScale);
        t.TimeScale = float.PositiveInfinity;
        Assert.Equal(0f, t.TimeScale);
        t.TimeScale = 1f;
        engine.Step(float.NaN);
        engine.Step(-1f);
        Assert.Equal(0.0, t.Time);
        // Both bad steps still count as frames, though time stays at zero.
        Assert.Equal(2, t.FrameCount);
    }
}
