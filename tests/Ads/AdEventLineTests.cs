using Starhop.Platform;

namespace Starhop.Tests.Ads;

/// <summary>
/// The network's reporting thread answers only inside a frame's wake: a report posted while a
/// frame runs (a close, an opening) goes out at the next wake, never at a moment of the thread's
/// choosing, so a seeded run hears it in the same frame however the threads are scheduled.
/// </summary>
public sealed class AdEventLineTests
{
    [Fact]
    public void A_report_posted_during_a_frame_waits_for_the_next_wake()
    {
        double clock = 0;
        var line = new AdEventLine("test events", () => clock);
        int reported = 0;
        // A first report, so the thread is up and waiting when the next one is posted.
        line.Post(() => Interlocked.Increment(ref reported), 0);
        line.Wake();
        Assert.Equal(1, Volatile.Read(ref reported));
        for (int frame = 0; frame < 5; frame++)
        {
            clock += 1 / 60.0;
            line.Post(() => Interlocked.Increment(ref reported), 0);
            // Long enough for a thread that reports at once to have done so.
            Assert.False(SpinWait.SpinUntil(() => Volatile.Read(ref reported) > frame + 1, 100), $"frame {frame}: reported before the wake");
            line.Wake();
            Assert.Equal(frame + 2, Volatile.Read(ref reported));
        }
    }

    [Fact]
    public void A_report_posted_by_a_report_goes_out_in_the_same_wake()
    {
        var line = new AdEventLine("test events", () => 0);
        int reported = 0;
        line.Post(() =>
        {
            Interlocked.Increment(ref reported);
            line.Post(() => Interlocked.Increment(ref reported), 0);
        }, 0);
        line.Wake();
        Assert.Equal(2, Volatile.Read(ref reported));
    }
}
