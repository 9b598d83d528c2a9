using System.Globalization;
using System.Text.RegularExpressions;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>
/// The arena on the real executable: killed mid-match, started on a damaged store, and past the
/// fifth match's interstitial with each way the advert network can fail. Matches are given up after
/// 5 seconds, so a few thousand frames play seven or more. (Broken name files: DataFileTests.)
/// </summary>
public sealed partial class ArenaFaultTests
{
    static string[] Arena(string folder, int frames, int seed = 3) =>
        ["--headless", "--autoplay", "--scene", "1", "--run-seconds", "5", "--seed", seed.ToString(CultureInfo.InvariantCulture),
         "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder];

    static readonly (string variable, string value, string logged, int shown)[] Adverts =
    [
        ("", "", "InterstitialAd OnAdClosed", 1),
        ("STARHOP_ADS_FILL", "0", "No fill.", 0),
        ("STARHOP_ADS_FREQUENCY_CAP", "1", "Frequency cap reached", 0),
        ("STARHOP_ADS_SHOW_FAIL", "1", "InterstitialAd OnAdFailedToShow", 0),
        // The advert stays up after its countdown: the pilot has to close it.
        ("STARHOP_ADS_CLOSE_WHEN_DONE", "0", "InterstitialAd OnAdClosed", 1),
    ];

    [Fact]
    public void Each_advert_failure_at_the_fifth_match_leaves_the_matches_going()
    {
        AdvertRuns.Each(Adverts.Select(c => (c.variable, c.value)).ToArray(), folder => GameChild.StartInfo(Arena(folder, 3000)), (i, run, about) =>
        {
            var c = Adverts[i];
            AutoplayRunAssert.EndedCleanly(run);
            Assert.True(run.Lines.Any(l => l.Contains(c.logged)), about);
            var (matches, interstitials) = MatchesAndInterstitials(run);
            // Past the fifth match's game over and into two more.
            Assert.True(matches >= 7, about);
            Assert.True(c.shown == interstitials, about);
        });
    }

    [Fact]
    public void A_kill_mid_match_loses_no_coin_and_the_store_opens()
    {
        using var folder = new TempFolder();
        int shown;
        using (var child = GameChild.Start(Arena(folder.Path, 100_000_000, seed: 4)))
        {
            // Some pay-outs in, so the kill lands in a later match.
            child.WaitFor(lines => lines.Count(l => l.StartsWith("balance ", StringComparison.Ordinal)) >= 4, 90);
            Thread.Sleep(300);
            child.KillHard();
            shown = GameChild.LastShown(child.Lines)!.Value.balance;
        }

        using var restart = GameChild.Run(60, Arena(folder.Path, 1));
        AutoplayRunAssert.EndedCleanly(restart);
        Assert.DoesNotContain(restart.Lines, l => l.Contains("was unreadable"));
        // The kill may land after a pay-out was stored but before its line was printed: one match's score at most.
        Assert.InRange(GameChild.FirstShown(restart.Lines)!.Value.balance, shown, shown + 20);
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_and_the_arena_plays_on_a_fresh_one()
    {
        using var stores = new DamagedStores(seed: 5);
        // The new store keeps what the matches paid out.
        stores.PlayOnEach(folder => GameChild.Start(Arena(folder, 1500)), run =>
        {
            AutoplayRunAssert.EndedCleanly(run);
            Assert.True(MatchesAndInterstitials(run).matches >= 2, run.All);
        });
    }

    static (int matches, int interstitials) MatchesAndInterstitials(GameChild run)
    {
        var m = run.Lines.Select(l => ArenaLine().Match(l)).LastOrDefault(m => m.Success);
        Assert.True(m is not null, "no arena line:\n" + run.All);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^arena: matches (\d+), .* interstitials (\d+)$")]
    private static partial Regex ArenaLine();
}
