using Starhop.Ads;
using Starhop.Platform;

namespace Starhop.Tests.Ads;

public sealed class AdvertTests
{
    /// <summary>
    /// With the other units switched off, FullScreenLoads and the log lines belong to the rewarded
    /// advert alone.
    /// </summary>
    static readonly AdUnitIds RewardedOnly = AdUnitIds.Build with { Interstitial = "", Banner = "" };

    [Fact]
    public void Start_up_logs_the_units_and_loads_both_kinds_off_the_main_thread()
    {
        using var w = new AdsWorld(AdNetworkSettingsFor.Filling);
        var texts = w.Log.Texts;
        Assert.Equal(["AdsUtil create", "_rewardVideoUnitId starhop-rewarded-main", "_bannerUnitId starhop-banner-menu",
            "_interstitialUnitId starhop-interstitial-arena"], texts[..4]);
        Assert.True(AdsUtil.Initialized);
        Assert.True(w.Ads.IsRewardedAdReady() && w.Ads.IsInterstitialAdReady());
        var events = w.Log.Starting("RewardedAd").Concat(w.Log.Starting("InterstitialAd")).ToArray();
        // One event per kind means each loaded once with no retry, and neither was reported on the
        // main thread.
        Assert.Equal(2, events.Length);
        Assert.All(events, l => Assert.NotEqual(w.MainThread, l.ThreadId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_showing_reports_in_order_and_hands_back_whether_the_reward_was_earned(bool watchToEnd)
    {
        using var w = new AdsWorld(AdNetworkSettingsFor.Filling, RewardedOnly);
        var results = new List<(bool rewarded, bool reloading)>();
        int loadsBefore = w.Network.FullScreenLoads;
        // Each result also notes whether a new load had begun by the time the callback ran, which
        // a check made afterwards could not tell.
        Assert.True(w.Ads.ShowRewardedAd(r => results.Add((r, w.Network.FullScreenLoads > loadsBefore))));
        w.Step();
        Assert.NotNull(w.Overlay);
        // The advert lasts 1 second, so 1.1 seconds passes its end and it closes without a tap;
        // the other case closes it early and earns nothing.
        if (watchToEnd) w.StepSeconds(1.1f);
        else w.Tap(w.Overlay!.CloseButton.GetComponent<UiRect>()!);
        // A frame for the close to be reported, one for its queued steps, one for the reload's report.
        w.Step(3);

        Assert.Null(w.Overlay);
        // The reload was queued ahead of the callback and had already run.
        Assert.Equal([(watchToEnd, true)], results);
        string[] expected = watchToEnd
            ? ["RewardedAd  OnAdOpening", "RewardedAd OnUserEarnedReward", "RewardedAd OnAdClosed", "RewardedAd OnAdLoaded"]
            : ["RewardedAd  OnAdOpening", "RewardedAd OnAdClosed", "RewardedAd OnAdLoaded"];
        // Skips the load report from start-up, which came before the showing.
        Assert.Equal(expected, w.Log.Starting("RewardedAd").Skip(1).Select(l => l.Text));
        // Two more seconds of frames show that the callback runs once only.
        w.Step(120);
        Assert.Single(results);
    }

    [Fact]
    public void The_overlay_is_modal_and_only_its_close_control_takes_presses()
    {
        int clicks = 0;
        UiButton? under = null;
        // At 100 seconds the advert cannot end by itself during the test. The button beneath fills
        // the canvas, so a press the overlay let through would be counted. The build callback runs
        // inside the constructor, which is why under is set before its first use.
        using var w = new AdsWorld(AdNetworkSettingsFor.Filling with { RewardedSeconds = 100 }, RewardedOnly, e =>
        {
            var canvas = e.Create("GameCanvas").AddComponent<Canvas>();
            var button = e.Create("Play", canvas.Object);
            button.AddComponent<UiImage>().Rect.Stretch();
            under = button.AddComponent<UiButton>();
            under.OnClick.AddListener(() => clicks++);
        });
        Assert.True(w.Ads.ShowRewardedAd(_ => { }));
        w.Step();
        w.Tap(under!.GetComponent<UiRect>()!);
        Assert.Equal(0, clicks);
        Assert.NotNull(w.Overlay);
        w.Tap(w.Overlay!.CloseButton.GetComponent<UiRect>()!);
        // Gone from the screen at once, it still takes presses until the game has had the close.
        Assert.Equal(0, w.Engine.Ui.DrawList.Count(g => (g.Object == w.Overlay!.Object || g.Object.IsDescendantOf(w.Overlay.Object)) && g.DrawColor.A > 0));
        w.Tap(under.GetComponent<UiRect>()!);
        Assert.Equal(0, clicks);
        w.Step();
        Assert.Null(w.Overlay);
        // The same press now counts, which shows that the overlay, not a dead button, kept the
        // earlier clicks at zero.
        w.Tap(under.GetComponent<UiRect>()!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Showing_before_the_first_load_returns_false_without_a_second_load()
    {
        // A fixed 0.3 seconds is about 18 frames, so the load is still pending after the two
        // frames the constructor steps.
        using var w = new AdsWorld(AdNetworkSettingsFor.Filling with { MinLatency = 0.3, MaxLatency = 0.3 }, RewardedOnly);
        Assert.Equal(1, w.Network.FullScreenLoads);
        Assert.False(w.Ads.ShowRewardedAd(_ => { }));
        Assert.False(w.Ads.IsRewardedAdReady());
        Assert.Equal(1, w.Network.FullScreenLoads);
        w.StepUntil(w.Ads.IsRewardedAdReady, "the rewarded advert loads");
    }

    [Fact]
    public void Failed_loads_back_off_by_2_4_6_seconds_and_focus_starts_the_count_again()
    {
        using var w = new AdsWorld(AdNetworkSettingsFor.NeverFills, RewardedOnly);
        // With waits of 2, 4 and 6 seconds the failures fall at about 0, 2, 6 and 12 seconds. The
        // next would come near 20, so 13 seconds holds exactly four.
        w.StepSeconds(13f);
        var failures = w.Log.Starting("RewardedAd OnAdFailedToLoad ").Select(l => l.GameTime).ToArray();
        Assert.Equal(4, failures.Length);
        double[] gaps = [failures[1] - failures[0], failures[2] - failures[1], failures[3] - failures[2]];
        // Rounding to a tenth absorbs the few frames that requesting and reporting add to each
        // wait.
        Assert.Equal([2, 4, 6], gaps.Select(g => Math.Round(g, 1)));
        Assert.Equal("RewardedAd OnAdFailedToLoad 3 No fill. {ResponseId: 1, Network: stand-in, Latency: 0 ms}", w.Log.Starting("RewardedAd").First().Text);

        w.Engine.SetFocus(false);
        w.Engine.SetFocus(true);
        // Regaining focus clears the count but does not cancel the retry already scheduled.
        Assert.Equal(0, w.Ads.RewardedRetryCount);
        double last = failures[3];
        w.StepUntil(() => w.Log.Starting("RewardedAd OnAdFailedToLoad ").Length > 4, "the pending retry fails again", frames: 60 * 10);
        // The pending 8-second retry still comes; the count behind it starts again.
        Assert.Equal(8, Math.Round(w.Log.Starting("RewardedAd OnAdFailedToLoad ")[4].GameTime - last, 1));
        // The count restarted from zero, so this fifth failure counts as the first.
        Assert.Equal(1, w.Ads.RewardedRetryCount);
    }

    [Fact]
    public void The_frequency_cap_stops_retries_and_only_a_show_asks_again()
    {
        using var w = new AdsWorld(AdNetworkSettingsFor.FrequencyCapped);
        w.StepSeconds(10f);
        // One load for each of the two units. Ordinary failures would have been retried after 2
        // and 6 seconds, well within these ten.
        Assert.Equal(2, w.Network.FullScreenLoads);
        Assert.Contains(w.Log.Texts, t => t.StartsWith("RewardedAd OnAdFailedToLoad 1 Frequency cap reached", StringComparison.Ordinal));
        Assert.Contains(w.Log.Texts, t => t.StartsWith("1 Frequency cap reached", StringComparison.Ordinal));
        Assert.False(w.Ads.ShowInterstitialAd(() => { }));
        // A refused interstitial starts no load, while the refused rewarded show below does,
        // bringing the total to 3. Ten more seconds without a fourth show that the new failure is
        // not retried either.
        Assert.Equal(2, w.Network.FullScreenLoads);
        Assert.False(w.Ads.ShowRewardedAd(_ => { }));
        w.StepSeconds(10f);
        Assert.Equal(3, w.Network.FullScreenLoads);
    }

    [Fact]
    public void A_showing_that_fails_to_show_never_closes_but_tells_the_caller()
    {
        using var w = new AdsWorld(AdNetworkSettingsFor.AlwaysFailsToShow, RewardedOnly);
        int closed = 0, failed = 0;
        // True means only that a showing was started; the failure arrives later through the second
        // callback.
        Assert.True(w.Ads.ShowRewardedAd(_ => closed++, () => failed++));
        w.Step(120);
        Assert.Equal((0, 1), (closed, failed));
        Assert.Null(w.Overlay);
        Assert.Contains("RewardedAd OnAdFailedToShow 0 Ad failed to show.", w.Log.Texts);
        // The advert stays loaded for the next try.
        Assert.True(w.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void The_interstitial_shows_only_when_loaded_and_runs_its_callback_on_close()
    {
        using var w = new AdsWorld(AdNetworkSettingsFor.Filling, AdUnitIds.Build with { RewardVideo = "", Banner = "" });
        int closed = 0;
        // The empty rewarded unit is switched off: only the interstitial loads, and asking starts nothing.
        Assert.Equal(1, w.Network.FullScreenLoads);
        Assert.False(w.Ads.IsRewardedAdReady());
        Assert.False(w.Ads.ShowRewardedAd(_ => { }));
        Assert.Equal(1, w.Network.FullScreenLoads);
        Assert.True(w.Ads.ShowInterstitialAd(() => closed++));
        // Refused because the advert is already showing. Both callbacks raise the same counter, so
        // a final count of 1 also proves this one never ran.
        Assert.False(w.Ads.ShowInterstitialAd(() => closed++));
        // Half a second of advert leaves time for the close and for the reload that ends the
        // expected log.
        w.StepSeconds(1f);
        Assert.Equal(1, closed);
        Assert.Equal(["InterstitialAd OnAdLoaded", "InterstitialAd  OnAdOpening", "InterstitialAd OnAdClosed", "InterstitialAd OnAdLoaded"],
            w.Log.Starting("InterstitialAd").Select(l => l.Text));
    }

    [Fact]
    public void A_banner_waits_for_the_network_shows_at_the_bottom_and_goes_with_its_component()
    {
        // The banner component exists before the adverts are launched, so it has to wait without a
        // view until Launch.
        using var w = new AdsWorld(AdNetworkSettingsFor.Filling, launch: false);
        var banner = w.Engine.Create("BannerAdComponent").AddComponent<BannerAdComponent>();
        w.Step(30);
        Assert.Null(banner.bannerView);
        w.Launch();
        w.StepUntil(() => banner.bannerView?.IsLoaded == true, "the banner loads");
        var strip = w.Engine.FindComponent<BannerStrip>()!;
        w.StepUntil(() => strip.Showing, "the banner shows");
        var rect = w.Engine.Find("Banner")!.GetComponent<UiRect>()!.ScreenRect;
        // Y grows downwards, so Y plus height is the lower edge; the last argument compares to one
        // decimal place.
        Assert.Equal(w.Engine.Screen.Height, rect.Y + rect.Height, 1);
        Assert.Equal(w.Engine.Screen.Width, rect.Width, 1);

        // Destroys the component, not its object, and the strip must still go.
        w.Engine.Destroy(banner);
        w.Step();
        Assert.Null(w.Engine.FindComponent<BannerStrip>());
    }

    [Fact]
    public void A_failing_banner_asks_again_and_an_empty_unit_switches_the_banner_off()
    {
        // Separate using blocks dispose the first world before the second sets the shared unit
        // ids.
        using (var w = new AdsWorld(AdNetworkSettingsFor.NeverFills))
        {
            w.Engine.Create("B").AddComponent<BannerAdComponent>();
            w.StepUntil(() => w.Network.BannerLoads >= 3, "a failing banner asks three times");
        }
        using (var w = new AdsWorld(AdNetworkSettingsFor.Filling, AdUnitIds.Build with { Banner = "" }))
        {
            var banner = w.Engine.Create("B").AddComponent<BannerAdComponent>();
            // Long enough for a banner to have been requested if the unit were on.
            w.StepSeconds(2f);
            Assert.Null(banner.bannerView);
            Assert.Equal(0, w.Network.BannerLoads);
        }
    }
}
