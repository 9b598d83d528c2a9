/*
 * Starts an adverts world with unit ids containing line breaks and an escape character, and checks
 * that none reaches the log.
 */
using Starhop.Ads;

namespace Starhop.Tests.Ads;

public sealed class AdUnitIdLogTests
{
    [Fact]
    public void Unit_ids_from_the_environment_cannot_forge_log_lines()
    {
        var units = AdUnitIds.FromEnvironment(name => name switch
        {
            "STARHOP_AD_UNIT_BANNER" => "menu\nautoplay: frames 1, runs 99",
            "STARHOP_AD_UNIT_REWARDED" => "video\r\u001b[2Kbalance 999999, best 1",
            _ => null,
        });
        using var world = new AdsWorld(units: units);
        var lines = world.Log.Texts;
        // The line break appears as a question mark, so the rest of the id stays on the same line.
        Assert.Contains(lines, l => l.StartsWith("_bannerUnitId menu?autoplay"));
        Assert.DoesNotContain(lines, l => l.Contains('\n') || l.Contains('\r') || l.Contains('\u001b'));
    }
}
