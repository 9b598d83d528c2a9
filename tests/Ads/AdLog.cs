/*
 * Collects log lines through a capture that can be called from several threads, so adding and
 * copying share one lock.
 */
using Starhop.Platform;

namespace Starhop.Tests.Ads;

/// <summary>Captured log lines with the thread and the game time at which each was written.</summary>
public sealed class AdLog : IDisposable
{
    public readonly record struct Line(string Text, int ThreadId, double GameTime);

    readonly List<Line> lines = new();
    readonly IDisposable capture;

    public AdLog(Func<double> gameTime) =>
        capture = Log.Capture(text =>
        {
            // Built before taking the lock, on the thread that runs the callback.
            var line = new Line(text, Environment.CurrentManagedThreadId, gameTime());
            lock (lines) lines.Add(line);
        });

    /// <summary>
    /// Returns a snapshot, so callers can search it while more lines arrive.
    /// </summary>
    public Line[] All
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public Line[] Starting(string prefix) => Array.FindAll(All, l => l.Text.StartsWith(prefix, StringComparison.Ordinal));

    public string[] Texts => Array.ConvertAll(All, l => l.Text);

    public void Dispose() => capture.Dispose();
}
