
namespace Starhop.Tests.Faults;

/// <summary>
/// The autopilot against each way the advert network can let it down, all at once in separate
/// processes. Runs end after 10 seconds, so every run reaches the continue offer; whatever the
/// advert does, the session goes on run after run, and only a video that played continues a run.
/// </summary>
public sealed class AdvertFaultTests
{
    static readonly (string variable, string value, string logged, bool videoPlays)[] Cases =
    [
        ("", "", "RewardedAd OnUserEarnedReward", true),
        ("STARHOP_ADS_FILL", "0", "No fill.", false),
        ("STARHOP_ADS_FREQUENCY_CAP", "1", "Frequency cap reached", false),
        ("STARHOP_ADS_SHOW_FAIL", "1", "RewardedAd OnAdFailedToShow", false),
        // The advert stays up after its countdown: the pilot has to close it.
        ("STARHOP_ADS_CLOSE_WHEN_DONE", "0", "RewardedAd OnAdClosed", true),
        ("STARHOP_ADS_FILL", "lots", "not understood; default kept", true),
    ];

    [Fact]
    public void Each_advert_failure_leaves_the_session_playing()
    {
        AdvertRuns.Each(Cases.Select(c => (c.variable, c.value)).ToArray(), folder =>
        {
            var psi = GameChild.StartInfo("--headless", "--autoplay", "--run-seconds", "10", "--frames", "3600", "--seed", "3", "--data-dir", folder);
            psi.Environment["STARHOP_ADS_REWARDED_SECONDS"] = "1";
            return psi;
        }, (i, run, about) =>
        {
            var c = Cases[i];
            Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 3, about);
            Assert.True(run.Lines.Any(l => l.Contains(c.logged)), about);
            var (ended, losses) = AutoplayRunAssert.EndedRunsAndLosses(run);
            Assert.True(c.videoPlays == losses > ended, about);
        });
    }
}
