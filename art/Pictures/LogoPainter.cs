/*
 * Paints the title on a 640 x 200 canvas. Draw places the letters in a row, has Letter turn their
 * polylines into thick stroke shapes, and then lays glow, outline, gradient and shine over the
 * whole row, one pass after another. Two sparkles from EffectArt go on top in Add mode.
 */
namespace Starhop.Art;

/// <summary>The title, drawn from thick rounded strokes with a neon glow.</summary>
static class LogoPainter
{
    // Each letter as polylines in a 1 x 1 box (y down).
    static readonly float[][][] Letters =
    [
        [[1f, 0.1f, 0.85f, 0f, 0.15f, 0f, 0f, 0.15f, 0f, 0.35f, 0.15f, 0.5f, 0.85f, 0.5f, 1f, 0.65f, 1f, 0.85f, 0.85f, 1f, 0.15f, 1f, 0f, 0.9f]],
        [[0f, 0f, 1f, 0f], [0.5f, 0f, 0.5f, 1f]],
        [[0f, 1f, 0.5f, 0f, 1f, 1f], [0.25f, 0.62f, 0.75f, 0.62f]],
        [[0f, 1f, 0f, 0f, 0.8f, 0f, 1f, 0.18f, 1f, 0.32f, 0.8f, 0.5f, 0f, 0.5f], [0.55f, 0.5f, 1f, 1f]],
        [[0f, 0f, 0f, 1f], [1f, 0f, 1f, 1f], [0f, 0.5f, 1f, 0.5f]],
        [[0.2f, 0f, 0.8f, 0f, 1f, 0.2f, 1f, 0.8f, 0.8f, 1f, 0.2f, 1f, 0f, 0.8f, 0f, 0.2f, 0.2f, 0f]],
        [[0f, 1f, 0f, 0f, 0.8f, 0f, 1f, 0.18f, 1f, 0.32f, 0.8f, 0.5f, 0f, 0.5f]],
    ];

    public static Painter Draw()
    {
        const int w = 640, h = 200;
        const float lw = 58, lh = 104, step = 84, stroke = 18, top = 48;
        var p = new Painter(w, h);
        // Centres the row: seven letters take 6 * 84 + 58 = 562 pixels, so left is 39.
        float left = (w - (step * (Letters.Length - 1) + lw)) / 2;
        var shapes = new Shape[Letters.Length];
        for (int i = 0; i < Letters.Length; i++)
            shapes[i] = Letter(Letters[i], left + i * step, top, lw, lh, stroke);
        // A pass finishes all letters before the next begins. The gap between strokes is about 8
        // pixels, so a glow of 22 painted letter by letter would spill over its neighbour's face.
        foreach (var s in shapes) p.Glow(s, 22, Palette.Magenta.WithAlpha(0.5f), inside: false);
        foreach (var s in shapes) p.Fill(s.Grow(6), Rgba.Hex(0x140830));
        var fill = Paint.Linear(0, top - stroke / 2, 0, top + lh + stroke / 2,
            (0f, Rgba.Hex(0xFFF6D0)), (0.4f, Palette.Gold), (0.6f, Palette.Orange), (1f, Palette.Magenta));
        foreach (var s in shapes) p.Fill(s, fill);
        p.Mode = BlendMode.Atop;
        // Shrinking by 5.4 leaves a thin core of the 18-pixel stroke, and the half-plane keeps the
        // part above y = 94.8.
        foreach (var s in shapes) p.Fill(s.Grow(-stroke * 0.3f).Intersect(MathArt.HalfPlane(0, top + lh * 0.45f, 0, 1, 0, 0, w, h)), Rgba.White.WithAlpha(0.3f), 3f);
        p.Mode = BlendMode.Add;
        var spark = EffectArt.Sparkle(56, 1f);
        // Whole sparkles: kept a little inside the canvas.
        p.Draw(spark, Math.Clamp((int)(left + 2 * step + lw / 2 - 28), 2, w - 58), Math.Clamp((int)(top - 40), 2, h - 58));
        // The limits of 58 are the sparkle's 56 plus a margin of 2. Here x comes to 591 and is
        // held at 582.
        p.Draw(spark, Math.Clamp((int)(left + 6 * step + lw - 10), 2, w - 58), Math.Clamp((int)(top + lh - 20), 2, h - 58), 0.7f);
        p.Mode = BlendMode.Over;
        return p;
    }

    /// <summary>
    /// Arrays hold x, y pairs and must have even length. The points go into new arrays, so the
    /// shared Letters table stays unchanged.
    /// </summary>
    static Shape Letter(float[][] lines, float x, float y, float w, float h, float stroke)
    {
        var placed = new float[lines.Length][];
        for (int i = 0; i < lines.Length; i++)
        {
            placed[i] = new float[lines[i].Length];
            for (int j = 0; j < lines[i].Length; j += 2)
            {
                placed[i][j] = x + lines[i][j] * w;
                placed[i][j + 1] = y + lines[i][j + 1] * h;
            }
        }
        return Shape.Strokes(stroke, placed).Bake(24);
    }
}
