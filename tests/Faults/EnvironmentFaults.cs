using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>What the environment fault tests share: a folder of their own, seeded stores and the autoplay options.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public abstract class EnvironmentFaults : IDisposable
{
    protected readonly TempFolder folder = new();

    public void Dispose()
    {
        // A read-only test folder must become writable again to be removed.
        foreach (var d in Directory.GetDirectories(folder.Path, "*", SearchOption.AllDirectories).Append(folder.Path))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        folder.Dispose();
    }

    protected static string[] Autoplay(string dataDir, int frames = 600) =>
        ["--headless", "--autoplay", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir];

    protected string Seeded(string name)
    {
        var dir = folder.File(name);
        Directory.CreateDirectory(dir);
        using var s = new SqliteStore(Path.Combine(dir, StorePaths.FileName));
        s.SetInt(Constants.TOTAL_COINS, 4321);
        s.SetInt(Constants.BEST_SCORE, 999);
        s.SetInt(Constants.PRIVACY_CONSENT, 1);
        return dir;
    }
}
