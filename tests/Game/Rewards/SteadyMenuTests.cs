using Starhop.Common;

namespace Starhop.Tests.Game.Rewards;

public sealed class SteadyMenuTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Menu_frames_with_the_reward_buttons_and_the_dispatcher_allocate_nothing(bool coolingDown)
    {
        using var w = new RewardsWorld();
        if (coolingDown) w.Rewards.intervalHoursWheel = 5;
        if (coolingDown) w.Rewards.ResetNextRewardTime(RewardType.WHEEL);
        // Past the start-up: the coin counter's first count, the first loads.
        w.Step(60);
        // The countdown shows whole seconds: within one second the label is not formatted again.
        long allocated = SteadyBytes.Fewest(5, () => { for (int i = 0; i < 10; i++) w.Engine.Step(1f / 60f); });
        Assert.Equal(0, allocated);
        // 110 frames on the engine's clock: 1.83 s of the 5 h 30 s gone.
        Assert.Equal(coolingDown ? "05:00:28" : "Free Spin!", w.WheelLabel);
    }
}
