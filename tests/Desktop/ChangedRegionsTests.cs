/*
 * Feeds frames of made-up pieces to ChangedRegions and checks which rectangles it asks to have
 * drawn again. Run passes a row of frames through one instance, and the result read afterwards is
 * that of the last frame compared with the one before. The cases cover small changes, frames that
 * must be drawn whole, swapped order, forgetting, and the merging of many changes. No window is
 * needed, since pieces are only an identity, a print and bounds.
 */
using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

/// <summary>
/// The kept picture is drawn again only where a piece changed: its old and its new pixels, merged
/// into few rectangles; anything that leaves a changed pixel outside the regions is a stale picture.
/// </summary>
public sealed class ChangedRegionsTests
{
    const int W = 540, H = 960;
    /// <summary>
    /// Bare objects serve as identities, so a piece is known from frame to frame by who it is and
    /// not by its place in the list.
    /// </summary>
    static readonly object A = new(), B = new(), C = new();
    /// <summary>
    /// The three lie far apart, so a change to one gives no reason to draw another.
    /// </summary>
    static readonly Rect Left = new(10, 10, 50, 50), Right = new(400, 10, 50, 50), Low = new(10, 800, 50, 50);

    /// <summary>
    /// Shared stands for what all pieces rely on; when it differs from the last frame's, the whole
    /// picture is drawn even if no piece changed.
    /// </summary>
    public sealed record Frame(ulong Shared, params (object Who, ulong Print, Rect Bounds)[] Pieces);

    static ChangedRegions Run(params Frame[] frames)
    {
        var c = new ChangedRegions();
        foreach (var f in frames) Step(c, f);
        return c;
    }

    /// <summary>
    /// A frame is Begin, then the pieces in drawing order, then End; Whole and Regions are read
    /// only after End.
    /// </summary>
    static void Step(ChangedRegions c, Frame f)
    {
        c.Begin(W, H);
        foreach (var (who, print, bounds) in f.Pieces) c.Add(who, print, bounds);
        c.End(f.Shared);
    }

    static readonly Frame Still = new(1, (A, 1, Left), (B, 2, Right), (C, 3, Low));

    /// <summary>
    /// Each case follows Still. In the small move, Left spans 10 to 60 both ways and its new place
    /// 30 to 80 across and 20 to 70 down, so one region of 70 × 60 from (10, 10) holds both.
    /// </summary>
    public static TheoryData<string, Frame, Rect[]> Changes => new()
    {
        { "nothing changed", Still, [] },
        { "one piece redrawn in place", new(1, (A, 9, Left), (B, 2, Right), (C, 3, Low)), [Left] },
        { "moved far: old and new place", new(1, (A, 9, new Rect(10, 400, 50, 50)), (B, 2, Right), (C, 3, Low)), [Left, new Rect(10, 400, 50, 50)] },
        { "moved a little: one region", new(1, (A, 9, new Rect(30, 20, 50, 50)), (B, 2, Right), (C, 3, Low)), [new Rect(10, 10, 70, 60)] },
        { "hidden: its old pixels", new(1, (A, 0, default), (B, 2, Right), (C, 3, Low)), [Left] },
        { "one added at the end", new(1, (A, 1, Left), (B, 2, Right), (C, 3, Low), (new object(), 4, new Rect(200, 500, 20, 20))), [new Rect(200, 500, 20, 20)] },
        { "the last one gone", new(1, (A, 1, Left), (B, 2, Right)), [Low] },
        { "one gone from the middle: the rest kept", new(1, (A, 1, Left), (C, 3, Low)), [Right] },
        { "one shown in the middle: the rest kept", new(1, (A, 1, Left), (new object(), 4, new Rect(200, 500, 20, 20)), (B, 2, Right), (C, 3, Low)), [new Rect(200, 500, 20, 20)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_old_and_new_pixels_of_what_changed_are_drawn_again(string change, Frame next, Rect[] changed)
    {
        var c = Run(Still, next);
        Assert.False(c.Whole, change);
        // Pins the count only when nothing changed: then there must be no region. Otherwise the
        // checks below judge the regions.
        Assert.Equal(changed.Length == 0 ? 0 : c.Regions.Count, c.Regions.Count);
        foreach (var r in changed)
            Assert.True(c.Regions.Any(g => Inside(r, g)), $"{change}: {r} is not within {string.Join(", ", c.Regions)}");
        // Each wanted rectangle may grow by 6 pixels each way, so 50 × 50 allows 56 × 56 = 3136;
        // the 1 added below absorbs float rounding.
        float area = c.Regions.Sum(g => g.Width * g.Height), wanted = changed.Sum(r => (r.Width + 6) * (r.Height + 6));
        Assert.True(area <= wanted + 1, $"{change}: {area} pixels drawn again for {wanted}");
        Assert.All(c.Regions, g => Assert.True(g.X == MathF.Floor(g.X) && g.Width == MathF.Floor(g.Width) && g.X >= 0 && g.X + g.Width <= W && g.Y + g.Height <= H));
    }

    /// <summary>
    /// The first frame has nothing to compare with. In the last case the new bounds of A alone
    /// cover 540 × 576 of 540 × 960, which is 60 percent.
    /// </summary>
    public static TheoryData<string, Frame[]> WholeFrames => new()
    {
        { "the first frame", [Still] },
        { "what every piece relies on changed", [Still, Still with { Shared = 2 }] },
        { "most of the screen changed", [Still, new(1, (A, 9, new Rect(0, 0, W, H * 0.6f)), (B, 2, Right), (C, 3, Low))] },
    };

    [Theory]
    [MemberData(nameof(WholeFrames))]
    public void The_whole_picture_is_drawn_when_no_region_would_do(string why, Frame[] frames)
    {
        var c = Run(frames);
        Assert.True(c.Whole, why);
        Assert.Empty(c.Regions);
    }

    /// <summary>
    /// Prints and bounds stay equal and only the order differs. Left ends at 60 and the other
    /// starts at 40, so the 20 × 20 square at (40, 40) shows a different piece on top.
    /// </summary>
    [Fact]
    public void Two_that_swap_places_in_the_drawing_order_redraw_where_they_overlap()
    {
        var over = new Rect(40, 40, 50, 50);
        var c = Run(new Frame(1, (A, 1, Left), (B, 2, over), (C, 3, Low)), new Frame(1, (B, 2, over), (A, 1, Left), (C, 3, Low)));
        Assert.False(c.Whole);
        Assert.Contains(c.Regions, r => Inside(new Rect(40, 40, 20, 20), r));
        Assert.DoesNotContain(c.Regions, r => r.Overlaps(Low));
    }

    /// <summary>
    /// After Forget even an unchanged frame is drawn whole, and that frame is then the one the next
    /// is compared with.
    /// </summary>
    [Fact]
    public void A_forgotten_picture_is_drawn_whole_and_then_kept_again()
    {
        var c = Run(Still);
        c.Forget();
        Step(c, Still);
        Assert.True(c.Whole);
        Step(c, Still);
        Assert.False(c.Whole);
        Assert.Empty(c.Regions);
    }

    [Fact]
    public void A_frame_made_whole_after_its_pieces_were_gathered_is_compared_against_them_next()
    {
        var c = Run(Still, Still);
        // Called after End, this drops the regions but keeps the gathered pieces; unlike after
        // Forget, the next still frame needs no drawing.
        c.DrawWhole();
        Assert.True(c.Whole);
        Assert.Empty(c.Regions);
        Step(c, Still);
        Assert.False(c.Whole);
        Assert.Empty(c.Regions);
    }

    [Fact]
    public void Many_scattered_changes_become_few_regions_holding_them_all()
    {
        // The pieces run down a diagonal from (10, 10) to (460, 790), all inside the window, and
        // each then changes its print in place.
        var pieces = Enumerable.Range(0, 12).Select(i => ((object)new object(), (ulong)i + 1, new Rect(10 + i * 40, 10 + i * 70, 10, 10))).ToArray();
        var changed = pieces.Select(p => (p.Item1, p.Item2 + 100, p.Item3)).ToArray();
        var c = Run(new Frame(1, pieces), new Frame(1, changed));
        Assert.False(c.Whole);
        // Twelve changes must fit in at most 8 regions, so some have to be merged.
        Assert.InRange(c.Regions.Count, 1, 8);
        Assert.All(pieces, p => Assert.Contains(c.Regions, r => Inside(p.Item3, r)));
        // Merged two by two where it adds least, not all into one box over the whole diagonal.
        float drawn = c.Regions.Sum(r => r.Width * r.Height);
        // The limit is a quarter of 460 × 780, or 89700 pixels; one box over all the pieces would
        // take 450 × 780 = 351000.
        Assert.True(drawn < 0.25f * 460f * 780f, $"{drawn} pixels drawn again for 12 pieces of 10 × 10");
    }

    /// <summary>
    /// Shared edges count as inside, so a rectangle lies within itself.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;
}
