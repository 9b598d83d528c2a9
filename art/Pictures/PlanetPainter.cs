namespace Starhop.Art;

/// <summary>Paints lit planets: banded gas giants or cratered rocks, with rim light and an atmosphere halo.</summary>
static class PlanetPainter
{
    public static Painter Draw(PlanetStyle style, float radius, int seed)
    {
        float margin = radius * 0.3f;
        float halfW = style.Ringed ? radius * 1.8f : radius + margin;
        int w = (int)MathF.Ceiling(halfW * 2), h = (int)MathF.Ceiling((radius + margin) * 2);
        var p = new Painter(w, h);
        float cx = w * 0.5f, cy = h * 0.5f;
        var rnd = new Starhop.Platform.GameRandom(seed);
        var noise = new Noise(seed);
        float tilt = rnd.Range(-0.35f, 0.35f);

        p.Glow(Shape.Circle(cx, cy, radius), margin, style.Air.WithAlpha(0.45f), inside: false);
        if (style.Ringed) PaintRing(p, cx, cy, radius, tilt, style.Ring, back: true);

        var disc = Shape.Circle(cx, cy, radius);
        var ramp = new Ramp(Stops(style.Ramp));
        float ct = MathF.Cos(tilt), st = MathF.Sin(tilt);
        float freq = 3.2f / radius, bands = rnd.Range(2.5f, 4f);
        p.Fill(disc, Paint.Of((x, y) =>
        {
            float u = (x - cx) * ct + (y - cy) * st, v = -(x - cx) * st + (y - cy) * ct;
            if (style.Banded)
            {
                float warp = noise.Fbm(u * freq * 0.6f + 5, v * freq * 2.5f, 3);
                return ramp.At(MathArt.Frac(v / radius * bands + warp * 1.3f) * 0.999f);
            }
            return ramp.At(noise.Fbm(u * freq + 11, v * freq + 3, 4));
        }));

        p.Mode = BlendMode.Atop;
        if (style.Glowing) PaintCracks(p, cx, cy, radius, noise, style.Air);
        for (int i = 0; i < style.Craters; i++)
        {
            var spot = rnd.InsideUnitCircle * (radius * 0.85f);
            float r = radius * rnd.Range(0.06f, 0.2f);
            float x = cx + spot.X, y = cy + spot.Y;
            p.Fill(Shape.Circle(x, y, r), Rgba.Black.WithAlpha(0.28f), 2f);
            p.Fill(Shape.Circle(x + r * 0.15f, y + r * 0.15f, r * 0.8f), Rgba.Black.WithAlpha(0.22f), 2f);
            p.Fill(Shape.Ring(x - r * 0.1f, y - r * 0.1f, r, r * 0.18f).Intersect(
                MathArt.HalfPlane(x, y, 1, 1, x - r * 2, y - r * 2, x + r * 2, y + r * 2)), Rgba.White.WithAlpha(0.18f), 1.5f);
        }

        // Lit from the upper left: a soft highlight, a dark limb, and a coloured rim on the lit side.
        float lx = cx - radius * 0.4f, ly = cy - radius * 0.45f;
        p.Fill(disc, Paint.Radial(lx, ly, radius * 1.75f,
            (0f, Rgba.White.WithAlpha(0.28f)), (0.35f, Rgba.White.WithAlpha(0f)), (0.62f, Rgba.Black.WithAlpha(0.1f)), (1f, Rgba.Black.WithAlpha(0.82f))));
        p.Mode = BlendMode.Add;
        p.Fill(disc, Paint.Of((x, y) =>
        {
            float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy);
            float edge = MathArt.Smooth(radius * 0.8f, radius, d);
            float side = Math.Clamp((-dx - dy) / (d + 1e-3f) * 0.7f + 0.35f, 0f, 1f);
            return style.Air.WithAlpha(edge * edge * side * 0.55f);
        }));
        p.Mode = BlendMode.Over;
        if (style.Ringed) PaintRing(p, cx, cy, radius, tilt, style.Ring, back: false);
        return p;
    }

    static (float, Rgba)[] Stops(Rgba[] colors)
    {
        var stops = new (float, Rgba)[colors.Length];
        for (int i = 0; i < colors.Length; i++) stops[i] = (i / (colors.Length - 1f), colors[i]);
        return stops;
    }

    static void PaintCracks(Painter p, float cx, float cy, float radius, Noise noise, Rgba glow)
    {
        float f = 4f / radius;
        p.Fill(Shape.Circle(cx, cy, radius), Paint.Of((x, y) =>
        {
            float n = noise.Fbm(x * f + 40, y * f + 9, 4);
            float line = 1f - MathArt.Smooth(0f, 0.035f, MathF.Abs(n - 0.5f));
            return glow.Lighter(0.3f).WithAlpha(line * 0.9f);
        }));
    }

    static void PaintRing(Painter p, float cx, float cy, float radius, float tilt, Rgba color, bool back)
    {
        float rx = radius * 1.72f, ry = radius * 0.42f;
        var outer = Shape.Ellipse(cx, cy, rx, ry).Minus(Shape.Ellipse(cx, cy, rx * 0.7f, ry * 0.7f));
        var half = back
            ? MathArt.HalfPlane(cx, cy, 0, 1, cx - rx, cy - ry, cx + rx, cy)
            : MathArt.HalfPlane(cx, cy, 0, -1, cx - rx, cy, cx + rx, cy + ry);
        var ring = outer.Intersect(half).Rotate(cx, cy, tilt);
        var ramp = new Ramp((0f, color.Darker(0.3f)), (0.3f, color), (0.5f, color.Lighter(0.35f)), (0.62f, color.Darker(0.45f)), (0.8f, color), (1f, color.Darker(0.2f)));
        float ct = MathF.Cos(tilt), st = MathF.Sin(tilt);
        p.Fill(ring, Paint.Of((x, y) =>
        {
            float u = (x - cx) * ct + (y - cy) * st, v = -(x - cx) * st + (y - cy) * ct;
            float e = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
            float t = Math.Clamp((e - 0.7f) / 0.3f, 0f, 1f);
            return ramp.At(t).WithAlpha(back ? 0.7f : 0.9f);
        }), 1.2f);
    }
}
