using System.ComponentModel;
using System.Diagnostics;

namespace Starhop.Platform;

/// <summary>
/// Services that reach outside the game: web pages, the worker pool.
/// By default no browser is started (tests, headless runs); the desktop program opts in.
/// </summary>
public class PlatformServices : IDisposable
{
    public const int DefaultWorkerThreads = 8;
    readonly object gate = new();
    readonly int workerThreads;
    WorkerPool? workers;

    public PlatformServices(bool openBrowser = false, int workerThreads = DefaultWorkerThreads)
    {
        OpensBrowser = openBrowser;
        this.workerThreads = workerThreads;
    }

    public bool OpensBrowser { get; }

    /// <summary>The worker pool, started on first use.</summary>
    public WorkerPool Workers
    {
        get
        {
            lock (gate) return workers ??= new WorkerPool(workerThreads);
        }
    }

    /// <summary>
    /// Opens an absolute http or https address in the user's browser; anything else is refused
    /// with a log line. Returns whether the address was accepted.
    /// </summary>
    public bool OpenUrl(string url)
    {
        var checkedUrl = WebAddress.Check(url, out var reason);
        if (checkedUrl is null)
        {
            Log.Info($"OpenUrl refused ({reason}): {LogText.Safe(url ?? "")}");
            return false;
        }
        if (!OpensBrowser)
        {
            Log.Info($"OpenUrl (browser disabled): {checkedUrl}");
            return true;
        }
        Launch(checkedUrl);
        return true;
    }

    static void Launch(string url)
    {
        // No shell: the address is one argument and nothing in it is interpreted on our side.
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"OpenUrl: {url}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"OpenUrl failed to start the browser ({e.Message}): {url}");
        }
    }

    public void Dispose()
    {
        WorkerPool? w;
        lock (gate) { w = workers; workers = null; }
        w?.Dispose();
        GC.SuppressFinalize(this);
    }
}
