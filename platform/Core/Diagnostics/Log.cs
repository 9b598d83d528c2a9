namespace Starhop.Platform;

/// <summary>
/// The game's log. Lines are written as given (no prefix), to standard output by default; a
/// control character in one (a line feed in a path, say) shows as '?', so no outside text can
/// forge a line of its own. A capture (the tests') takes the lines written on its own flow: the code it calls
/// and the threads started from there, such as an engine's advert network; other flows, such as
/// tests running beside it, keep writing where they did.
/// </summary>
public static class Log
{
    static readonly Action<string> standard = Console.WriteLine;
    static readonly AsyncLocal<Action<string>?> captured = new();

    public static void Info(string line) => (captured.Value ?? standard)(OneLine(line));

    static string OneLine(string line)
    {
        foreach (char c in line)
            if (char.IsControl(c)) return string.Create(line.Length, line, static (span, src) =>
            {
                for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
            });
        return line;
    }

    /// <summary>
    /// Whether <see cref="Detail"/> lines reach standard output. The window run turns them off
    /// unless asked for (--verbose): a player needs start-up, warnings and where settings live.
    /// </summary>
    public static bool ShowDetail { get; set; } = true;

    /// <summary>A line of the game's own workings (advert events, the name filter, the tap gesture): a capture always takes it.</summary>
    public static void Detail(string line)
    {
        if (captured.Value is { } sink) sink(OneLine(line));
        else if (ShowDetail) standard(OneLine(line));
    }

    /// <summary>Routes this flow's lines to <paramref name="newSink"/> until the returned handle is disposed.</summary>
    public static IDisposable Capture(Action<string> newSink)
    {
        var previous = captured.Value;
        captured.Value = newSink;
        return new Restore(previous);
    }

    sealed class Restore(Action<string>? previous) : IDisposable
    {
        public void Dispose() => captured.Value = previous;
    }
}
