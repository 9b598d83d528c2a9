/*
 * Checks calls scheduled by method name on a component: when they come due, how they are
 * cancelled, and what becomes of them when time stops or their object goes. Time moves only
 * through engine.Run, at 60 frames a second by default, so a delay of 0.5 s is 30 frames. The test
 * class is built anew for each test, with its own engine, journal and probe.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class DelayedCallTests
{
    readonly Journal log = new();
    readonly Starhop.Platform.Engine engine = Frames.NewEngine();
    readonly Probe p;

    public DelayedCallTests() => p = engine.Create("a").AddProbe(log, "p");

    int Pings => log.Of("p").Count(static l => l == "ping");

    [Fact]
    public void InvokeRunsOnceAfterItsDelay()
    {
        p.Invoke(nameof(Probe.Ping), 0.5f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        engine.Run(29);
        Assert.Equal(0, Pings);
        engine.Run(1);
        Assert.Equal(1, Pings);
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        engine.Run(60);
        Assert.Equal(1, Pings);
        Assert.Equal(0, engine.PendingDelayedCallCount);
    }

    [Fact]
    public void InvokeRepeatingRepeatsUntilCancelledByName()
    {
        p.InvokeRepeating(nameof(Probe.Ping), 0.5f, 0.25f);
        // Due after 600 frames, while this test steps 150, so it is still pending when the other
        // call is cancelled by name.
        p.Invoke(nameof(Probe.Answer), 10f);
        engine.Run(30);
        Assert.Equal(1, Pings);
        engine.Run(60); // 1.5 s: at 0.75, 1.0, 1.25, 1.5
        Assert.Equal(5, Pings);
        p.CancelInvoke(nameof(Probe.Ping));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        Assert.True(p.IsInvoking(nameof(Probe.Answer)));
        // Another second would have brought four more pings.
        engine.Run(60);
        Assert.Equal(5, Pings);
    }

    [Fact]
    public void CancelInvokeWithoutNameCancelsEveryCallOfThatComponentOnly()
    {
        var other = engine.Create("b").AddProbe(log, "q");
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.InvokeRepeating(nameof(Probe.Answer), 0.1f, 0.1f);
        other.Invoke(nameof(Probe.Ping), 0.1f);
        p.CancelInvoke();
        // Half a second, well past the 0.1 s at which the calls were due.
        engine.Run(30);
        Assert.DoesNotContain(log.Of("p"), static l => l is "ping" or "answer");
        Assert.Contains("ping", log.Of("q"));
    }

    [Fact]
    public void DelayedCallsAreFrozenByZeroTimeScale()
    {
        p.Invoke(nameof(Probe.Ping), 0.1f);
        engine.Time.TimeScale = 0f;
        // Frames still step, but none adds game time, so the call stays pending instead of being
        // lost.
        engine.Run(300);
        Assert.Equal(0, Pings);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        engine.Time.TimeScale = 1f;
        // 0.1 s is six frames; the seventh is to spare.
        engine.Run(7);
        Assert.Equal(1, Pings);
    }

    [Fact]
    public void CallsOfADestroyedComponentAreDroppedButInactiveOnesStillRun()
    {
        var other = engine.Create("b").AddProbe(log, "q");
        p.Invoke(nameof(Probe.Ping), 0.1f);
        other.Invoke(nameof(Probe.Ping), 0.1f);
        p.Object.SetActive(false);
        engine.Destroy(other.Object);
        // The call is gone as soon as its object is destroyed, before any frame has run.
        Assert.False(other.IsInvoking(nameof(Probe.Ping)));
        engine.Run(10);
        Assert.Equal(1, Pings);
        Assert.DoesNotContain("ping", log.Of("q"));
        // Nothing is left pending: one call has run and the other was dropped.
        Assert.Equal(0, engine.PendingDelayedCallCount);
    }

    [Fact]
    public void UnknownMethodsAreIgnoredAndMethodsWithResultsStillRun()
    {
        p.Invoke("NoSuchMethod", 0f);
        // An unknown name schedules nothing and does not throw.
        Assert.False(p.IsInvoking("NoSuchMethod"));
        p.Invoke(nameof(Probe.Answer), 0f);
        engine.Run(1);
        Assert.Contains("answer", log.Of("p"));
    }
}
