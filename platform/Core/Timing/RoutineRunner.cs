namespace Starhop.Platform;

/// <summary>Runs every timed sequence of the engine: resumes them in the frame's sequence phase or at its end.</summary>
internal sealed class RoutineRunner(Engine engine)
{
    readonly List<Routine> running = new();
    bool dirty;

    public int Count => running.Count;

    /// <param name="ended">The owner's handle of a sequence that has ended, to carry this one instead of a new handle.</param>
    public Routine Start(Component owner, IEnumerator<Wait> body, Routine? ended = null)
    {
        Routine r;
        if (ended is { IsRunning: false, Listed: false } old && old.Owner == owner)
        {
            old.Renew(body);
            r = old;
        }
        else r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            // A sequence cannot run on an inactive or destroyed object.
            r.IsRunning = false;
            return r;
        }
        (owner.Routines ??= new List<Routine>(2)).Add(r);
        r.Listed = true;
        running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Owner.Routines?.Remove(r);
        dirty = true;
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null || list.Count == 0) return;
        foreach (var r in list) r.IsRunning = false;
        list.Clear();
        dirty = true;
    }

    /// <summary>The frame's sequence phase: resumes every sequence whose wait is over.</summary>
    public void Resume()
    {
        var time = engine.Time;
        long frame = time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.ResumeFrame >= frame) continue;
            bool due = r.Waiting switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => time.Time >= r.ResumeAt,
                WaitKind.RealSeconds => time.UnscaledTime >= r.ResumeAt,
                WaitKind.Routine => r.WaitingFor is null || !r.WaitingFor.IsRunning,
                _ => false,
            };
            if (due) Advance(r);
        }
        Compact();
    }

    /// <summary>End of frame: resumes the sequences that wait for it.</summary>
    public void ResumeEndOfFrame()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Waiting == WaitKind.EndOfFrame && r.ResumeFrame <= engine.Time.FrameCount) Advance(r);
        }
        Compact();
    }

    void Advance(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            Stop(r);
            return;
        }
        if (!r.IsRunning) return; // stopped from inside its own step
        var w = r.Body.Current;
        var time = engine.Time;
        r.Waiting = w.Kind;
        r.WaitingFor = w.Other;
        r.ResumeFrame = time.FrameCount;
        r.ResumeAt = w.Kind switch
        {
            WaitKind.Seconds => time.Time + w.Duration,
            WaitKind.RealSeconds => time.UnscaledTime + w.Duration,
            _ => 0,
        };
        // End-of-frame waits issued during the end-of-frame phase resume next frame.
        if (w.Kind == WaitKind.EndOfFrame && engine.InEndOfFrame) r.ResumeFrame = time.FrameCount + 1;
    }

    void Compact()
    {
        if (!dirty) return;
        running.RemoveAll(Ended);
        dirty = false;
    }

    static readonly Predicate<Routine> Ended = static r =>
    {
        if (r.IsRunning) return false;
        r.Listed = false;
        return true;
    };

    internal void Clear()
    {
        foreach (var r in running) { r.IsRunning = false; r.Listed = false; r.Owner.Routines?.Clear(); }
        running.Clear();
    }
}
