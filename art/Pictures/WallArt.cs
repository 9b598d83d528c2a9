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
            float a = i * MathF.Tau / n + rnd.Range(-0.2f, 0.2f), r = rnd.Range(30f, 42f);
            xy[2 * i] = 48 + MathF.Cos(a) * r;
            xy[2 * i + 1] = 48 + MathF.Sin(a) * r * 0.85f;
        }
        LitRock(p, Shape.Polygon(xy), rnd, new Noise(seed), Rgba.Hex(0x241C50), Rgba.Hex(0x6A5CAA), pits: 3);
        return p;
    }

    // The planets' light: from the upper left and in front.
    const float LightX = -0.45f, LightY = -0.55f, LightZ = 0.7f;

    /// <summary>
    /// A lump of rock lit as the planets are: its surface rises in a rounded bevel from the outline,
    /// with lumps and a few pits, and each pixel is shaded by how its slope faces the light, a soft
    /// dark side, a highlight and a rim of violet light on the lit edge.
    /// </summary>
    static void LitRock(Painter p, Shape outline, GameRandom rnd, Noise noise, Rgba low, Rgba high, int pits)
    {
        // Nothing is painted for a run that shows nothing: the relief need not be worked out.
        if (SizesOnly.On) return;
        // The bevel reaches most of the way in, so the lump reads round, not flat-topped.
        float reach = MathF.Min(outline.X1 - outline.X0, outline.Y1 - outline.Y0) * 0.4f;
        int x0 = Math.Max(0, (int)outline.X0 - 2), y0 = Math.Max(0, (int)outline.Y0 - 2);
        int w = Math.Min(p.Width, (int)outline.X1 + 3) - x0, h = Math.Min(p.Height, (int)outline.Y1 + 3) - y0;
        var bowls = new (float X, float Y, float R)[pits];
        for (int i = 0; i < pits; i++)
            bowls[i] = (rnd.Range(outline.X0 + 18f, outline.X1 - 18f), rnd.Range(outline.Y0 + 16f, outline.Y1 - 16f), rnd.Range(4f, 8f));
        var height = new float[w * h];
        var inside = outline.Distance;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fx = x0 + x + 0.5f, fy = y0 + y + 0.5f;
                float e = Math.Clamp(-inside(fx, fy) / reach, 0f, 1f), dome = MathF.Sqrt(1f - (1f - e) * (1f - e));
                float v = dome * reach * 0.8f + noise.Fbm(fx / 12f, fy / 12f, 4) * 7f;
                foreach (var (bx, by, br) in bowls)
                {
                    float q = ((fx - bx) * (fx - bx) + (fy - by) * (fy - by)) / (br * br);
                    if (q < 1.6f) v += q < 1f ? -3f * (1f - q) : 1.2f * (1f - MathF.Abs(q - 1.3f) / 0.3f);
                }
                height[y * w + x] = v;
            }
        var ramp = new Ramp((0f, low), (1f, high));
        var night = Palette.Void;
        var rim = Palette.Violet.Lighter(0.3f);
        float H(int x, int y) => height[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];
        p.Fill(outline.Grow(1.5f), Rgba.Hex(0x0A0820));
        p.Fill(outline, Paint.Of((fx, fy) =>
        {
            int x = (int)fx - x0, y = (int)fy - y0;
            float nx = -(H(x + 1, y) - H(x - 1, y)) * 0.5f, ny = -(H(x, y + 1) - H(x, y - 1)) * 0.5f, len = MathF.Sqrt(nx * nx + ny * ny + 1f);
            float lit = (nx * LightX + ny * LightY + LightZ) / len;
            var c = ramp.At(noise.Fbm(fx / 18f + 7, fy / 18f, 3)).Times(0.45f + 0.75f * MathF.Max(lit, 0f));
            c = Rgba.Lerp(c, night, 0.75f * (1f - MathArt.Smooth(-0.1f, 0.65f, lit)));
            if (lit > 0.9f) c = Rgba.Lerp(c, Rgba.White, (lit - 0.9f) * 2.5f);
            // Light grazing the outline on the lit side, as the planets' air catches it.
            float edge = 1f - MathArt.Smooth(0f, 3.5f, -inside(fx, fy)), facing = Math.Clamp((-nx * 0.6f - ny * 0.8f) / len * 3f, 0f, 1f);
            return Rgba.Lerp(c, rim, edge * facing * 0.7f);
        }));
    }

    static Painter Crystals(Rgba color, int seed)
    {
        const int size = 96;
        var p = new Painter(size, size);
        var rnd = new GameRandom(seed);
        // Their light spills on what is round them: a soft glow, no hard edge.
        p.Glow(Shape.Ellipse(48, 64, 20, 18), 16, color.WithAlpha(0.3f));
        var shards = new List<(float Bx, float By, float Tx, float Ty, float Nx, float Ny)>();
        for (int i = 0; i < 5; i++)
        {
            float a = rnd.Range(-0.7f, 0.7f), len = rnd.Range(26f, 50f), w = rnd.Range(6f, 10f);
            float bx = 48 + rnd.Range(-16f, 16f), by = 80;
            shards.Add((bx, by, bx + MathF.Sin(a) * len, by - MathF.Cos(a) * len, MathF.Cos(a) * w, MathF.Sin(a) * w));
        }
        // Tallest at the back.
        foreach (var (bx, by, tx, ty, nx, ny) in shards.OrderBy(s => s.Ty))
        {
            // Two faces meeting along the spine: the one turned to the upper left catches the light.
            var left = Shape.Polygon(bx - nx, by - ny, tx - nx * 0.7f, ty - ny * 0.7f + 4, tx, ty, bx, by);
            var right = Shape.Polygon(bx, by, tx, ty, tx + nx * 0.7f, ty + ny * 0.7f + 4, bx + nx, by + ny);
            p.Fill(left.Union(right).Grow(1f), color.Darker(0.75f).WithAlpha(0.9f));
            p.Fill(left, Paint.Linear(bx, by, tx, ty, (0f, color.WithAlpha(0.95f)), (1f, color.Lighter(0.75f))));
            p.Fill(right, Paint.Linear(bx, by, tx, ty, (0f, color.Darker(0.6f).WithAlpha(0.95f)), (1f, color.Darker(0.15f))));
            p.Fill(Shape.Line(bx, by, tx, ty, 1.2f), color.Lighter(0.85f).WithAlpha(0.8f));
        }
        // The rock they grow from, lit as the wall's rocks are.
        var mound = new float[18];
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * (i / 8f), r = rnd.Range(0.85f, 1.05f);
            mound[2 * i] = 48 + MathF.Cos(a) * 36 * r;
            mound[2 * i + 1] = 88 - MathF.Sin(a) * 12 * r;
        }
        LitRock(p, Shape.Polygon(mound), rnd, new Noise(seed), Rgba.Hex(0x241C50), Rgba.Hex(0x5A4C9A), pits: 0);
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
