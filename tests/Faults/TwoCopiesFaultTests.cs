/*
 * Races two game processes for one settings folder, four times over with a new folder each round.
 * At most one may report that it fell back to memory, and the other's last printed balance must be
 * the one left on disk.
 */
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>Two copies of the executable started together on one settings folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class TwoCopiesFaultTests : EnvironmentFaults
{
    [Fact]
    public void Of_two_copies_started_together_one_always_keeps_the_store()
    {
        for (int round = 0; round < 4; round++)
        {
            var dir = folder.File("pair" + round);
            using var a = GameChild.Start(Autoplay(dir, 4000));
            using var b = GameChild.Start(Autoplay(dir, 4000));
            a.WaitForExit(90);
            b.WaitForExit(90);
            var lost = new[] { a, b }.Where(c => c.Lines.Any(l => l.Contains("kept in memory only") || l.Contains("keeps its settings in memory"))).ToArray();
            Assert.True(lost.Length <= 1, "both copies lost the store:\n" + a.All + "\n=====\n" + b.All);
            // With no loser FirstOrDefault gives null, which a never equals, so a is checked. If a
            // lost, b is the keeper; if b lost, a is.
            var keeper = a == lost.FirstOrDefault() ? b : a;
            using var store = new SqliteStore(Path.Combine(dir, StorePaths.FileName));
            Assert.Equal(GameChild.LastShown(keeper.Lines)!.Value.balance, store.GetInt(Constants.TOTAL_COINS));
        }
    }
}
