using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Where this frame's picture differs from the last one's: everything painted is given once a frame,
/// in drawing order, with a print of all its painter reads and the pixels it may touch; where a
/// print, an order or a visibility changed, the old and the new pixels need drawing again. Nearby
/// regions are merged into few rectangles (each costs the renderer a flush); past a share of the
/// screen, or when what every piece relies on changed (the size, the baked backdrop, the font),
/// the whole picture is drawn.
/// </summary>
internal sealed class ChangedRegions
{
    struct Piece
    {
        public object? Who;
        public ulong Print;
        public Rect Bounds;
    }

    const int MostRegions = 8;
    const float WholeShare = 0.55f;
    // Pixels round each piece: a filtered edge may reach a little past its rectangle.
    const float Margin = 2f;

    Piece[] previous = new Piece[128], current = new Piece[128];
    int previousCount, currentCount, width, height;
    ulong shared;
    bool known;
    readonly List<Rect> regions = [];

    /// <summary>Whether the whole picture is to be drawn this frame.</summary>
    public bool Whole { get; private set; }

    /// <summary>Pixel-aligned rectangles to draw again when not <see cref="Whole"/>.</summary>
    public IReadOnlyList<Rect> Regions => regions;

    public void Begin(int w, int h)
    {
        (width, height) = (w, h);
        currentCount = 0;
        regions.Clear();
    }

    /// <summary>One piece, in drawing order; <paramref name="bounds"/> of zero size for one that shows nothing.</summary>
    public void Add(object who, ulong print, Rect bounds)
    {
        if (currentCount == current.Length) Array.Resize(ref current, current.Length * 2);
        current[currentCount++] = new Piece { Who = who, Print = print, Bounds = bounds };
    }

    /// <param name="everything">A print of what every piece relies on: when it changes, all is drawn.</param>
    public void End(ulong everything)
    {
        Whole = !known || everything != shared;
        if (!Whole) Compare();
        if (!Whole && Area() > WholeShare * width * height) Whole = true;
        if (Whole) regions.Clear();
        (previous, current) = (current, previous);
        previousCount = currentCount;
        shared = everything;
        known = true;
    }

    /// <summary>Makes this frame whole after all (something every piece relies on changed while they were gathered).</summary>
    public void DrawWhole()
    {
        Whole = true;
        regions.Clear();
    }

    /// <summary>Makes the next frame whole (the picture was lost or never made).</summary>
    public void Forget() => known = false;

    // How far ahead a piece that showed or went away is looked for, so what follows it in the
    // drawing order is not taken for changed.
    const int LookAhead = 8;

    /// <summary>
    /// Walks both frames in order. A piece the other frame lacks (shown or gone) marks its pixels
    /// and the walk moves on past it; pieces kept in the same order mark only when they changed. Two
    /// that changed order keep one of them out of the common order, and where they overlap is within it.
    /// </summary>
    void Compare()
    {
        int i = 0, j = 0;
        while (i < previousCount && j < currentCount)
        {
            if (ReferenceEquals(previous[i].Who, current[j].Who))
            {
                if (previous[i].Print != current[j].Print) { Mark(previous[i].Bounds); Mark(current[j].Bounds); }
                i++;
                j++;
                continue;
            }
            int gone = Ahead(previous, i, previousCount, current[j].Who), shown = Ahead(current, j, currentCount, previous[i].Who);
            if (gone > 0 && (shown == 0 || gone <= shown)) { for (; gone > 0; gone--) Mark(previous[i++].Bounds); }
            else if (shown > 0) { for (; shown > 0; shown--) Mark(current[j++].Bounds); }
            else { Mark(previous[i++].Bounds); Mark(current[j++].Bounds); }
        }
        for (; i < previousCount; i++) Mark(previous[i].Bounds);
        for (; j < currentCount; j++) Mark(current[j].Bounds);
    }

    /// <summary>How many pieces after <paramref name="from"/> come before <paramref name="who"/> (0: not within reach).</summary>
    static int Ahead(Piece[] pieces, int from, int count, object? who)
    {
        int end = Math.Min(count, from + 1 + LookAhead);
        for (int k = from + 1; k < end; k++)
            if (ReferenceEquals(pieces[k].Who, who)) return k - from;
        return 0;
    }

    void Mark(Rect r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        float x0 = Math.Clamp(MathF.Floor(r.X - Margin), 0f, width), y0 = Math.Clamp(MathF.Floor(r.Y - Margin), 0f, height);
        float x1 = Math.Clamp(MathF.Ceiling(r.X + r.Width + Margin), 0f, width), y1 = Math.Clamp(MathF.Ceiling(r.Y + r.Height + Margin), 0f, height);
        if (x1 <= x0 || y1 <= y0) return;
        Take(new Rect(x0, y0, x1 - x0, y1 - y0));
        if (regions.Count <= MostRegions) return;
        // One too many: the two whose union adds the fewest pixels become one.
        int a = 0, b = 1;
        float least = float.MaxValue;
        for (int i = 0; i < regions.Count; i++)
            for (int j = i + 1; j < regions.Count; j++)
            {
                var u = Union(regions[i], regions[j]);
                float added = u.Width * u.Height - regions[i].Width * regions[i].Height - regions[j].Width * regions[j].Height;
                if (added < least) (least, a, b) = (added, i, j);
            }
        var merged = Union(regions[a], regions[b]);
        regions.RemoveAt(b);
        regions.RemoveAt(a);
        Take(merged);
    }

    /// <summary>Adds a region, taking in whatever it touches, and what that grew to touch again.</summary>
    void Take(Rect add)
    {
        for (int j = regions.Count - 1; j >= 0; j--)
        {
            if (!add.Overlaps(regions[j])) continue;
            add = Union(add, regions[j]);
            regions.RemoveAt(j);
            j = regions.Count;
        }
        regions.Add(add);
    }

    static Rect Union(Rect a, Rect b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    float Area()
    {
        float sum = 0f;
        foreach (var r in regions) sum += r.Width * r.Height;
        return sum;
    }
}
