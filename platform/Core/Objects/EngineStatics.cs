namespace Starhop.Platform;

/// <summary>
/// What a one-game process would keep in static fields (the registered managers, the screen
/// extent, the banner on show), kept by each engine instead, so that several engines can run side
/// by side in one process (the tests do) without reading each other's. A value is keyed by its type;
/// each type gets its slot number once, so a read is an array index.
/// Written on the engine's main thread; other threads (the advert network's) may read.
/// </summary>
public sealed class EngineStatics
{
    static int types;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref types) - 1;
    }

    volatile object?[] slots = new object?[32];

    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        var s = slots;
        return i < s.Length ? s[i] as T : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.Index;
        var s = slots;
        if (i >= s.Length)
        {
            Array.Resize(ref s, Math.Max(i + 1, s.Length * 2));
            slots = s;
        }
        s[i] = value;
    }

    /// <summary>The engine's one <typeparamref name="T"/>, made on first use.</summary>
    public T Of<T>() where T : class, new()
    {
        if (Get<T>() is { } v) return v;
        var made = new T();
        Set(made);
        return made;
    }
}
