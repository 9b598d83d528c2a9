using System.Globalization;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// The engine's processor time per frame, minute by minute of game time (and the first frame's), for the warm-up benchmark:
/// how soon a build reaches its steady pace (a published one has no compiler to wait for).
/// </summary>
internal sealed class MinuteTimes(float frameTime)
{
    readonly int framesPerMinute = Math.Max(1, (int)MathF.Round(60f / frameTime));
    long nanoseconds, started;
    int frames, minute;

    public void Before() => started = ThreadClock.Nanoseconds();

    public void After()
    {
        long spent = ThreadClock.Nanoseconds() - started;
        nanoseconds += spent;
        // The first frame lays the field out: work of its own, told apart from the compiling.
        if (minute == 0 && frames == 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {spent / 1e6:R} ms"));
        if (++frames < framesPerMinute) return;
        minute++;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"minute {minute}: {nanoseconds / 1e6 / frames:R} ms per frame"));
        nanoseconds = 0;
        frames = 0;
    }
}
