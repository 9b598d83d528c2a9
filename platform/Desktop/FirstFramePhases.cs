using System.Diagnostics;
using System.Text;

namespace Starhop.Desktop;

/// <summary>Where the time to the first frame goes: milliseconds per step, from the process's start.</summary>
internal sealed class FirstFramePhases(double startMs)
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly StringBuilder line = new StringBuilder().Append($"start {startMs:F0}");
    double last;

    public void Mark(string phase)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        line.Append($", {phase} {now - last:F0}");
        last = now;
    }

    public override string ToString() => line.ToString();
}
