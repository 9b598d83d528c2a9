/*
 * Checks which writes a log capture receives: those of the flow that opened it and of threads
 * started from it, but not those of a thread begun outside. Two events force the outside write to
 * happen while the capture is open. The last part nests captures to show that disposing the inner
 * one gives lines back to the outer.
 */
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void A_capture_takes_its_own_flow_and_threads_started_from_it_but_not_a_flow_beside_it()
    {
        using var beside = new ManualResetEventSlim();
        using var written = new ManualResetEventSlim();
        // A flow that began before the capture, as a test running beside this one does.
        var other = new Thread(() =>
        {
            beside.Wait(TimeSpan.FromSeconds(10));
            Log.Info("beside");
            written.Set();
        });
        // Suppressing flow keeps this thread from inheriting the test's execution context. It ends
        // with the using, so the thread started later does inherit it.
        using (ExecutionContext.SuppressFlow()) other.Start();

        using (var lines = new LogLines())
        {
            Log.Info("here");
            var thread = new Thread(() => Log.Info("started here"));
            thread.Start();
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the writing thread did not end");
            beside.Set();
            Assert.True(written.Wait(TimeSpan.FromSeconds(10)), "the flow beside never wrote");
            Assert.Equal(["here", "started here"], lines.All);
        }
        Assert.True(other.Join(TimeSpan.FromSeconds(10)), "the flow beside did not end");

        // Once disposed, lines go where they went before.
        var after = new List<string>();
        using (Log.Capture(after.Add))
        {
            using (new LogLines()) Log.Info("inner");
            Log.Info("outer");
        }
        Assert.Equal(["outer"], after);
    }
}
