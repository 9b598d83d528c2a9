/*
 * Takes the lucky wheel from spin to payout in a RewardsWorld. OpenAndSpin sets the resting angle,
 * opens the popup, turns the wheel by a chosen k and waits for it to stop. The angle it stops at
 * gives the prize index, and a test then claims the prize, doubles it after a video, or finds no
 * video to watch. Coins arrive when the prize icon lands, so the checks on payment come after a
 * further wait.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Ads;

namespace Starhop.Tests.Game.Rewards;

public sealed class WheelTests
{
    /// <summary>
    /// The rotation must be set before the spin, which starts from it. Passing k fixes the outcome,
    /// where TurnWheel without an argument draws one. 4.1 s is enough for the wheel to stop.
    /// </summary>
    static void OpenAndSpin(RewardsWorld w, float restAngle, int k)
    {
        w.Rewards.circle!.Transform.Rotation = Angles.FromZ(restAngle);
        w.Rewards.ButtonFreeSpinClicked();
        Assert.Equal(GameState.POPUP, w.Ui.gameState);
        w.Rewards.TurnWheel(k);
        w.StepSeconds(4.1f);
    }

    /// <summary>
    /// These rows fit rest = 2 × from - 45 × k, wrapped to 0..360, and prize = rest / 45. For
    /// example, from 45 with k = 3 gives 90 - 135 = -45, which is 315 and prize 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, 0)]
    [InlineData(0f, 1, 315f, 7)]
    [InlineData(0f, 2, 270f, 6)]
    [InlineData(0f, 6, 90f, 2)]
    [InlineData(90f, 0, 180f, 4)] // the outcome depends on where the last spin stopped
    [InlineData(45f, 3, 315f, 7)]
    public void A_spin_stops_on_a_sector_that_decides_the_prize(float from, int k, float rest, int prize)
    {
        using var w = new RewardsWorld();
        OpenAndSpin(w, from, k);
        Assert.Equal(rest, w.Rewards.StartAngle, 0.01f);
        Assert.Equal(prize, RewardsManager.PrizeIndex(w.Rewards.StartAngle));
        // Once stopped, the wheel offers the claim and double buttons and hides close and spin, so
        // the prize is dealt with before another turn.
        Assert.True(w.Rewards.claimRewardButton!.ActiveSelf && w.Rewards.doubleRewardButton!.ActiveSelf);
        Assert.False(w.Rewards.closeButton!.ActiveSelf || w.Rewards.spinButton!.ActiveSelf);
        Assert.True(w.Rewards.rewardIcon!.ActiveSelf);
        Assert.True(w.Rewards.rewardIcon.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_spin_button_draws_one_of_seven_stops_and_sounds_the_spin()
    {
        using var w = new RewardsWorld();
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Back to rest 0 on each round; otherwise the draw would start from the last stop and
            // could reach prize 1 as well. Sixty draws make it very unlikely that one of the seven
            // stops is missed.
            w.Rewards.circle!.Transform.Rotation = Quaternion.Identity;
            w.Rewards.TurnWheel();
            w.StepSeconds(4.1f);
            seen.Add(RewardsManager.PrizeIndex(w.Rewards.StartAngle));
        }
        // From rest 0 prize 1 (45 degrees, k = 7) is never drawn.
        Assert.Equal([0, 2, 3, 4, 5, 6, 7], seen.Order());
        Assert.Equal(60, w.Played("spin"));
    }

    [Fact]
    public void A_claim_stores_the_cooldown_at_once_then_flies_the_icon_bursts_and_pays()
    {
        using var w = new RewardsWorld();
        OpenAndSpin(w, 0f, 2); // prize 6
        int coins = w.Coins.coins;
        var claimedAt = w.Now;
        w.Rewards.ClaimReward(1);
        // Checked before any frame runs, so the cooldown is stored by the claim itself and not by
        // the icon's landing.
        Assert.Equal(claimedAt.AddSeconds(30), w.Rewards.TimeNextWheel);
        Assert.False(w.Rewards.claimRewardButton!.ActiveSelf || w.Rewards.doubleRewardButton!.ActiveSelf);

        // The flight takes about 0.5 s. At 0.45 s the icon has covered nine tenths of the way from
        // X 0 to 3, about 2.7, and nothing is paid yet; at 0.55 s it has landed.
        w.StepSeconds(0.45f);
        Assert.Equal(coins, w.Coins.coins);
        var icon = w.Rewards.rewardIcon!;
        Assert.True(icon.Transform.Position.X > 2.5f);
        w.StepSeconds(0.1f);
        Assert.Equal(coins + RewardsWorld.Prizes[6], w.Coins.coins);
        var burst = w.Engine.Find("Burst");
        Assert.NotNull(burst);
        Assert.Equal(new Vector3(3f, 5f, 2f), burst!.Transform.Position);
        Assert.False(icon.ActiveSelf);
        // The icon is hidden and returned to its rest point at depth 100, ready for the next
        // prize.
        Assert.Equal(new Vector3(0f, -1f, 100f), icon.Transform.Position);
        Assert.Equal((GameState.MENU, 0), (w.Ui.gameState, w.Ui.numOfPopups));
        // The burst removes itself after about a second. The search then finds nothing, so the
        // template it was copied from does not count as a scene object.
        w.StepSeconds(1.05f);
        Assert.Null(w.Engine.Find("Burst"));
        Assert.Equal(1, w.Played("explode"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_double_button_pays_twice_the_prize_after_a_video_watched_or_not(bool watchToEnd)
    {
        using var w = new RewardsWorld();
        OpenAndSpin(w, 0f, 0); // prize 0
        int coins = w.Coins.coins;
        w.Rewards.DoubleReward();
        w.Step();
        var overlay = w.Ads.Overlay!;
        if (watchToEnd) w.StepSeconds(1.1f);
        else w.Ads.Tap(overlay.CloseButton.GetComponent<UiRect>()!);
        w.Step(2);
        // A doubled prize sends out the second icon too. The payment is 2 × 10 = 20 coins, also
        // when the video was closed early.
        Assert.True(w.Rewards.rewardIcon2!.ActiveSelf);
        w.StepSeconds(0.6f);
        Assert.Equal(coins + 2 * RewardsWorld.Prizes[0], w.Coins.coins);
        Assert.False(w.Rewards.rewardIcon2.ActiveSelf);
        Assert.Equal(GameState.MENU, w.Ui.gameState);
    }

    [Fact]
    public void Without_a_video_the_tip_opens_and_the_single_prize_can_still_be_claimed()
    {
        using var w = new RewardsWorld(AdNetworkSettingsFor.NeverFills);
        OpenAndSpin(w, 0f, 1); // prize 7
        int coins = w.Coins.coins;
        w.Rewards.DoubleReward();
        // The tip opens within the call, with no frame between, and the prize buttons stay so that
        // the player can still claim.
        Assert.True(w.Ui.TipPanel!.ActiveSelf);
        Assert.True(w.Rewards.claimRewardButton!.ActiveSelf && w.Rewards.doubleRewardButton!.ActiveSelf);
        // The tip lies over the wheel popup. Closing it and then claiming must take both off the
        // count, which ends at 0.
        w.Ui.MenuTipChangeState(false);
        w.Rewards.ClaimReward(1);
        w.StepSeconds(0.6f);
        Assert.Equal(coins + RewardsWorld.Prizes[7], w.Coins.coins);
        Assert.Equal((GameState.MENU, 0), (w.Ui.gameState, w.Ui.numOfPopups));
    }

    [Fact]
    public void During_the_cooldown_the_wheel_button_only_clicks()
    {
        using var w = new RewardsWorld();
        w.Rewards.ResetNextRewardTime(RewardType.WHEEL);
        // The click sounds even though the press is refused; the popup stays shut and the game
        // stays in the menu.
        w.Rewards.ButtonFreeSpinClicked();
        Assert.Equal(1, w.Played("click"));
        Assert.False(w.Ui.freeSpin!.ActiveSelf);
        Assert.Equal(GameState.MENU, w.Ui.gameState);
    }
}
