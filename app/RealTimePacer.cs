using System.Diagnostics;

namespace Starhop.App;

/// <summary>
/// Holds a headless run to real time, 60 frames a second: an online match cannot run ahead of the
/// network and of the other computers in it.
/// </summary>
internal sealed class RealTimePacer
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double frameSeconds;

    public RealTimePacer(double frameSeconds) => this.frameSeconds = frameSeconds;

    public void Wait(long framesDone)
    {
        double due = framesDone * frameSeconds;
        double ahead = due - clock.Elapsed.TotalSeconds;
        if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead - 0.001));
    }
}
