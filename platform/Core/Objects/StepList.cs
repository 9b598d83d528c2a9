using System.Runtime.CompilerServices;

namespace Starhop.Platform;

/// <summary>
/// Components to step, kept in creation order. Removal leaves a hole (filled at the next
/// compaction); additions made while the list is being walked wait for the next walk. A member
/// with nothing to do may rest out of the list and come back at once, in its turn (<see cref="Resume"/>).
/// </summary>
internal sealed class StepList<T> where T : class
{
    readonly List<Component?> items = new();
    readonly List<Component> pending = new();
    int holes;
    bool walking;
    /// <summary>The member being stepped while walking.</summary>
    int cursor;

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

    /// <summary>
    /// A member that rested comes back in its turn: in the middle of a walk it is stepped in this
    /// walk if its turn is still to come, as it would have been had it never left.
    /// </summary>
    public void Resume(Component c)
    {
        if (!walking) { Insert(c); return; }
        int at = LowerBound(c.Id);
        items.Insert(at, c);
        if (at <= cursor) cursor++;
    }

    /// <summary>Calls <paramref name="step"/> on every live member, in creation order.</summary>
    public void Walk(Action<T> step)
    {
        Settle();
        walking = true;
        try
        {
            var list = items;
            for (cursor = 0; cursor < list.Count; cursor++)
            {
                var c = list[cursor];
                // Only components of the kind are ever listed: no cast check needed.
                if (c is not null && c.Live) step(Unsafe.As<T>(c));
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

    /// <summary>Where a member of this id goes: after every member with a lower id, before every higher one, holes aside.</summary>
    int LowerBound(long id)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            int m = mid;
            while (m < hi && items[m] is null) m++;
            if (m < hi && items[m]!.Id < id) lo = m + 1; else hi = mid;
        }
        return lo;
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
