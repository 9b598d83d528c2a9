namespace Starhop.Platform;

/// <summary>
/// A read of a streaming data file, started at once on a worker thread. Game code polls
/// <see cref="IsDone"/> from a timed sequence, then takes <see cref="Text"/>. On a steady clock the
/// result is handed over at the start of the next frame, so it arrives on the same frame on any machine.
/// </summary>
public sealed class StreamingRead
{
    string text = "";
    bool done;

    internal StreamingRead(string location) => Location = location;

    public string Location { get; }

    /// <summary>True once the read has finished (also when it failed: the text is then empty).</summary>
    public bool IsDone => Volatile.Read(ref done);

    /// <summary>The file's text; empty until done and for a missing, refused or unreadable file.</summary>
    public string Text => IsDone ? Volatile.Read(ref text) : "";

    /// <summary>
    /// Finished empty only because the file did not arrive in time (a steady clock's hand-over gave
    /// up on it): what it holds is not known, which is not the same as a file that holds nothing.
    /// </summary>
    public bool Late { get; private set; }

    /// <summary>Completes when the worker has read the file (on a steady clock, before the hand-over); for tests and tools, game code polls.</summary>
    internal Task Completion { get; set; } = Task.CompletedTask;

    // The text is published before the flag, so a reader that sees IsDone sees the text.
    internal void FinishLate()
    {
        Late = true;
        Finish("");
    }

    internal void Finish(string result)
    {
        Volatile.Write(ref text, result);
        Volatile.Write(ref done, true);
    }
}
