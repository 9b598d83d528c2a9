namespace Starhop.Platform;

/// <summary>
/// Standing renderers by where they stand: a grid of square cells in world units, each listing
/// the renderers whose kept bounds reach into it, so a view finds what it may show by the cells
/// it covers. A renderer too large for a few cells (or with bounds that are not numbers) is kept
/// in a short list of its own that every view looks at.
/// </summary>
internal sealed class RenderGrid
{
    const float CellSize = 8f;
    const int MaxCells = 16;

    readonly Dictionary<long, List<Renderer>> cells = new(SpreadKeys.Instance);
    readonly Stack<List<Renderer>> spare = new();
    readonly List<Renderer> large = new();

    public List<Renderer> Large => large;

    /// <summary>Files the renderer under its kept bounds.</summary>
    public void Place(Renderer r)
    {
        var b = r.Kept;
        if (!Range(b, out int x0, out int y0, out int x1, out int y1) || (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCells)
        {
            if (r.Place == RenderPlace.Large) return;
            Unplace(r);
            r.Place = RenderPlace.Large;
            r.ListSlot = large.Count;
            large.Add(r);
            return;
        }
        if (r.Place == RenderPlace.Grid && r.CellX0 == x0 && r.CellY0 == y0 && r.CellX1 == x1 && r.CellY1 == y1) return;
        Unplace(r);
        r.Place = RenderPlace.Grid;
        (r.CellX0, r.CellY0, r.CellX1, r.CellY1) = (x0, y0, x1, y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spare.Count > 0 ? spare.Pop() : new List<Renderer>(8);
                    cells.Add(key, list);
                }
                list.Add(r);
            }
    }

    /// <summary>Takes the renderer out of the grid, wherever it was filed.</summary>
    public void Unplace(Renderer r)
    {
        if (r.Place == RenderPlace.Large)
        {
            int slot = r.ListSlot, last = large.Count - 1;
            large[slot] = large[last];
            large[slot].ListSlot = slot;
            large.RemoveAt(last);
        }
        else if (r.Place == RenderPlace.Grid)
        {
            for (int y = r.CellY0; y <= r.CellY1; y++)
                for (int x = r.CellX0; x <= r.CellX1; x++)
                {
                    long key = Key(x, y);
                    var list = cells[key];
                    int i = list.IndexOf(r), last = list.Count - 1;
                    list[i] = list[last];
                    list.RemoveAt(last);
                    if (last > 0) continue;
                    cells.Remove(key);
                    spare.Push(list);
                }
        }
        r.Place = RenderPlace.None;
        r.ListSlot = -1;
    }

    /// <summary>Adds the lists of the filled cells the view covers to <paramref name="into"/> (a renderer may be in several).</summary>
    public void Collect(Rect view, List<List<Renderer>> into)
    {
        if (!Range(view, out int x0, out int y0, out int x1, out int y1)) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cells.Count)
        {
            // A view wider than the filled cells (a camera zoomed far out): all of them.
            foreach (var list in cells.Values) into.Add(list);
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (cells.TryGetValue(Key(x, y), out var list)) into.Add(list);
    }

    /// <summary>The cells a rectangle covers; false when its corners are not numbers or far out.</summary>
    static bool Range(Rect b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        float fx0 = MathF.Floor(b.X / CellSize), fy0 = MathF.Floor(b.Y / CellSize);
        float fx1 = MathF.Floor((b.X + b.Width) / CellSize), fy1 = MathF.Floor((b.Y + b.Height) / CellSize);
        const float Far = 1e8f;
        if (!(fx0 > -Far && fy0 > -Far && fx1 < Far && fy1 < Far && fx1 >= fx0 && fy1 >= fy0)) return false;
        (x0, y0, x1, y1) = ((int)fx0, (int)fy0, (int)fx1, (int)fy1);
        return true;
    }

    static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
