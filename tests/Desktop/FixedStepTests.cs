using Starhop.Desktop;

namespace Starhop.Tests.Desktop;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]      // a 60 Hz display: one step
    [InlineData(0.0175f, 1f / 60f)]       // its timer's jitter: still one step, not one and a bit
    [InlineData(0.0155f, 1f / 60f)]
    [InlineData(1f / 30f, 1f / 30f)]      // a slow frame: two steps' worth
    [InlineData(1f / 144f, 1f / 144f)]    // a fast one: a step once enough have passed
    [InlineData(2.5f, 0.1f)]              // a stall: six steps at most, so it cannot spiral
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_frame_owes_the_simulation_its_time_in_fixed_steps(float frameSeconds, float owed) =>
        Assert.Equal(owed, (float)DesktopHost.StepsOf(frameSeconds), 5);
}
