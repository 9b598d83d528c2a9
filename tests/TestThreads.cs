using System.Runtime.CompilerServices;

namespace Starhop.Tests;

/// <summary>
/// Tests run side by side, and many of them block a thread while a child process plays; the thread
/// pool would add threads for the rest only slowly, so work a test hands to it (a data file read, an
/// advert network's report) would wait seconds while its engine steps on. Enough threads from the start.
/// </summary>
static class TestThreads
{
    [ModuleInitializer]
    internal static void Start()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), Math.Max(io, 4 * Environment.ProcessorCount));
    }
}
