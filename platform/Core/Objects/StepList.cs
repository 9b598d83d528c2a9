namespace Starhop.Platform;

/// <summary>
/// Components to step, kept in creation order. Removal leaves a hole (filled at the next
/// compaction); additions made while the list is being walked wait for the next walk.
/// </summary>
internal sealed class StepList<T> where T : class
{
    readonly List<Component?> items = new();
    readonly List<Component> pending = new();
    int holes;
    bool walking;

    public int Count => items.Count - holes + pending.Count;

    public void Add(Component c)
    {
        if (walking) { pending.Add(c); return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        int p = pending.IndexOf(c);
        if (p >= 0) { pending.RemoveAt(p); return; }
        int i = Find(c);
        if (i >= 0) { items[i] = null; holes++; }
    }

    /// <summary>Calls <paramref name="step"/> on every live member, in creation order.</summary>
    public void Walk(Action<T> step)
    {
        Settle();
        walking = true;
        try
        {
            var list = items;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is not null && c.Live) step((T)(object)c);
            }
        }
        finally { walking = false; }
    }

    void Settle()
    {
        if (holes > 0) { items.RemoveAll(static c => c is null); holes = 0; }
        if (pending.Count == 0) return;
        foreach (var c in pending) Insert(c);
        pending.Clear();
    }

    void Insert(Component c)
    {
        if (items.Count == 0 || items[^1] is { } last && last.Id < c.Id) { items.Add(c); return; }
        if (holes > 0) { items.RemoveAll(static x => x is null); holes = 0; }
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid]!.Id < c.Id) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, c);
    }

    int Find(Component c)
    {
        // Binary search over ids, stepping over holes.
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int m = mid;
            while (m <= hi && items[m] is null) m++;
            if (m > hi) { hi = mid - 1; continue; }
            var x = items[m]!;
            if (x == c) return m;
            if (x.Id < c.Id) lo = m + 1; else hi = mid - 1;
        }
        return -1;
    }
}
