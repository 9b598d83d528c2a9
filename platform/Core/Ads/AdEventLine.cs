using System.Diagnostics;

namespace Starhop.Platform;

/// <summary>
/// The network's own reporting thread: events go out one at a time, in order of their due
/// moment (real time) and, for equal moments, of posting. The thread ends after a second
/// without work and starts again with the next event.
/// </summary>
internal sealed class AdEventLine(string name)
{
    const int IdleMilliseconds = 1000;

    readonly record struct Item(long Due, long Seq, Action Report);

    readonly object gate = new();
    readonly List<Item> items = new();
    Thread? thread;
    bool busy;
    long seq;

    static long Now => Stopwatch.GetTimestamp();

    public void Post(Action report, double delaySeconds)
    {
        long due = Now + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            int at = items.Count;
            while (at > 0 && items[at - 1].Due > due) at--;
            items.Insert(at, new Item(due, ++seq, report));
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = name };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    void Run()
    {
        while (true)
        {
            Action report;
            lock (gate)
            {
                while (true)
                {
                    if (items.Count == 0)
                    {
                        if (!Monitor.Wait(gate, IdleMilliseconds) && items.Count == 0)
                        {
                            thread = null;
                            Monitor.PulseAll(gate);
                            return;
                        }
                        continue;
                    }
                    long wait = items[0].Due - Now;
                    if (wait <= 0) break;
                    Monitor.Wait(gate, Milliseconds(wait));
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

    /// <summary>Waits until no event is due or being reported; events due later do not count.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        long deadline = Now + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (busy || (items.Count > 0 && items[0].Due <= Now))
            {
                long left = deadline - Now;
                if (left <= 0) return false;
                Monitor.Wait(gate, Math.Min(5, Milliseconds(left)));
            }
            return true;
        }
    }

    static int Milliseconds(long ticks) => (int)Math.Clamp(ticks * 1000 / Stopwatch.Frequency + 1, 1, int.MaxValue);
}
