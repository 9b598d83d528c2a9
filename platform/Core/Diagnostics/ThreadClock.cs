using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Starhop.Platform;

/// <summary>
/// Processor time of the calling thread, for the benchmarks: on a machine shared with others' builds
/// the wall clock also counts the time the thread waited for a core, this does not. Linux only; on
/// other systems it falls back to the wall clock.
/// </summary>
public static class ThreadClock
{
    const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Nanoseconds of processor time this thread has used (elsewhere than Linux: of wall time since some moment).</summary>
    public static long Nanoseconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out var t) == 0) return t.Seconds * 1_000_000_000 + t.Nanoseconds;
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    /// <summary>
    /// What one reading adds to a span read between two (the median of many pairs read back to
    /// back): a call to the kernel costs a sizeable part of a short frame here.
    /// </summary>
    public static long ReadingNanoseconds()
    {
        var pairs = new long[2001];
        for (int i = 0; i < pairs.Length; i++)
        {
            long a = Nanoseconds();
            pairs[i] = Nanoseconds() - a;
        }
        Array.Sort(pairs);
        return pairs[pairs.Length / 2];
    }
}
