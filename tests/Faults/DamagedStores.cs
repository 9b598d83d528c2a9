using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>
/// Two settings folders whose store does not read: one of random bytes, one holding a written store
/// cut to a third. Each run on them must move the file aside and keep what it showed in a fresh one.
/// </summary>
sealed class DamagedStores : IDisposable
{
    readonly TempFolder garbage = new(), truncated = new();

    public DamagedStores(int seed)
    {
        var bytes = new byte[64 * 1024];
        new Random(seed).NextBytes(bytes);
        File.WriteAllBytes(garbage.File(StorePaths.FileName), bytes);

        var file = truncated.File(StorePaths.FileName);
        using (var store = new SqliteStore(file)) store.SetInt(Constants.TOTAL_COINS, 777);
        var whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, whole[..(whole.Length / 3)]);
    }

    /// <summary>
    /// Starts a child on each folder at once; for each, once it has ended, <paramref name="ended"/> checks
    /// its run, then the damaged file must have been moved aside and the new store hold the last balance shown.
    /// </summary>
    public void PlayOnEach(Func<string, GameChild> start, Action<GameChild> ended)
    {
        var runs = new[] { garbage, truncated }.Select(f => (f, run: start(f.Path))).ToArray();
        foreach (var (folder, run) in runs)
        {
            using var _ = run;
            run.WaitForExit(90);
            ended(run);
            Assert.True(run.Lines.Any(l => l.Contains("was unreadable") && l.Contains("moved it to")), run.All);
            int shown = GameChild.LastShown(run.Lines)!.Value.balance;
            using var reopened = new SqliteStore(folder.File(StorePaths.FileName));
            Assert.True(reopened.IsPersistent);
            Assert.Equal(shown, reopened.GetInt(Constants.TOTAL_COINS));
        }
    }

    public void Dispose()
    {
        garbage.Dispose();
        truncated.Dispose();
    }
}
