using System.Diagnostics;

namespace Starhop.Desktop;

/// <summary>
/// Frame rate and processor time of this process once it has warmed up (the first frames upload
/// pictures and lay out text). Processor time counts every thread, the software renderer's too.
/// </summary>
public sealed class SteadyFrames(int warmUp = 60)
{
    long counted = -1;
    long startTicks;
    TimeSpan startCpu;

    /// <summary>Call once a frame, after it was presented, with the frames presented so far.</summary>
    public void Presented(long frames)
    {
        if (frames < warmUp) return;
        if (++counted > 0) return;
        startTicks = Stopwatch.GetTimestamp();
        startCpu = ProcessorTime();
    }

    /// <summary>"steady from frame W: N frames in D ms, F fps, processor P ms per frame", or null before any measured frame.</summary>
    public string? Report()
    {
        if (counted <= 0) return null;
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        double cpu = (ProcessorTime() - startCpu).TotalMilliseconds;
        return FormattableString.Invariant(
            $"steady from frame {warmUp}: {counted} frames in {ms:F0} ms, {counted / (ms / 1000.0):F1} fps, processor {cpu / counted:F2} ms per frame");
    }

    static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
