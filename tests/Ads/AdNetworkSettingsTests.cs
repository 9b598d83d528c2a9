/*
 * Checks how advert settings and unit ids are read from the environment, and that seeded load
 * draws repeat. Names are looked up through a function, so tests pass a small map or lambda and
 * leave the process environment alone.
 */
using Starhop.Ads;
using Starhop.Platform;

namespace Starhop.Tests.Ads;

public sealed class AdNetworkSettingsTests
{
    /// <summary>
    /// GetValueOrDefault returns null for a name not in the map, which stands for an unset
    /// variable. A name given twice makes ToDictionary throw.
    /// </summary>
    static AdNetworkSettings Read(params (string name, string value)[] env)
    {
        var map = env.ToDictionary(e => e.name, e => e.value);
        return AdNetworkSettings.FromEnvironment(n => map.GetValueOrDefault(n));
    }

    [Fact]
    public void Every_setting_can_come_from_the_environment()
    {
        var s = Read(("STARHOP_ADS_FILL", "0.25"), ("STARHOP_ADS_LATENCY", "0.1-1.5"), ("STARHOP_ADS_INIT_LATENCY", "2"),
            ("STARHOP_ADS_FREQUENCY_CAP", "1"), ("STARHOP_ADS_SHOW_FAIL", "0.5"), ("STARHOP_ADS_REWARDED_SECONDS", "15"),
            ("STARHOP_ADS_INTERSTITIAL_SECONDS", "4"), ("STARHOP_ADS_CLOSE_WHEN_DONE", "0"), ("STARHOP_ADS_SEED", "42"));
        Assert.Equal(new AdNetworkSettings
        {
            FillRate = 0.25, MinLatency = 0.1, MaxLatency = 1.5, InitLatency = 2, FrequencyCapped = true, ShowFailRate = 0.5,
            RewardedSeconds = 15, InterstitialSeconds = 4, CloseWhenDone = false, Seed = 42,
        }, s);
        // A single number instead of a range sets both bounds.
        Assert.Equal((0.3, 0.3), (Read(("STARHOP_ADS_LATENCY", "0.3")).MinLatency, Read(("STARHOP_ADS_LATENCY", "0.3")).MaxLatency));
    }

    /// <summary>
    /// The rows cover a rate above 1, a word, a reversed range, a flag that is not a digit and
    /// hexadecimal notation.
    /// </summary>
    [Theory]
    [InlineData("STARHOP_ADS_FILL", "1.5")]
    [InlineData("STARHOP_ADS_FILL", "lots")]
    [InlineData("STARHOP_ADS_LATENCY", "2-1")]
    [InlineData("STARHOP_ADS_FREQUENCY_CAP", "yes")]
    [InlineData("STARHOP_ADS_SEED", "0x10")]
    public void A_value_that_does_not_read_is_logged_and_the_default_kept(string name, string value)
    {
        using var log = new Storage.LogLines();
        // Equality compares all the settings, so a bad value must not disturb the others either.
        Assert.Equal(new AdNetworkSettings(), Read((name, value)));
        Assert.Equal([$"Ad network: {name}={value} not understood; default kept"], log.All);
    }

    [Fact]
    public void Unit_identifiers_come_from_the_build_unless_the_environment_replaces_them()
    {
        Assert.Equal(AdUnitIds.Build, AdUnitIds.FromEnvironment(_ => null));
        var off = AdUnitIds.FromEnvironment(n => n == "STARHOP_AD_UNIT_BANNER" ? "" : null);
        Assert.Equal(AdUnitIds.Build with { Banner = "" }, off);
    }

    [Fact]
    public void The_same_seed_draws_the_same_fills()
    {
        static string Draws(int seed)
        {
            var engine = new Engine();
            var network = AdNetwork.Install(engine, AdNetworkSettings.Instant with { FillRate = 0.5, Seed = seed });
            var outcome = "";
            for (int i = 0; i < 20; i++) outcome += network.DrawLoad("unit", true).Error is null ? "+" : "-";
            return outcome;
        }
        Assert.Equal(Draws(5), Draws(5));
        // Twenty even draws have about a million possible patterns, so two seeds are very unlikely
        // to agree; with fixed seeds the result is also repeatable.
        Assert.NotEqual(Draws(5), Draws(6));
    }
}
