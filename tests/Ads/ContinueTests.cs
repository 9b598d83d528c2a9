/*
 * Plays a lost run's continue offer against a rewarded advert and checks which menu or state the
 * game ends up in. Each test calls Launch, LoseRunWithScore and ContinueClicked in that order,
 * then steps by frame counts chosen to stop during the advert or after it. Launch has to come
 * first, since Step and Dispose both use the network it creates.
 */
using Starhop.Ads;
using Starhop.Common;
using Starhop.Platform;
using Starhop.Tests.Game.Flow;

namespace Starhop.Tests.Ads;

/// <summary>The single mode's continue, through a real rewarded showing of the stand-in network.</summary>
public sealed class ContinueTests : IDisposable
{
    readonly FlowScene scene = new();
    AdNetwork network = null!;

    /// <summary>
    /// xUnit calls this after each test, so a test that never called Launch would fail here on the
    /// null network.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        network.Settle();
    }

    /// <summary>
    /// Stops stepping as soon as a rewarded ad is ready, and gives up after 10 frames without an
    /// assert.
    /// </summary>
    void Launch(AdNetworkSettings settings)
    {
        AdsUtil.Units = AdUnitIds.Build with { Interstitial = "", Banner = "" };
        network = AdNetwork.Install(scene.Engine, settings);
        AdsUtil.OnRuntimeMethodLoad(scene.Engine);
        // The first load is asked for by the start-up report, so it lands a frame or two later.
        for (int i = 0; i < 10 && !Present.Of(AdsUtil.Instance).IsRewardedAdReady(); i++) Step(1);
    }

    /// <summary>
    /// The hold covers just the scene's frame and is released before Settle, which must succeed on
    /// each frame.
    /// </summary>
    void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            using (network.Hold()) scene.Step();
            Assert.True(network.Settle());
        }
    }

    void LoseRunWithScore(int score)
    {
        scene.StartRun(score);
        scene.Coins.coins = 50;
        scene.Run.PreGameover();
        Assert.True(scene.Ui.menuPreGameover!.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_restarts_the_run_with_the_score_kept()
    {
        Launch(AdNetworkSettingsFor.Filling);
        LoseRunWithScore(7);
        scene.Ui.ContinueClicked();
        Step(30);
        // Still watching: the offer waits under the advert.
        Assert.Equal(GameState.PREGAMEOVER, scene.Ui.gameState);
        Assert.NotNull(scene.Engine.FindComponent<AdOverlay>());
        Step(40);
        Assert.Null(scene.Engine.FindComponent<AdOverlay>());
        Assert.Equal(GameState.PLAYING, scene.Ui.gameState);
        Assert.False(scene.Ui.menuPreGameover!.ActiveSelf);
        Assert.Equal(7, scene.Score.currentScore);
    }

    [Fact]
    public void A_video_that_closes_after_the_run_was_ended_does_not_revive_it()
    {
        Launch(AdNetworkSettingsFor.Filling);
        LoseRunWithScore(5);
        scene.Ui.ContinueClicked();
        Step(30);
        Assert.NotNull(scene.Engine.FindComponent<AdOverlay>());
        // The run ends here with the overlay still up, so the advert closes into a state it must
        // leave alone.
        scene.Ui.ShowGameoverMenu();
        Step(40);
        Assert.Null(scene.Engine.FindComponent<AdOverlay>());
        Assert.Equal(GameState.MENU, scene.Ui.gameState);
        Assert.True(scene.Ui.menuGameover!.ActiveSelf);
    }

    [Fact]
    public void A_video_that_fails_to_show_opens_the_tip_and_keeps_the_offer()
    {
        Launch(AdNetworkSettingsFor.AlwaysFailsToShow);
        LoseRunWithScore(3);
        scene.Ui.ContinueClicked();
        Step(3);
        Assert.Equal(GameState.POPUP, scene.Ui.gameState);
        // The tip lies over the offer, and closing it must lead back to PREGAMEOVER.
        Assert.True(scene.Ui.TipPanel!.ActiveSelf && scene.Ui.menuPreGameover!.ActiveSelf);
        scene.Ui.MenuTipChangeState(false);
        Assert.Equal(GameState.PREGAMEOVER, scene.Ui.gameState);
        scene.Ui.ShowGameoverMenu();
        Assert.Equal(GameState.MENU, scene.Ui.gameState);
    }
}
