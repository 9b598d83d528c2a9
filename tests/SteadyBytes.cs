namespace Starhop.Tests;

/// <summary>Bytes that steady frames allocate on this thread.</summary>
internal static class SteadyBytes
{
    /// <summary>
    /// The fewest bytes any of <paramref name="windows"/> back-to-back runs of <paramref name="window"/>
    /// allocated. A one-off of the runtime (a first-call cache, JIT work that a loaded machine delays)
    /// lands in one window only; a real per-frame allocation shows in every one.
    /// </summary>
    public static long Fewest(int windows, Action window)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
