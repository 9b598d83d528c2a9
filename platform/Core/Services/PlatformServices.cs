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
    string? pageFolder;
    int pages;

    public PlatformServices(bool openBrowser = false, int workerThreads = DefaultWorkerThreads)
    {
        OpensBrowser = openBrowser;
        this.workerThreads = workerThreads;
    }

    public bool OpensBrowser { get; }

    /// <summary>Shows a recorded run to the player (a window host sets it); null where runs cannot be watched.</summary>
    public Action<RunLog>? Watch { get; set; }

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

    /// <summary>
    /// Writes <paramref name="text"/> as a plain local web page (paragraphs at blank lines) into a
    /// fresh folder of this run's own and opens it in the user's browser. The request says later
    /// whether that failed.
    /// </summary>
    public BrowserRequest OpenPage(string name, string title, string text)
    {
        if (!OpensBrowser)
        {
            Log.Info($"OpenPage (browser disabled): {name}");
            return new BrowserRequest();
        }
        string path;
        try
        {
            path = WritePage(name, LocalPage.Html(title, text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"OpenPage could not write the page {name} ({e.Message})");
            return BrowserRequest.FailedAlready();
        }
        var request = new BrowserRequest();
        Launch(new Uri(path).AbsoluteUri, request);
        return request;
    }

    /// <summary>
    /// The page's file in a folder made for this run, readable by the player only: a fixed name in the
    /// shared temporary folder could be another user's link, and writing through it would overwrite
    /// whatever it points at. The file is new, so nothing in the folder is ever followed.
    /// </summary>
    internal string WritePage(string name, string html)
    {
        string folder;
        lock (gate) folder = pageFolder ??= Directory.CreateTempSubdirectory("starhop-").FullName;
        var path = Path.Combine(folder, $"{name}-{Interlocked.Increment(ref pages)}.html");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var writer = new StreamWriter(path, System.Text.Encoding.UTF8, options);
        writer.Write(html);
        return path;
    }

    static void Launch(string url, BrowserRequest? request = null)
    {
        // No shell: the address is one argument and nothing in it is interpreted on our side.
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        Process? process;
        try
        {
            process = Process.Start(start);
            Log.Info($"OpenUrl: {url}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"OpenUrl failed to start the browser ({e.Message}): {url}");
            request?.Fail();
            return;
        }
        if (process is null) { request?.Fail(); return; }
        // The opener hands the page on and ends; a failure shows in its exit code.
        _ = Task.Run(() =>
        {
            using (process)
            {
                if (!process.WaitForExit(TimeSpan.FromSeconds(20)) || process.ExitCode == 0) return;
                Log.Info($"OpenUrl: the browser opener ended with code {process.ExitCode}: {url}");
                request?.Fail();
            }
        });
    }

    public void Dispose()
    {
        WorkerPool? w;
        lock (gate) { w = workers; workers = null; }
        w?.Dispose();
        GC.SuppressFinalize(this);
    }
}
