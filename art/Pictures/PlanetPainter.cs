/*
 * Turns a style, a radius and a seed into one painted planet, built up in layers whose order
 * matters. Draw lays the halo and the whole ring, covers them with the disc, adds craters and a
 * storm, then shades everything on the disc, lights its rim and adds cracks, and finally repaints
 * the ring's near half. The helpers paint on the same Painter and rely on the blend mode Draw has
 * set, so moving a call can change how its paint lands.
 */
using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>Paints lit planets: banded gas giants or cratered rocks, with rim light and an atmosphere halo.</summary>
static class PlanetPainter
{
    public static Painter Draw(PlanetStyle style, float radius, int seed)
    {
        // The margin leaves room for the halo, and a ring needs 1.8 radii because its long
        // half-axis is 1.72. With radius 112 the canvas is 292 x 292, or 404 x 292 with a ring.
        float margin = radius * 0.3f;
        float halfW = style.Ringed ? radius * 1.8f : radius + margin;
        int w = (int)MathF.Ceiling(halfW * 2), h = (int)MathF.Ceiling((radius + margin) * 2);
        var p = new Painter(w, h);
        float cx = w * 0.5f, cy = h * 0.5f;
        // Tilt, bands, warp and craters are drawn from this one sequence in turn, so an extra draw
        // ahead of them changes the look of all that follow for the same seed.
        var rnd = new Starhop.Platform.GameRandom(seed);
        var noise = new Noise(seed);
        float tilt = rnd.Range(-0.35f, 0.35f);

        p.Glow(Shape.Circle(cx, cy, radius), margin, style.Air.WithAlpha(0.45f), inside: false);
        if (style.Ringed) PaintRing(p, cx, cy, radius, tilt, style.Ring, back: true);

        var disc = Shape.Circle(cx, cy, radius);
        var ramp = new Ramp(Stops(style.Ramp));
        float ct = MathF.Cos(tilt), st = MathF.Sin(tilt);
        float bands = rnd.Range(2.2f, 3.4f), warpAmount = rnd.Range(0.12f, 0.22f);
        // The surface is mapped onto the sphere (latitude, longitude), so bands and spots curve round it.
        // That mapping is smooth, so it is sampled on a coarse grid; bands wrap per pixel to stay sharp.
        int span = (int)MathF.Ceiling(radius * 2) + 2;
        var surface = new Field(cx - radius - 1, cy - radius - 1, span, span, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // Turns the pixel into the tilted frame: u runs along the bands, v across them, and
            // the limb lies at length 1.
            float u = ((x - cx) * ct + (y - cy) * st) / radius, v = (-(x - cx) * st + (y - cy) * ct) / radius;
            // Arcsine gives the angle on the sphere, scaled to -1..1 from pole to pole; v = 0.5 is
            // 30 degrees, so lat is 1/3.
            float lat = MathF.Asin(Math.Clamp(v, -1f, 1f)) * (2f / MathF.PI);
            // Dividing by the sphere's half-width at this latitude makes lon reach 1 at the limb.
            // The floor stops a division by zero at the poles, and the clamps cover grid points
            // outside the disc.
            float lon = MathF.Asin(Math.Clamp(u / MathF.Sqrt(MathF.Max(1f - v * v, 1e-4f)), -1f, 1f)) * (2f / MathF.PI);
            if (style.Banded)
            {
                // The result is left unwrapped, since blending between grid points across a jump
                // from 1 to 0 would smear the whole ramp over it.
                float warp = noise.Fbm(lon * 2.2f + 5, lat * 5f, 3) - 0.5f;
                float fine = noise.Value(lon * 9f + 1, lat * 30f) - 0.5f;
                return lat * bands + warp * warpAmount * 4f + fine * 0.06f;
            }
            // Stretches the noise about its middle for more contrast, so 0.7 becomes 0.82; the
            // clamp keeps the result on the ramp.
            return Math.Clamp((noise.Fbm(lon * 3f + 11, lat * 3f + 3, 4) - 0.5f) * 1.6f + 0.5f, 0f, 1f);
        });
        p.Fill(disc, Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float t = surface.At(x, y);
            return ramp.At(style.Banded ? MathArt.Frac(t) * 0.999f : t);
        }));

        // Atop keeps the following layers to pixels that already hold paint, so they add no new
        // outline. It stays on through the light and shade fill.
        p.Mode = BlendMode.Atop;
        for (int i = 0; i < style.Craters; i++) Crater(p, cx, cy, radius, rnd);
        if (style.Storm) Storm(p, cx - radius * 0.1f, cy + radius * 0.3f, radius, tilt, ramp);

        // A sphere lit from the upper left and front: a dark side, a soft highlight.
        const float lx = -0.45f, ly = -0.55f, lz = 0.7f;
        var night = Palette.Void;
        p.Fill(disc, Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = (x - cx) / radius, dy = (y - cy) / radius;
            // Height of the unit sphere above this pixel, which makes (dx, dy, nz) the surface
            // normal; the dot product with the light then gives the brightness. At the centre nz
            // is 1 and lit is 0.7, just where the night tint has faded out.
            float nz = MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
            float lit = dx * lx + dy * ly + nz * lz;
            if (lit > 0.75f) return Rgba.White.WithAlpha((lit - 0.75f) * 1.1f);
            return night.WithAlpha(0.9f * (1f - MathArt.Smooth(-0.25f, 0.7f, lit)));
        }));
        p.Mode = BlendMode.Add;
        p.Fill(disc, Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy);
            float edge = MathArt.Smooth(radius * 0.78f, radius, d);
            // Strongest at the upper left, where the sum reaches about 1.3 and is capped at 1, and
            // held at 0.12 at the lower right so the rim doesn't vanish. The small addend avoids
            // dividing by zero at the centre.
            float side = Math.Clamp((-dx - dy) / (d + 1e-3f) * 0.6f + 0.45f, 0.12f, 1f);
            return style.Air.WithAlpha(edge * edge * side * 0.6f);
        }));
        // Runs while the mode is still Add and after the night shade, so the cracks glow on the
        // dark side too.
        if (style.Glowing) PaintCracks(p, cx, cy, radius, noise);
        p.Mode = BlendMode.Over;
        if (style.Ringed) PaintRing(p, cx, cy, radius, tilt, style.Ring, back: false);
        return p;
    }

    /// <summary>A crater seen on the sphere: squeezed towards the limb, shadowed on its lit side's wall.</summary>
    static void Crater(Painter p, float cx, float cy, float radius, Starhop.Platform.GameRandom rnd)
    {
        // The 0.82 limit, with a pit radius of at most 0.2 and the squeeze below, keeps pits
        // inside the disc.
        var spot = rnd.InsideUnitCircle * 0.82f;
        float r = radius * rnd.Range(0.07f, 0.2f);
        float x = cx + spot.X * radius, y = cy + spot.Y * radius;
        float nz = MathF.Sqrt(MathF.Max(0.15f, 1f - spot.LengthSquared()));
        float angle = MathF.Atan2(spot.Y, spot.X);
        // Rotating by the spot's own angle points the squeezed axis at the planet's centre. A spot
        // 0.6 radii out has nz 0.8, so its pit is 0.8 r by r.
        Shape Pit(float ox, float oy) => Shape.Ellipse(x + ox, y + oy, r * nz, r).Rotate(x + ox, y + oy, angle);
        var pit = Pit(0, 0);
        float o = r * 0.28f;
        p.Fill(pit, Rgba.Black.WithAlpha(0.22f), 1.5f);
        // Taking away a copy shifted down and right leaves a dark crescent at the upper left; the
        // opposite shift on the next fill leaves a bright one at the lower right.
        p.Fill(pit.Minus(Pit(o, o)), Rgba.Black.WithAlpha(0.35f), 1.5f);
        p.Fill(pit.Minus(Pit(-o, -o)), Rgba.White.WithAlpha(0.22f), 1.5f);
        p.Fill(Pit(0, 0).Outline(r * 0.14f).Minus(Pit(o * 0.7f, o * 0.7f)), Rgba.White.WithAlpha(0.16f), 1.5f);
    }

    /// <summary>An oval storm lying along the bands: a pale eye in a darker swirl.</summary>
    static void Storm(Painter p, float x, float y, float radius, float tilt, Ramp ramp)
    {
        // Paints in the Atop mode left by Draw: a soft pale oval, a smaller darker one on top,
        // then a thin pale line inside it.
        float rx = radius * 0.26f, ry = radius * 0.13f;
        var pale = ramp.At(0.5f).Lighter(0.25f);
        var eye = ramp.At(0.8f).Darker(0.25f);
        p.Fill(Shape.Ellipse(x, y, rx * 1.3f, ry * 1.45f).Rotate(x, y, tilt), pale.WithAlpha(0.6f), 5f);
        p.Fill(Shape.Ellipse(x, y, rx, ry).Rotate(x, y, tilt), Paint.Radial(x - rx * 0.15f, y - ry * 0.15f, rx,
            (0f, eye.Darker(0.2f)), (0.6f, eye), (1f, Rgba.Lerp(eye, pale, 0.5f))), 2f);
        p.Fill(Shape.Ellipse(x, y, rx * 0.62f, ry * 0.55f).Rotate(x, y, tilt).Outline(2f), pale.WithAlpha(0.3f), 1.5f);
    }

    /// <summary>
    /// Spaces the colours evenly from 0 to 1, so five land on 0, 0.25, 0.5, 0.75 and 1. It needs at
    /// least two, as one would divide zero by zero.
    /// </summary>
    static (float, Rgba)[] Stops(Rgba[] colors)
    {
        var stops = new (float, Rgba)[colors.Length];
        for (int i = 0; i < colors.Length; i++) stops[i] = (i / (colors.Length - 1f), colors[i]);
        return stops;
    }

    /// <summary>
    /// Cracks follow the contour where the noise equals 0.5: the closer the value, the more opaque
    /// and the more golden. Dividing by the radius keeps the same number of noise cells across a
    /// planet of whatever size.
    /// </summary>
    static void PaintCracks(Painter p, float cx, float cy, float radius, Noise noise)
    {
        float f = 4f / radius;
        p.Fill(Shape.Circle(cx, cy, radius), Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float n = noise.Fbm(x * f + 40, y * f + 9, 4);
            float gap = MathF.Abs(n - 0.5f);
            float line = 1f - MathArt.Smooth(0f, 0.05f, gap), core = 1f - MathArt.Smooth(0f, 0.015f, gap);
            return Rgba.Lerp(Palette.Orange, Palette.Gold.Lighter(0.4f), core).WithAlpha(line * 0.85f);
        }));
    }

    static void PaintRing(Painter p, float cx, float cy, float radius, float tilt, Rgba color, bool back)
    {
        float rx = radius * 1.72f, ry = radius * 0.42f;
        float ct = MathF.Cos(tilt), st = MathF.Sin(tilt);
        // Half extents of the tilted ellipse's bounding box; with no tilt they are just rx and ry.
        // Both shapes below use them as bounds.
        float hw = MathF.Sqrt(rx * rx * ct * ct + ry * ry * st * st), hh = MathF.Sqrt(rx * rx * st * st + ry * ry * ct * ct);
        // Elliptic band from 0.7 to 1 of the ellipse. The back pass lays the whole band behind the
        // planet; the front pass repaints only the near half where it crosses the disc. Beside the
        // disc the band is painted once, so the halves meet without a seam.
        var band = new Shape((x, y) =>
        {
            float u = (x - cx) * ct + (y - cy) * st, v = -(x - cx) * st + (y - cy) * ct;
            float e = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
            // Negative inside the band: zero at e = 0.7 and e = 1, lowest at 0.85. Multiplying by
            // ry brings the value to roughly pixel scale for the soft edge.
            return (MathF.Abs(e - 0.85f) - 0.15f) * ry;
        }, cx - hw, cy - hh, cx + hw, cy + hh);
        // The last shape is negative where v is positive, which selects the lower, nearer half in
        // the tilted frame.
        var ring = back ? band : band.Intersect(Shape.Circle(cx, cy, radius)).Intersect(new Shape((x, y) => -(-(x - cx) * st + (y - cy) * ct), cx - hw, cy - hh, cx + hw, cy + hh));
        var ramp = new Ramp((0f, color.Darker(0.3f)), (0.3f, color), (0.5f, color.Lighter(0.35f)), (0.62f, color.Darker(0.45f)), (0.8f, color), (1f, color.Darker(0.2f)));
        p.Fill(ring, Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float u = (x - cx) * ct + (y - cy) * st, v = -(x - cx) * st + (y - cy) * ct;
            float e = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
            // Maps the band's width to 0..1 for the ramp; the clamp covers soft edge pixels just
            // outside it.
            float t = Math.Clamp((e - 0.7f) / 0.3f, 0f, 1f);
            return ramp.At(t).WithAlpha(0.85f);
        }), 1.2f);
    }
}
