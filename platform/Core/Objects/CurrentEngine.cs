namespace Starhop.Platform;

/// <summary>
/// The engine the running code belongs to: the one last made, loaded or stepped on this thread or
/// asynchronous flow (threads started from that flow, such as the advert network's, inherit it).
/// Class-wide values are read through it from the engine's <see cref="Engine.Statics"/>, so two
/// engines of one process keep their own. Null where no engine was ever made on the flow; a read
/// there (<see cref="Required"/>) says so in the log and finds nothing, never another engine's value.
/// </summary>
public static class CurrentEngine
{
    static readonly AsyncLocal<Engine?> flow = new();
    // Said once per value and thread: a worker that keeps asking would otherwise flood the log.
    [ThreadStatic] static HashSet<string>? told;

    public static Engine? Value => flow.Value;

    /// <summary>
    /// The current engine, for a read of <paramref name="what"/>; with none, a log line names the
    /// value and the thread, and the caller takes its fallback (nothing registered, a default).
    /// </summary>
    public static Engine? Required(string what)
    {
        if (flow.Value is { } engine) return engine;
        told ??= new HashSet<string>(StringComparer.Ordinal);
        if (told.Add(what))
            Log.Info($"No engine runs on thread {Environment.CurrentManagedThreadId} ({Thread.CurrentThread.Name ?? "unnamed"}): {what} is read as absent");
        return null;
    }

    /// <summary>Makes <paramref name="engine"/> the current one; a no-op (and no allocation) when it already is.</summary>
    internal static void Enter(Engine engine)
    {
        if (!ReferenceEquals(flow.Value, engine)) flow.Value = engine;
    }
}
