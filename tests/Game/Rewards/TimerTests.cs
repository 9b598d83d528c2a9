/*
 * Checks when a reward is available and what the wheel's label shows while it is not. A test
 * claims through ResetNextRewardTime or writes a time straight into the store, moves the engine's
 * clock, and lets a menu frame refresh the label. The manager compares the stored time with that
 * clock, so no test waits in real time. xUnit builds a new instance for every case, which gives
 * each one its own world, store and clock.
 */
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Rewards;

public sealed class TimerTests : IDisposable
{
    readonly RewardsWorld w = new();
    RewardsManager Rewards => w.Rewards;

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Goes past the claim and its interval, so a test can choose any remaining time. The value
    /// takes effect on the label at the next menu frame.
    /// </summary>
    void StoreNextWheel(TimeSpan fromNow) => PackedTime.Write(w.Engine.Store, Constants.NEXT_LUCKY_WHEEL_TIME, w.Now + fromNow);

    /// <summary>
    /// The interval is 30 s and the frame takes a little more. After 15.5 s just under 14.5 s
    /// remain, shown as 14. After 29.5 s the label reads zero, yet the wheel is not free until the
    /// full 30 s have passed.
    /// </summary>
    [Theory]
    [InlineData(0.02, "00:00:29")] // seconds are cut, not rounded
    [InlineData(15.5, "00:00:14")]
    [InlineData(29.5, "00:00:00")]
    [InlineData(30.0, "Free Spin!")]
    public void After_a_claim_the_wheel_button_counts_down_the_interval(double after, string shown)
    {
        Rewards.ResetNextRewardTime(RewardType.WHEEL);
        w.Now += TimeSpan.FromSeconds(after);
        w.Step();
        Assert.Equal(shown, w.WheelLabel);
        Assert.Equal("Watch video to get Gift!", Rewards.giftRewardTimer!.Text);
    }

    [Fact]
    public void Whole_days_are_dropped_from_the_countdown()
    {
        // 1 day 2:03:04.5 shows as 02:03:04. The spare half second keeps the frame from tipping
        // the label over to 03.
        StoreNextWheel(new TimeSpan(1, 2, 3, 4, 500));
        w.Step();
        Assert.Equal("02:03:04", w.WheelLabel);
        Assert.False(Rewards.CanGetReward(RewardType.WHEEL));
        Assert.True(Rewards.CanGetReward(RewardType.GIFT));
    }

    [Fact]
    public void Labels_and_animations_stand_still_while_a_popup_is_open()
    {
        StoreNextWheel(TimeSpan.FromSeconds(10.5));
        w.Step();
        Assert.Equal("00:00:10", w.WheelLabel);
        w.Ui.MenuTipChangeState(true);
        // The wait runs well past the 10.5 s due time, so an unchanged label proves that the popup
        // holds the display. The first frame after closing catches up in one go.
        w.StepSeconds(20f);
        Assert.Equal("00:00:10", w.WheelLabel);
        Assert.Equal("FreeSpinIdle", Rewards.buttonSpinAn!.CurrentStateName);
        w.Ui.MenuTipChangeState(false);
        w.Step();
        Assert.Equal("Free Spin!", w.WheelLabel);
    }

    [Fact]
    public void The_button_animations_play_once_per_change_of_availability()
    {
        var spin = Rewards.buttonSpinAn!;
        w.StepSeconds(1f);
        // Played once at the first menu frame, then left running.
        Assert.Equal("FreeSpin", spin.CurrentStateName);
        // An animation restarted on each frame would stay near 0, so nearly a second of running
        // time proves a single start.
        Assert.True(spin.StateTime > 0.9f);
        Assert.Equal("GiftButton", Rewards.buttonGiftAn!.CurrentStateName);
        Assert.True(Rewards.buttonGiftAn.StateTime > 0.9f);

        Rewards.ResetNextRewardTime(RewardType.WHEEL);
        w.StepSeconds(1f);
        Assert.Equal("FreeSpinIdle", spin.CurrentStateName);
        Assert.True(spin.StateTime > 0.9f);
        // By now 31 s have passed since the claim and the wheel came free at 30 s, so its
        // animation has run for about one second.
        w.StepSeconds(30f);
        Assert.Equal("FreeSpin", spin.CurrentStateName);
        Assert.InRange(spin.StateTime, 0.5f, 1.1f);
    }

    [Fact]
    public void Cooldowns_follow_the_engine_clock_across_midnight_and_the_new_year()
    {
        // The clock is set before the claims because both waits are counted from it. Ten seconds
        // before midnight, the wheel's 30 s end at 00:00:20 and the gift's 60 s at 00:00:50.
        w.Now = new DateTime(2030, 12, 31, 23, 59, 50, DateTimeKind.Local);
        Rewards.intervalSecondsGift = 60;
        Rewards.ResetNextRewardTime(RewardType.WHEEL);
        Rewards.ResetNextRewardTime(RewardType.GIFT);

        // 19.5 s leave the wheel 10.5 s and the gift 40.5 s. Another 11 s take the wheel past its
        // time and leave the gift 29.5 s.
        w.StepSeconds(19.5f);
        Assert.Equal(new DateTime(2031, 1, 1), w.Now.Date);
        Assert.Equal("00:00:10", w.WheelLabel);
        Assert.False(Rewards.CanGetReward(RewardType.WHEEL));
        Assert.InRange(Rewards.TimeUntilGift.TotalSeconds, 40.4, 40.6);

        w.StepSeconds(11f);
        Assert.Equal("Free Spin!", w.WheelLabel);
        Assert.True(Rewards.CanGetReward(RewardType.WHEEL));
        // Coming free does not clear the stored time; it stays readable after it has passed.
        Assert.Equal(new DateTime(2031, 1, 1, 0, 0, 20, DateTimeKind.Local), Rewards.TimeNextWheel);
        Assert.Equal(new DateTime(2031, 1, 1, 0, 0, 50, DateTimeKind.Local), Rewards.TimeNextGift);
        Assert.InRange(Rewards.TimeUntilGift.TotalSeconds, 29.4, 29.6);
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("12:00")]
    [InlineData("99999999999999999999999")]
    [InlineData("9223372036854775807")] // a whole number, but no date
    public void A_stored_time_that_does_not_read_leaves_the_wheel_free_and_the_display_running(string stored)
    {
        // Text that is no number, a number too long for 64 bits and one outside the date range
        // must all read as no cooldown, and the frame must not throw.
        w.Engine.Store.SetString(Constants.NEXT_LUCKY_WHEEL_TIME, stored);
        w.Step();
        Assert.Equal("Free Spin!", w.WheelLabel);
        Assert.True(Rewards.CanGetReward(RewardType.WHEEL));
        // The next claim writes a good time, and the countdown follows it.
        Rewards.ResetNextRewardTime(RewardType.WHEEL);
        w.StepSeconds(5.5f);
        // 30 - 5.5 leaves 24.5 s, cut to 24.
        Assert.Equal("00:00:24", w.WheelLabel);
    }

    [Fact]
    public void Reward_times_are_stored_at_once_for_each_kind_with_its_own_interval()
    {
        // Hours, minutes and seconds add up. The gift's seconds are zeroed to get exactly two
        // hours, while the wheel keeps its 30 s, so one minute more makes 90 s.
        Rewards.intervalHoursGift = 2;
        Rewards.intervalSecondsGift = 0;
        Rewards.intervalMinutesWheel = 1;
        Rewards.ResetNextRewardTime(RewardType.GIFT);
        Rewards.ResetNextRewardTime(RewardType.WHEEL);
        // No frame runs between the claims and these checks, so the clock has not moved and the
        // times match exactly.
        Assert.Equal(w.Now.AddHours(2), Rewards.TimeNextGift);
        Assert.Equal(w.Now.AddSeconds(90), Rewards.TimeNextWheel);
        Assert.Equal(TimeSpan.FromSeconds(90), Rewards.TimeUntilWheel);
        // The gift has a key of its own, apart from the wheel's. A local time packs into a
        // negative number here, hence the leading minus.
        Assert.StartsWith("-", w.Engine.Store.GetString(Constants.NEXT_REWARD_TIME));
    }
}
