/*
 * Paints the rock walls at the sides of the field, with their loose rocks, shadow and decorations,
 * and registers each picture in the art library. Build is the way in: it calls a painting method
 * for each picture and hands the result to the library under its name. Column does the heaviest
 * work, in three stages: a table of where the face lies on each row, two coarse fields for shade
 * and cracks, then a single pass that colours the pixels from them. The random variation comes
 * from the seeds that Build hands down.
 */
using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>The side walls: a rock column that tiles vertically, its rocks, shadow and decorations.</summary>
static class WallArt
{
    const int W = 272, H = 1024, PixelsPerUnit = 64;
    // The piece's origin sits 1.75 units from the outer side; the rock face runs about 1.8 units
    // from it towards the field, where the scattered rocks (1.8 to 2.6) break up the edge.
    const float Origin = 112, Face = Origin + 1.8f * PixelsPerUnit;

    public static void Build(ArtLibrary lib, int seed)
    {
        // The right-hand pieces are this one mirrored by their scale.
        lib.Add(ArtNames.WallLeft, Column(seed), PixelsPerUnit, 3.55f, Origin / W);
        for (int i = 0; i < ArtNames.WallRocks.Length; i++)
            lib.Add(ArtNames.WallRocks[i], Rock(seed * 7 + i), 96, 0.8f);
        lib.Add(ArtNames.WallShadow, SpaceArt.Shadow(128, seed + 77, Rgba.Hex(0x03020A)), 64, 1.5f);
        lib.Add(ArtNames.WallDecorations[0], Crystals(Palette.Cyan, seed + 1), 96, 0.8f);
        lib.Add(ArtNames.WallDecorations[1], Crystals(Palette.Magenta, seed + 2), 96, 0.8f);
        lib.Add(ArtNames.WallDecorations[2], Beacon(), 96, 0.8f);
    }

    /// <summary>The left piece: solid rock on the left, a ragged glowing face on the right.</summary>
    static Painter Column(int seed)
    {
        var p = new Painter(W, H);
        const int cells = 8;
        const float glow = 20;
        var noise = new Noise(seed + 500, cells);
        // Turns pixels into noise cells: 8 / 1024, so the full height spans exactly the 8 cells
        // the noise is built with. The uses of y below multiply this by whole numbers (1, 2, 3 and
        // 5), which is what lets the bottom row meet the top one; a factor such as 2.5 would show
        // a seam.
        float f = cells / (float)H;
        var rock = new Ramp((0f, Rgba.Hex(0x0C0A22)), (0.4f, Rgba.Hex(0x1E1848)), (0.7f, Rgba.Hex(0x2E2466)), (1f, Rgba.Hex(0x4A3A8A)));
        var rim = Palette.Violet.Lighter(0.4f);
        var halo = Palette.Violet.WithAlpha(0.45f);
        var deepCrack = Rgba.Hex(0x06041A);
        var edge = new float[H];
        float far = 0;
        for (int y = 0; y < H; y++)
        {
            edge[y] = Face + (noise.Fbm(3.3f, (y + 0.5f) * f, 6) - 0.5f) * 64;
            far = MathF.Max(far, edge[y]);
        }
        // Past the farthest point of the face plus the halo there is nothing to paint, so the
        // fields and the pass stop there. A farthest point of 240.3 gives 261 columns.
        int reach = (int)MathF.Ceiling(far + glow);
        // The rock's shade is smooth, so it is worked out on a coarse grid and only the sharp parts per pixel.
        var shade = new Field(0, 0, reach, H, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float n = noise.Fbm(x * f * 2, y * f * 2, 4);
            float strata = 0.5f + 0.5f * MathF.Sin((y * f * 5 + x * f * 1.5f + n * 2.5f) * MathF.Tau);
            // Runs from 0 at the outer side to 1 at the face, so the rock lightens towards the
            // field. The row is clamped because a grid point on y = H would read past the table.
            float depth = MathArt.Smooth(0, edge[Math.Min((int)y, H - 1)], x);
            return Math.Clamp(n * 0.6f + strata * 0.12f + depth * 0.4f - 0.1f, 0, 1);
        });
        var cracks = new Field(0, 0, reach, H, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => noise.Fbm(x * f * 3 + 7, y * f * 3, 3));
        // One pass: halo outside the face, rock inside with glowing veins and a lit rim.
        p.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // Signed distance along the row: negative inside the rock, positive in the air.
            float e = edge[(int)y], d = x - e;
            if (d >= glow) return Rgba.Clear;
            float outside = 1f - d / glow;
            var air = halo.WithAlpha(halo.A * outside * outside);
            // Softens the edge over 1.5 pixels: 0 at d = 0.75, 0.5 on the face itself, 1 from d =
            // -0.75 inwards.
            float cover = Math.Clamp(0.5f - d / 1.5f, 0f, 1f);
            if (cover <= 0f) return air;
            var c = rock.At(shade.At(x, y));
            // Cracks: dark deep in the rock, glowing cyan near the face.
            float v = cracks.At(x, y);
            // A crack is the thin line where the noise crosses 0.5, so it winds like a contour. It
            // is gone once the noise is 0.018 away.
            float crack = 1f - MathArt.Smooth(0f, 0.018f, MathF.Abs(v - 0.5f));
            float nearFace = MathArt.Smooth(-90, -20, d);
            if (crack > 0f) c = Rgba.Lerp(c, Rgba.Lerp(deepCrack, Palette.Cyan, nearFace), crack * (0.45f + 0.35f * nearFace));
            // A bevel along the face: lit lip, then a darker band behind it.
            if (d > -40f) c = Rgba.Lerp(c, deepCrack, 0.5f * MathArt.Smooth(-40, -16, d) * (1f - MathArt.Smooth(-14, -6, d)));
            if (d > -9f) c = Rgba.Lerp(c, rim, 0.8f * (1f - MathArt.Smooth(0, 9, -d)));
            // Where cover is 1 the halo drops out: the colour is all rock and the alpha is air.A +
            // (1 - air.A) = 1.
            return Rgba.Lerp(air, c, cover).WithAlpha(air.A + (1f - air.A) * cover);
        }), 0, 0, reach, H);
        return p;
    }

    static Painter Rock(int seed)
    {
        const int size = 96;
        var p = new Painter(size, size);
        var rnd = new GameRandom(seed);
        int n = rnd.Range(7, 11);
        var xy = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Even with 11 corners the step is 0.57 radians, more than the 0.4 by which two
            // neighbours can close up, so the corners stay in order and the outline cannot cross
            // itself.
            float a = i * MathF.Tau / n + rnd.Range(-0.2f, 0.2f), r = rnd.Range(30f, 42f);
            xy[2 * i] = 48 + MathF.Cos(a) * r;
            xy[2 * i + 1] = 48 + MathF.Sin(a) * r * 0.85f;
        }
        var rock = Shape.Polygon(xy);
        var noise = new Noise(seed);
        var ramp = new Ramp((0f, Rgba.Hex(0x241C50)), (1f, Rgba.Hex(0x5A4C9A)));
        p.Fill(rock.Grow(2), Rgba.Hex(0x0A0820));
        p.Fill(rock, Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => ramp.At(noise.Fbm(x / 18f, y / 18f, 4))));
        // From here paint lands only where there already is some, so the light, pits and outline
        // leave the silhouette alone.
        p.Mode = BlendMode.Atop;
        p.Fill(rock, Paint.Linear(20, 14, 76, 86, (0f, Rgba.White.WithAlpha(0.3f)), (0.5f, Rgba.Clear), (1f, Rgba.Black.WithAlpha(0.55f))));
        for (int i = 0; i < 3; i++)
        {
            float x = rnd.Range(30f, 66f), y = rnd.Range(30f, 66f), r = rnd.Range(4f, 8f);
            p.Fill(Shape.Circle(x, y, r), Rgba.Black.WithAlpha(0.3f), 1.5f);
            p.Fill(Shape.Ring(x - 1, y - 1, r, 1.5f), Rgba.White.WithAlpha(0.12f));
        }
        p.Fill(rock.Outline(3), Palette.Violet.WithAlpha(0.35f));
        p.Mode = BlendMode.Over;
        return p;
    }

    static Painter Crystals(Rgba color, int seed)
    {
        const int size = 96;
        var p = new Painter(size, size);
        var rnd = new GameRandom(seed);
        p.Glow(Shape.Ellipse(48, 70, 26, 14), 14, color.WithAlpha(0.35f));
        for (int i = 0; i < 5; i++)
        {
            float a = rnd.Range(-0.7f, 0.7f), len = rnd.Range(26f, 52f), w = rnd.Range(6f, 10f);
            float bx = 48 + rnd.Range(-16f, 16f), by = 80;
            float tx = bx + MathF.Sin(a) * len, ty = by - MathF.Cos(a) * len;
            // At right angles to the shard's axis and w long, so the base is 2w wide; the
            // shoulders keep 70% of that.
            float nx = MathF.Cos(a) * w, ny = MathF.Sin(a) * w;
            var shard = Shape.Polygon(bx - nx, by - ny, tx - nx * 0.7f, ty - ny * 0.7f + 4, tx, ty, tx + nx * 0.7f, ty + ny * 0.7f + 4, bx + nx, by + ny);
            p.Fill(shard, Paint.Linear(bx - nx, 0, bx + nx, 0, (0f, color.Lighter(0.7f).WithAlpha(0.95f)), (0.5f, color.WithAlpha(0.9f)), (1f, color.Darker(0.5f).WithAlpha(0.95f))));
        }
        // Painted last, to cover the shards' lower ends.
        p.Fill(Shape.Ellipse(48, 82, 30, 8), Rgba.Hex(0x1A1440));
        return p;
    }

    static Painter Beacon()
    {
        const int size = 96;
        var p = new Painter(size, size);
        p.Fill(Shape.Polygon(36, 86, 60, 86, 52, 70, 44, 70), Shading.Hull(36, 60, Palette.Steel));
        p.Fill(Shape.Line(48, 72, 48, 26, 4), Shading.Hull(46, 50, Palette.Steel));
        p.Fill(Shape.Line(48, 40, 34, 30, 2.5f), Palette.Steel.Darker(0.3f));
        p.Fill(Shape.Line(48, 48, 62, 38, 2.5f), Palette.Steel.Darker(0.3f));
        Shading.Light(p, 48, 22, 5, Palette.Red);
        return p;
    }
}
