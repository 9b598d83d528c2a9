/*
 * Hashes what each drawn item depends on and works out the pixels it may touch, so that two frames
 * can be compared item by item. Collect walks the world's draw list and then the interface's, gets
 * a print and bounds from Sprite, Particles or Graphic, and reports them between Begin and End of
 * ChangedRegions. The bounds also go into two lists, cleared and refilled on each call with one
 * entry per draw list item, so an index means the same item in a draw list and in its bounds.
 */
using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Everything the world and the interface paint this frame, told to <see cref="ChangedRegions"/>
/// in drawing order with a print of all its painter reads and the pixels it may touch; those pixels
/// are kept by list index for <see cref="PaintClip"/>. The stars and the focus ring are not in it:
/// they are drawn over the kept picture every frame.
/// </summary>
internal sealed class PaintedItems(Func<UiText, Rect> textBounds)
{
    readonly List<Rect> world = [], ui = [];

    public IReadOnlyList<Rect> World => world;
    public IReadOnlyList<Rect> Ui => ui;

    /// <param name="firstWorld">The first renderer drawn as such (those before it are in the baked backdrop).</param>
    /// <param name="everything">A print of what every piece relies on (the baked backdrop, the font).</param>
    public void Collect(Engine engine, ChangedRegions changes, int width, int height, int firstWorld, ulong everything)
    {
        changes.Begin(width, height);
        world.Clear();
        ui.Clear();
        // Covers what no single item's print holds: the caller's shared print, the picture's size,
        // where the baked part ends, and whether there is a camera.
        var all = new PrintMix(everything);
        all.Add(width); all.Add(height); all.Add(firstWorld);
        if (engine.Rendering.MainCamera is { } cam)
        {
            all.Add(1);
            float ppu = cam.PixelsPerUnit;
            var list = engine.Rendering.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                // Baked renderers are not reported, yet take an empty slot: with firstWorld 3,
                // renderer 3 must still land at World[3].
                if (i < firstWorld) { world.Add(default); continue; }
                var (print, bounds) = !r.IsActiveAndEnabled || r.IsDestroyed || !r.IsVisible ? (0UL, default)
                    : r is SpriteRenderer sr ? Sprite(sr, cam, ppu)
                    : r is ParticleEffect { OnUi: false } pe ? Particles(pe, new WorldView(cam), ppu, cam.Center)
                    : (0UL, default(Rect));
                world.Add(bounds);
                changes.Add(r, print, bounds);
            }
        }
        var graphics = engine.Ui.DrawList;
        var focused = engine.Ui.Focused;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            // An alpha of 0.002 is about half an 8-bit step (0.002 × 255 = 0.51). A hidden graphic
            // is still reported, as print 0 with no pixels.
            var (print, bounds) = !g.IsActiveAndEnabled || g.IsDestroyed || g.DrawColor.A <= 0.002f ? (0UL, default) : Graphic(g, focused);
            ui.Add(bounds);
            changes.Add(g, print, bounds);
        }
        changes.End(all.Value);
    }

    static (ulong, Rect) Sprite(SpriteRenderer sr, Platform.Camera cam, float ppu)
    {
        if (!WorldPainter.Placement(sr, cam, ppu, out var p)) return (0UL, default);
        var h = new PrintMix();
        h.Add(Identity(sr.Sprite)); h.Add(sr.Sprite!.Image.Version); h.Add((int)sr.DrawMode); h.Add(ppu);
        h.Add(p.Source); h.Add(p.Dest); h.Add(p.Origin); h.Add(p.Rotation); h.Add(p.Tint); h.Add(p.Scale);
        return (h.Value, WorldPainter.Bounds(p, sr.DrawMode == SpriteDrawMode.Tiled));
    }

    /// <summary>
    /// Particle positions are hashed as stored, not as screen pixels, so what else moves them on
    /// screen is mixed in too: the scale, and seenFrom, the camera's centre for the world. Graphic
    /// passes zero there and mixes in its own screen rect.
    /// </summary>
    static (ulong, Rect) Particles<TView>(ParticleEffect pe, TView view, float ppu, System.Numerics.Vector2 seenFrom) where TView : struct, IPointView
    {
        var h = new PrintMix();
        h.Add(Identity(pe.Sprite)); h.Add(pe.Sprite?.Image.Version ?? 0); h.Add(pe.Additive); h.Add(pe.WorldSpace);
        h.Add(pe.Transform.Position); h.Add(ppu); h.Add(seenFrom);
        var particles = pe.Particles;
        h.Add(particles.Length);
        foreach (ref readonly var p in particles)
        {
            h.Add(p.Position); h.Add(p.Size); h.Add(p.Rotation); h.Add(p.Color);
        }
        return (h.Value, WorldPainter.ParticleBounds(pe, view, ppu));
    }

    (ulong, Rect) Graphic(UiGraphic g, UiInputField? focused)
    {
        var h = new PrintMix();
        h.Add(g.DrawColor);
        var rect = g.Rect;
        var screen = rect.ScreenRect;
        h.Add(screen); h.Add(rect.ScreenRotation); h.Add(rect.Pivot); h.Add(rect.ScreenPivot);
        switch (g)
        {
            case UiImage img:
                h.Add(Identity(img.Sprite)); h.Add(img.Sprite?.Image.Version ?? 0);
                h.Add((int)img.Type); h.Add((int)img.FillMethod); h.Add(img.FillOrigin); h.Add(img.FillClockwise);
                h.Add(img.PreserveAspect); h.Add(img.FillAmount); h.Add(img.SliceScreenScale);
                return (h.Value, screen);
            case UiParticles { Effect: { } effect } p:
                float scale = p.Rect.Canvas?.ScaleFactor ?? 1f;
                var (particles, reach) = Particles(effect, new CanvasView(p.Rect), scale, System.Numerics.Vector2.Zero);
                h.Add(particles);
                return (h.Value, reach);
            case UiText t:
                h.Add(t.Text); h.Add(t.FontSize); h.Add((int)t.Alignment); h.Add(t.Wrap);
                h.Add(t.Outline); h.Add(t.OutlineColor); h.Add(t.Shadow); h.Add(t.ShadowColor);
                h.Add(rect.Canvas?.ScaleFactor ?? 1f);
                var bounds = textBounds(t);
                // The focused field's labels take the caret's state into their print, so a blink
                // or a move changes it even when the text stays; the bounds grow to hold the
                // caret.
                if (focused is not null && (focused.TextLabel == t || focused.PlaceholderLabel == t))
                {
                    h.Add(focused.CaretVisible); h.Add(focused.CaretPosition);
                    // The caret of an empty field stands at its hint.
                    bounds = Union(Union(bounds, screen), focused.PlaceholderLabel is { } hint ? Union(textBounds(hint), hint.Rect.ScreenRect) : default);
                }
                return (h.Value, bounds);
            // A graphic type without a case above, or UiParticles without an effect, counts as
            // painting nothing and PaintClip skips it, so a new painted type needs its own case.
            default:
                return (0UL, default);
        }
    }

    static Rect Union(Rect a, Rect b)
    {
        // An empty rect must not stretch the result to its corner: joining default with (100, 50,
        // 20, 10) would otherwise give (0, 0, 120, 60).
        if (a.Width <= 0f || a.Height <= 0f) return b;
        if (b.Width <= 0f || b.Height <= 0f) return a;
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
    }

    /// <summary>
    /// Goes by reference, ignoring any GetHashCode override; the number stays the same for the
    /// object's life.
    /// </summary>
    static int Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o);
}
