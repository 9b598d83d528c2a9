namespace Starhop.Platform;

/// <summary>
/// A small fixed set of background threads taking work items in order. At most
/// <see cref="ThreadCount"/> items run at once; a failing item is logged and the thread carries on.
/// Dispose lets queued items finish, then stops the threads.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    readonly Queue<Action> queue = new();
    readonly Thread[] threads;
    bool stopping;
    int running;

    public WorkerPool(int threadCount)
    {
        ThreadCount = Math.Clamp(threadCount, 1, 64);
        threads = new Thread[ThreadCount];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "Starhop worker " + i };
            threads[i].Start();
        }
    }

    public int ThreadCount { get; }

    /// <summary>Items running now.</summary>
    public int Running => Volatile.Read(ref running);

    /// <summary>Items waiting for a thread.</summary>
    public int Queued
    {
        get { lock (queue) return queue.Count; }
    }

    /// <summary>Queues <paramref name="work"/>; false (logged) once the pool is shutting down.</summary>
    public bool Queue(Action work)
    {
        lock (queue)
        {
            if (stopping)
            {
                Log.Info("Worker pool is shut down; work item dropped");
                return false;
            }
            queue.Enqueue(work);
            Monitor.Pulse(queue);
        }
        return true;
    }

    void Work()
    {
        while (true)
        {
            Action item;
            lock (queue)
            {
                while (queue.Count == 0 && !stopping) Monitor.Wait(queue);
                if (queue.Count == 0) return;
                item = queue.Dequeue();
                Interlocked.Increment(ref running);
            }
            try { item(); }
            catch (Exception e) { Log.Info($"Worker item failed: {e.GetType().Name}: {e.Message}"); }
            finally { Interlocked.Decrement(ref running); }
        }
    }

    /// <summary>Stops taking work, lets queued items finish and waits up to <paramref name="timeout"/> for the threads.</summary>
    public bool Shutdown(TimeSpan timeout)
    {
        lock (queue)
        {
            stopping = true;
            Monitor.PulseAll(queue);
        }
        var deadline = DateTime.UtcNow + timeout;
        bool all = true;
        foreach (var t in threads)
        {
            if (t == Thread.CurrentThread) continue;
            var left = deadline - DateTime.UtcNow;
            all &= t.Join(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        }
        if (!all) Log.Info("Worker pool: some work items were still running at shutdown");
        return all;
    }

    public void Dispose() => Shutdown(TimeSpan.FromSeconds(5));
}
