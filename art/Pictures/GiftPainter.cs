/*
 * Paints the gift on a 192-unit layout multiplied by s, so a 96-pixel icon uses s = 0.5. Layers go
 * from back to front: glow, bow loops, box, lid, ribbon and knot, so the lid hides the foot of the
 * loops.
 */
namespace Starhop.Art;

/// <summary>A wrapped present: violet box, gold ribbon and bow.</summary>
static class GiftPainter
{
    public static Painter Draw(int size)
    {
        var p = new Painter(size, size);
        float s = size / 192f;
        var box = Shape.RoundRect(34 * s, 84 * s, 124 * s, 92 * s, 8 * s);
        var lid = Shape.RoundRect(26 * s, 62 * s, 140 * s, 30 * s, 8 * s);
        var ribbon = Palette.Gold;
        p.Glow(box.Union(lid), 10 * s, Palette.Magenta.WithAlpha(0.35f), inside: false);
        foreach (int side in new[] { -1, 1 })
        {
            var loop = Shape.Ellipse(96 * s + side * 26 * s, 46 * s, 28 * s, 16 * s).Rotate(96 * s + side * 26 * s, 46 * s, side * -0.35f);
            p.Fill(loop.Grow(2 * s), Rgba.Hex(0x6A3A00));
            p.Fill(loop, Shading.Hull(loop.X0, loop.X1, ribbon));
            p.Fill(Shape.Ellipse(96 * s + side * 26 * s, 46 * s, 14 * s, 6 * s).Rotate(96 * s + side * 26 * s, 46 * s, side * -0.35f), Rgba.Hex(0x9A5A0A));
        }
        p.Fill(box.Grow(2 * s), Rgba.Hex(0x1A0A3A));
        p.Fill(box, Shading.Hull(34 * s, 158 * s, Rgba.Hex(0x8A4AE8)));
        p.Fill(lid.Grow(2 * s), Rgba.Hex(0x1A0A3A));
        p.Fill(lid, Shading.Hull(26 * s, 166 * s, Rgba.Hex(0xA060FF)));
        p.Mode = BlendMode.Atop;
        // The strip runs the full canvas height, but Atop lets it land only where there is paint
        // already.
        p.Fill(Shape.RoundRect(84 * s, 0, 24 * s, size, 0), Shading.Hull(84 * s, 108 * s, ribbon));
        // This darkens the 8 units, from 84 to 92, where the lid overlaps the box.
        p.Fill(Shape.RoundRect(0, 84 * s, size, 8 * s, 0), Rgba.Black.WithAlpha(0.25f));
        p.Mode = BlendMode.Over;
        // The knot comes last, to cover the point where the two loops meet.
        p.Fill(Shape.Circle(96 * s, 56 * s, 10 * s), Shading.Hull(86 * s, 106 * s, ribbon));
        return p;
    }
}
