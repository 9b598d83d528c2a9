namespace Starhop.Platform;

/// <summary>
/// The game's log. Lines are written exactly as given (no prefix), to standard output
/// by default; tests swap the sink to capture them.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static Action<string> sink = Console.WriteLine;

    public static void Info(string line)
    {
        Action<string> s;
        lock (Gate) s = sink;
        s(line);
    }

    /// <summary>Routes lines to <paramref name="newSink"/> until the returned handle is disposed.</summary>
    public static IDisposable Capture(Action<string> newSink)
    {
        Action<string> previous;
        lock (Gate) { previous = sink; sink = newSink; }
        return new Restore(previous);
    }

    sealed class Restore(Action<string> previous) : IDisposable
    {
        public void Dispose() { lock (Gate) sink = previous; }
    }
}
