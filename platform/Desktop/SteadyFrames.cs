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
    double startThreadMs;

    /// <summary>Call once a frame, after it was presented, with the frames presented so far.</summary>
    public void Presented(long frames)
    {
        if (frames < warmUp) return;
        if (++counted > 0) return;
        startTicks = Stopwatch.GetTimestamp();
        startCpu = ProcessorTime();
        startThreadMs = ThreadMs();
    }

    /// <summary>"steady from frame W: N frames in D ms, F fps, processor P ms per frame", or null before any measured frame.</summary>
    public string? Report()
    {
        if (counted <= 0) return null;
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        double cpu = (ProcessorTime() - startCpu).TotalMilliseconds;
        double thread = ThreadMs() - startThreadMs;
        return FormattableString.Invariant(
            $"steady from frame {warmUp}: {counted} frames in {ms:F0} ms, {counted / (ms / 1000.0):F1} fps, processor {cpu / counted:F2} ms per frame") +
            (double.IsNaN(thread) ? "" : FormattableString.Invariant($" ({thread / counted:F2} on the main thread)"));
    }

    /// <summary>
    /// The calling thread's processor time (Linux): the part of a frame no other thread can take
    /// over, since the software renderer sets up every shape on the thread that draws it.
    /// </summary>
    static double ThreadMs()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime, in clock ticks of 10 ms.
            return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return double.NaN;
        }
    }

    static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
