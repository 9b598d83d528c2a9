using System.Diagnostics;

namespace Starhop.Platform;

/// <summary>
/// The network's own reporting thread: events go out one at a time, in order of their due moment
/// and, for equal moments, of posting. Moments are the engine's unscaled game time, so a run
/// with the same seed hears the same events in the same frames on any machine. Like a phone
/// app's callbacks they reach only a running app: the main thread hands the thread each frame's
/// clock in <see cref="Wake"/> and waits there while what fell due is reported, so an engine
/// that stopped stepping (a finished test) hears nothing more. Nothing goes out between wakes:
/// a report posted while a frame runs waits for the next. The thread ends after a second
/// without work; a post or a wake starts it again.
/// </summary>
internal sealed class AdEventLine(string name, Func<double> clock)
{
    const int IdleMilliseconds = 1000;
    // Only a report that hangs makes a frame wait this long.
    static readonly TimeSpan FrameWaitLimit = TimeSpan.FromSeconds(5);

    sealed class Item(double due, long wake, Action report)
    {
        public readonly double Due = due;
        // The first wake that may report it: a post made during a frame waits for the next frame's wake.
        public readonly long Wake = wake;
        public readonly Action Report = report;
    }

    readonly object gate = new();
    readonly List<Item> items = new();
    Thread? thread;
    bool busy;
    int paused;
    // The clock as of the main thread's last wake; posts from any thread count from it.
    double now;
    // Wakes so far, and whether the main thread is inside one (waiting while reports go out).
    long wakes;
    bool waking;

    /// <summary>Game seconds of the last frame handed over.</summary>
    public double Now
    {
        get { lock (gate) return now; }
    }

    public void Post(Action report, double delaySeconds)
    {
        lock (gate)
        {
            double due = now + Math.Max(0, delaySeconds);
            // Outside a wake the main thread is mid-frame: reporting at once would race its drain of
            // the queue, so whether a handler ran this frame or the next would hang on thread timing.
            long wake = waking ? wakes : wakes + 1;
            int at = items.Count;
            while (at > 0 && items[at - 1].Due > due) at--;
            items.Insert(at, new Item(due, wake, report));
            StartIfNeeded();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Called each frame on the main thread: reports what fell due by this frame's clock.</summary>
    public void Wake()
    {
        if (!WaitIdle(FrameWaitLimit)) Log.Info($"{name}: a report is still running; the frame goes on");
    }

    /// <summary>Holds every report until disposed: a test steps a frame inside, so reports land between frames.</summary>
    public IDisposable Hold()
    {
        lock (gate) paused++;
        return new Release(this);
    }

    sealed class Release(AdEventLine line) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            lock (line.gate)
            {
                line.paused--;
                Monitor.PulseAll(line.gate);
            }
        }
    }

    // Under the lock.
    void StartIfNeeded()
    {
        if (thread is not null || items.Count == 0) return;
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    // Under the lock.
    bool HeadDeliverable() => paused == 0 && items.Count > 0 && items[0].Due <= now && items[0].Wake <= wakes;

    void Run()
    {
        while (true)
        {
            Action report;
            lock (gate)
            {
                while (!HeadDeliverable())
                {
                    if (!Monitor.Wait(gate, IdleMilliseconds) && !HeadDeliverable())
                    {
                        // Nothing to do for a while: the next post or wake starts a new thread.
                        thread = null;
                        Monitor.PulseAll(gate);
                        return;
                    }
                }
                report = items[0].Report;
                items.RemoveAt(0);
                busy = true;
            }
            SafeCall.Run(report, "Ad network event handler");
            lock (gate)
            {
                busy = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// On the main thread: takes the engine's clock, then waits until no event due by it is left
    /// and none is being reported.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        double time = clock();
        long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            if (time > now) now = time;
            wakes++;
            // Most frames nothing fell due: the thread is left asleep.
            if (!busy && !HeadDeliverable()) return true;
            StartIfNeeded();
            Monitor.PulseAll(gate);
            waking = true;
            try
            {
                while (busy || HeadDeliverable())
                {
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0) return false;
                    Monitor.Wait(gate, (int)Math.Clamp(left * 1000 / Stopwatch.Frequency + 1, 1, 50));
                }
                return true;
            }
            finally
            {
                waking = false;
            }
        }
    }
}
