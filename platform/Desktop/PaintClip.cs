using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The part of the picture being drawn: a region, and the pixels each renderer and each graphic of
/// the interface may touch this frame (by their lists' indices), so that what lies outside is skipped.
/// Without the lists, everything is drawn.
/// </summary>
internal readonly struct PaintClip(Rect region, IReadOnlyList<Rect>? world, IReadOnlyList<Rect>? ui)
{
    public static PaintClip All(int width, int height) => new(new Rect(0, 0, width, height), null, null);

    public Rect Region => region;

    public bool ShowsWorld(int i) => Shows(world, i);

    public bool ShowsUi(int i) => Shows(ui, i);

    bool Shows(IReadOnlyList<Rect>? bounds, int i) =>
        bounds is null || (i < bounds.Count && bounds[i].Width > 0f && bounds[i].Overlaps(region));
}
