/*
 * Starts the StoreChild program on a temporary folder, waits until it reports its value as set,
 * and opens the same file from this process twice: once while the child lives and once after it is
 * killed. The first open must run in memory yet show the child's value; the second must own the
 * file and find the value on disk. The helpers locate the built child and the dotnet host that
 * runs it.
 */
using System.Diagnostics;
using Starhop.Platform;

namespace Starhop.Tests.Storage;

/// <summary>The store against a real second process: killed hard right after a set, and holding the file.</summary>
public sealed class StoreChildProcessTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SetSurvivesSigkillAndTheRunningCopyKeepsTheFile()
    {
        using var child = StartChild(folder.Path, "Coins", 1234);
        try
        {
            // Waiting for this line ensures the value was set before the second open and the kill.
            Assert.Equal("set", ReadLine(child, TimeSpan.FromSeconds(30)));

            // While the child holds the file this process is the second copy.
            using (var log = new LogLines())
            using (var second = new SqliteStore(folder.File(StorePaths.FileName)))
            {
                Assert.False(second.IsPersistent);
                Assert.Contains("in use by another running copy", Assert.Single(log.All));
                Assert.Equal(1234, second.GetInt("Coins"));
            }

            child.Kill(); // SIGKILL on Unix: no finalisers, no checkpoint, no close
            // The system frees a dead process's locks, so the exit must be complete before the
            // file is opened again.
            Assert.True(child.WaitForExit(10_000));
        }
        finally
        {
            // After a failed check the child would otherwise live on and hold the folder that
            // Dispose clears.
            if (!child.HasExited) child.Kill();
        }

        using var store = new SqliteStore(folder.File(StorePaths.FileName));
        Assert.True(store.IsPersistent);
        Assert.Equal(1234, store.GetInt("Coins"));
    }

    /// <summary>
    /// The read is asynchronous only so that a silent child ends in a timeout; a closed output
    /// gives null.
    /// </summary>
    static string? ReadLine(Process p, TimeSpan timeout)
    {
        var line = p.StandardOutput.ReadLineAsync();
        return line.Wait(timeout) ? line.Result : throw new TimeoutException("child said nothing: " + p.StandardError.ReadToEnd());
    }

    /// <summary>
    /// The child takes folder, key and value in that order. ArgumentList quotes each one, so a path
    /// with spaces stays whole.
    /// </summary>
    static Process StartChild(string dataFolder, string key, int value)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(key);
        start.ArgumentList.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }

    /// <summary>
    /// Prefers the host named by DOTNET_HOST_PATH if that file exists, else whichever dotnet is on
    /// the path.
    /// </summary>
    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    // tests/StoreChild/bin/<configuration>/<framework>/StoreChild.dll, same configuration and framework as this assembly.
    static string ChildDll()
    {
        // The last two folder names give the build: under bin/Release/fw, the framework is fw and
        // the configuration Release.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Climbs towards the root until a folder holds the StoreChild project. The search ends
        // there even if the library is missing, so the error names the exact path expected.
        for (var d = here; d is not null; d = d.Parent)
        {
            var project = Path.Combine(d.FullName, "StoreChild");
            if (!File.Exists(Path.Combine(project, "StoreChild.csproj"))) continue;
            var dll = Path.Combine(project, "bin", configuration, framework, "StoreChild.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException("StoreChild is not built", dll);
        }
        throw new DirectoryNotFoundException("tests/StoreChild not found above " + here.FullName);
    }
}
