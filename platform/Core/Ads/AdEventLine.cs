using System.Diagnostics;

namespace Starhop.Platform;

/// <summary>
/// The network's own reporting thread: events go out one at a time, in order of their due moment
/// (real time) and, for equal moments, of posting. Like a phone app's callbacks they reach only a
/// running app: an event goes out once a frame has begun after it was seen to be due, so an engine
/// that stopped stepping (a finished test) hears nothing more. The thread ends after a second
/// without work or without frames; a post or <see cref="Wake"/> starts it again.
/// </summary>
internal sealed class AdEventLine(string name, Func<long> frame)
{
    const int IdleMilliseconds = 1000;
    const int FramePollMilliseconds = 2;

    sealed class Item(long due, Action report)
    {
        public readonly long Due = due;
        public readonly Action Report = report;
        /// <summary>The frame in which it was first seen due; -1 before.</summary>
        public long SeenDue = -1;
    }

    readonly object gate = new();
    readonly List<Item> items = new();
    Thread? thread;
    bool busy;
    int paused;
    volatile bool dormant;

    static long Now => Stopwatch.GetTimestamp();

    public void Post(Action report, double delaySeconds)
    {
        long due = Now + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            int at = items.Count;
            while (at > 0 && items[at - 1].Due > due) at--;
            items.Insert(at, new Item(due, report));
            StartIfNeeded();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Called each frame: restarts delivery that stopped while no frames came.</summary>
    public void Wake()
    {
        if (!dormant) return;
        lock (gate) StartIfNeeded();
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
        dormant = false;
        if (thread is not null || items.Count == 0) return;
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    // Under the lock: whether the head may go out now. Items are seen due only between frames.
    bool HeadDeliverable()
    {
        if (paused > 0 || items.Count == 0) return false;
        long now = Now, f = frame();
        for (int i = 0; i < items.Count && items[i].Due <= now; i++)
            if (items[i].SeenDue < 0) items[i].SeenDue = f;
        var head = items[0];
        return head.SeenDue >= 0 && f > head.SeenDue;
    }

    void Run()
    {
        while (true)
        {
            Action report;
            lock (gate)
            {
                long seenFrame = frame(), frameSince = Now;
                while (!HeadDeliverable())
                {
                    if (items.Count == 0)
                    {
                        if (!Monitor.Wait(gate, IdleMilliseconds) && items.Count == 0) { Stop(); return; }
                        continue;
                    }
                    if (paused == 0 && items[0].Due > Now)
                    {
                        Monitor.Wait(gate, Milliseconds(items[0].Due - Now));
                        continue;
                    }
                    long f = frame();
                    if (f != seenFrame) { seenFrame = f; frameSince = Now; }
                    // No frames for a while: the app is gone or suspended; Wake brings the thread back.
                    if (paused == 0 && Now - frameSince >= Stopwatch.Frequency * IdleMilliseconds / 1000) { Stop(); return; }
                    Monitor.Wait(gate, FramePollMilliseconds);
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

    /// <summary>Waits until no event may go out now and none is being reported; later ones do not count.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        long deadline = Now + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            StartIfNeeded();
            while (busy || HeadDeliverable())
            {
                long left = deadline - Now;
                if (left <= 0) return false;
                Monitor.Wait(gate, Math.Min(5, Milliseconds(left)));
            }
            return true;
        }
    }

    // Under the lock.
    void Stop()
    {
        thread = null;
        dormant = items.Count > 0;
        Monitor.PulseAll(gate);
    }

    static int Milliseconds(long ticks) => (int)Math.Clamp(ticks * 1000 / Stopwatch.Frequency + 1, 1, int.MaxValue);
}
