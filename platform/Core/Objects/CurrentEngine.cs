namespace Starhop.Platform;

/// <summary>
/// The engine the running code belongs to: the one last made, loaded or stepped on this thread or
/// asynchronous flow (threads started from that flow, such as the advert network's, inherit it).
/// Class-wide values are read through it from the engine's <see cref="Engine.Statics"/>, so two
/// engines of one process keep their own. Null where no engine was ever made on the flow.
/// </summary>
public static class CurrentEngine
{
    static readonly AsyncLocal<Engine?> flow = new();

    public static Engine? Value => flow.Value;

    /// <summary>Makes <paramref name="engine"/> the current one; a no-op (and no allocation) when it already is.</summary>
    internal static void Enter(Engine engine)
    {
        if (!ReferenceEquals(flow.Value, engine)) flow.Value = engine;
    }
}
