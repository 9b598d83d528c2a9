/*
 * Plays the free gift from its button to the payout, and checks that coins are paid once and that
 * a failing advert network brings the tip instead of a reward. The order matters:
 * ButtonFreeGiftClicked starts a video, its end or early close opens the gift menu, GiftClicked
 * opens the box and pays, and after that ButtonDoubleCoinsGiftClicked pays the same sum again.
 * Each test builds its own RewardsWorld and moves time with Step and StepSeconds.
 */
using Starhop.Common;
using Starhop.Platform;
using Starhop.Tests.Ads;

namespace Starhop.Tests.Game.Rewards;

public sealed class GiftTests
{
    static void OpenGiftAfterVideo(RewardsWorld w, bool watchToEnd = true)
    {
        w.Rewards.ButtonFreeGiftClicked();
        w.Step();
        Assert.False(w.Ui.menuGift!.ActiveSelf);
        // 1.1 s lets the video run out by itself; otherwise the overlay's close button is tapped.
        if (watchToEnd) w.StepSeconds(1.1f);
        else w.Ads.Tap(w.Ads.Overlay!.CloseButton.GetComponent<UiRect>()!);
        w.Step(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_or_closed_early_opens_the_gift_with_its_box_closed(bool watchToEnd)
    {
        using var w = new RewardsWorld();
        OpenGiftAfterVideo(w, watchToEnd);
        Assert.True(w.Ui.menuGift!.ActiveSelf);
        Assert.Equal(GameState.POPUP, w.Ui.gameState);
        Assert.Equal("Gift", w.Rewards.giftAnimator!.CurrentStateName);
        Assert.Equal("50", w.Rewards.giftCoinText!.Text);
        Assert.False(w.Rewards.starsPof!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_box_shows_stars_from_0_7_to_1_7_seconds_and_pays_once_at_1_second()
    {
        using var w = new RewardsWorld();
        OpenGiftAfterVideo(w);
        int coins = w.Coins.coins;
        w.Rewards.GiftClicked();
        w.Rewards.GiftClicked(); // ignored while paying out
        Assert.Equal("OpenGift", w.Rewards.giftAnimator!.CurrentStateName);
        Assert.False(w.Rewards.giftButton!.GetComponent<UiButton>()!.Enabled);

        // Time since the tap, from here on: 0.65 s no stars, 0.75 s stars but no coins, 1.05 s
        // paid, 1.65 s stars still up, 1.75 s stars gone.
        w.StepSeconds(0.65f);
        Assert.False(w.Rewards.starsPof!.ActiveSelf);
        w.StepSeconds(0.1f);
        Assert.True(w.Rewards.starsPof.ActiveSelf);
        Assert.Equal(coins, w.Coins.coins);
        var openedAt = w.Now;
        w.StepSeconds(0.3f);
        Assert.Equal(coins + 50, w.Coins.coins);
        Assert.False(w.Rewards.IsPayingGift);
        // openedAt was read at 0.75 s and the payout came by 1.05 s; the 30 s wait starts at the
        // payout, so the next gift falls 30 to 30.3 s after openedAt.
        Assert.InRange(w.Rewards.TimeNextGift, openedAt.AddSeconds(30), openedAt.AddSeconds(30.3));
        w.StepSeconds(0.6f);
        Assert.True(w.Rewards.starsPof.ActiveSelf);
        w.StepSeconds(0.1f);
        Assert.False(w.Rewards.starsPof.ActiveSelf);
        // Long enough for a second payout to show, had the ignored tap started one.
        w.StepSeconds(3f);
        Assert.Equal(coins + 50, w.Coins.coins);
        Assert.Equal((1, 1), (w.Played("addMoney"), w.Played("explode")));

        // The next gift opens with a box that takes the tap again.
        w.Ui.MenuGiftChangeState(false);
        Assert.Equal(GameState.MENU, w.Ui.gameState);
        w.Step();
        Assert.Equal("Watch video to get Gift!", w.Rewards.giftRewardTimer!.Text);
        OpenGiftAfterVideo(w);
        Assert.True(w.Rewards.giftButton.GetComponent<UiButton>()!.Enabled);
    }

    [Fact]
    public void Double_coins_pays_once_per_gift_and_only_once_its_box_has_paid()
    {
        using var w = new RewardsWorld();
        OpenGiftAfterVideo(w);
        var x2 = w.Rewards.buttonDoubleGift!.GetComponent<UiButton>()!;
        int coins = w.Coins.coins;
        Assert.False(x2.Interactable);
        // Called directly, past the disabled button: the handler itself must refuse while the box
        // is unpaid.
        w.Rewards.ButtonDoubleCoinsGiftClicked();
        Assert.Equal(coins, w.Coins.coins);
        Assert.Equal("50", w.Rewards.giftCoinText!.Text);

        w.Rewards.GiftClicked();
        w.StepSeconds(1.1f);
        Assert.True(x2.Interactable);
        w.Rewards.ButtonDoubleCoinsGiftClicked();
        w.Rewards.ButtonDoubleCoinsGiftClicked();
        Assert.Equal("100", w.Rewards.giftCoinText.Text);
        // 50 from the box and 50 from the first doubling; the second call adds nothing.
        Assert.Equal(coins + 100, w.Coins.coins);
        Assert.False(x2.Interactable);

        // The next gift may be doubled again, once opened.
        w.Ui.MenuGiftChangeState(false);
        w.StepSeconds(31f);
        OpenGiftAfterVideo(w);
        Assert.False(x2.Interactable);
        Assert.Equal("50", w.Rewards.giftCoinText.Text);
    }

    public static TheoryData<string> FailingNetworks => ["never fills", "fails to show", "frequency capped"];

    /// <summary>
    /// Any other name gets the frequency-capped settings, so a name added to FailingNetworks needs
    /// its own arm here, or its test runs on the wrong network.
    /// </summary>
    static AdNetworkSettings Network(string name) => name switch
    {
        "never fills" => AdNetworkSettingsFor.NeverFills,
        "fails to show" => AdNetworkSettingsFor.AlwaysFailsToShow,
        _ => AdNetworkSettingsFor.FrequencyCapped,
    };

    [Theory]
    [MemberData(nameof(FailingNetworks))]
    public void A_network_that_lets_us_down_gives_the_tip_in_place_of_every_reward(string network)
    {
        using var w = new RewardsWorld(Network(network));
        w.StepSeconds(10f);
        // Read before the failed asks, so the sum at the end also shows that they left the coins
        // alone.
        int coins = w.Coins.coins;

        foreach (var ask in new Action[] { w.Rewards.ButtonFreeGiftClicked, w.Ui.ContinueClicked })
        {
            ask();
            w.StepSeconds(3f);
            Assert.True(w.Ui.TipPanel!.ActiveSelf);
            Assert.Null(w.Ads.Overlay);
            Assert.False(w.Ui.menuGift!.ActiveSelf);
            w.Ui.MenuTipChangeState(false);
            Assert.Equal((GameState.MENU, 0), (w.Ui.gameState, w.Ui.numOfPopups));
        }

        // The wheel still pays its single prize.
        w.Rewards.ButtonFreeSpinClicked();
        // Turns to Prizes[0], 10 coins. The failed doubling brings the tip, and ClaimReward(1)
        // then pays the prize once: coins + 10.
        w.Rewards.TurnWheel(0);
        w.StepSeconds(4.1f);
        w.Rewards.DoubleReward();
        w.StepSeconds(3f);
        Assert.True(w.Ui.TipPanel!.ActiveSelf);
        w.Ui.MenuTipChangeState(false);
        w.Rewards.ClaimReward(1);
        w.StepSeconds(0.6f);
        Assert.Equal(coins + RewardsWorld.Prizes[0], w.Coins.coins);
        Assert.Equal((GameState.MENU, 0), (w.Ui.gameState, w.Ui.numOfPopups));
    }
}
