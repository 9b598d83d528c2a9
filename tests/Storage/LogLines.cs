/*
 * Collects log lines from construction until disposal, taking a lock for each append and each
 * copy, so lines may arrive on other threads.
 */
using Starhop.Platform;

namespace Starhop.Tests.Storage;

/// <summary>Captures log lines while alive.</summary>
public sealed class LogLines : IDisposable
{
    readonly List<string> lines = new();
    readonly IDisposable capture;

    public LogLines() => capture = Log.Capture(line => { lock (lines) lines.Add(line); });

    public string[] All
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public void Dispose() => capture.Dispose();
}
