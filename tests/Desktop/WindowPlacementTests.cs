using Starhop.Desktop;
using Starhop.Platform;

namespace Starhop.Tests.Desktop;

public sealed class WindowPlacementTests
{
    static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    // Fits: kept as it was, on whichever monitor holds its middle.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(2000, 10, 500, 900, 2000, 10, 500, 900)]
    // Its monitor is gone: back onto the first one, inside it.
    [InlineData(5000, 3000, 540, 960, 1380, 120, 540, 960)]
    // Taller than today's monitor: shrunk to it and moved up.
    [InlineData(2100, 300, 600, 1400, 2100, 0, 600, 1024)]
    // Below the minimum: grown to it.
    [InlineData(10, 10, 20, 30, 10, 10, 180, 320)]
    public void A_stored_window_is_brought_inside_todays_desktop(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var p = new WindowPlacement(x, y, w, h, false).Clamp(TwoMonitors, 180, 320);
        Assert.Equal((ex, ey, ew, eh), (p.X, p.Y, p.Width, p.Height));
    }

    [Fact]
    public void A_placement_survives_the_store_and_nothing_stored_reads_as_none()
    {
        var store = new MemoryStore();
        Assert.Null(WindowPlacement.Load(store));
        new WindowPlacement(-40, 12, 405, 720, true).Save(store);
        Assert.Equal(new WindowPlacement(-40, 12, 405, 720, true), WindowPlacement.Load(store));
        new WindowPlacement(-40, 12, 810, 1440, false, 2f).Save(store);
        Assert.Equal(new WindowPlacement(-40, 12, 810, 1440, false, 2f), WindowPlacement.Load(store));
    }

    [Theory]
    // Saved and restored at one scale: the very pixels, each launch alike.
    [InlineData(2f, 2f, 810, 1440)]
    [InlineData(1.5f, 1.5f, 810, 1440)]
    // The desktop's scale changed since: the same logical size.
    [InlineData(2f, 1f, 405, 720)]
    [InlineData(1f, 1.5f, 1215, 2160)]
    // Saved before the scale was kept: taken as it is.
    [InlineData(0f, 2f, 810, 1440)]
    public void A_stored_size_comes_back_in_the_units_it_was_saved_in(float saved, float now, int ew, int eh)
    {
        var store = new MemoryStore();
        new WindowPlacement(30, 40, 810, 1440, false, saved).Save(store);
        var p = WindowPlacement.Load(store)!.Value.At(new ContentScale(now));
        Assert.Equal((30, 40, ew, eh, now), (p.X, p.Y, p.Width, p.Height, p.Scale));
        // Saved again and restored again, it stays put.
        p.Save(store);
        Assert.Equal(p, WindowPlacement.Load(store)!.Value.At(new ContentScale(now)));
    }
}
