using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>Explosions, smoke, the shield and power effects, the tap ripple and particles.</summary>
static class EffectArt
{
    public static void Build(ArtLibrary lib, int seed)
    {
        int frames = ArtNames.ExplosionFrames.Length;
        for (int i = 0; i < frames; i++)
            lib.Add(ArtNames.ExplosionFrames[i], Explosion(i / (frames - 1f), seed), 128, 1f);
        lib.Add(ArtNames.Smoke, Smoke(seed), 128, 0.6f);
        lib.Add(ArtNames.ShieldBubble, Bubble(), BubbleSize / 1.4f, 1.4f);
        lib.Add(ArtNames.PowerAura, Aura(seed), 256 / 1.6f, 1.6f);
        lib.Add(ArtNames.TapRipple, Ripple(), 128, 1f);
        lib.Add(ArtNames.Star, Sparkle(32, 1f), 128, 0.25f);
        lib.Add(ArtNames.StarParticle, Sparkle(16, 0.8f), 128, 0.12f);
        var dot = new Painter(32, 32);
        dot.Fill(Shape.Circle(16, 16, 15), Paint.Radial(16, 16, 15, (0f, Rgba.White), (0.35f, Rgba.White.WithAlpha(0.75f)), (1f, Rgba.White.WithAlpha(0f))));
        lib.Add(ArtNames.Dot, dot, 128, 0.25f);
        lib.Add(ArtNames.OwnMarker, OwnMarker(), 128, 2.2f);
        lib.Add(ArtNames.OwnTag, OwnTag(), 64, 0.5f);
    }

    /// <summary>
    /// A white ring with four brackets pointing in, outlined dark so it reads on any ground: a shape
    /// that tells the player's own rocket from twenty rivals without its colour.
    /// </summary>
    static Painter OwnMarker()
    {
        const int size = 256;
        const float c = size / 2f, r = 104f;
        var p = new Painter(size, size);
        var dark = Rgba.Hex(0x0A0A1E).WithAlpha(0.85f);
        p.Fill(Shape.Ring(c, c, r, 11f), dark, 2f);
        p.Fill(Shape.Ring(c, c, r, 5f), Rgba.White, 1.5f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + MathF.Tau / 8f, cos = MathF.Cos(a), sin = MathF.Sin(a);
            float x0 = c + cos * (r + 20f), y0 = c + sin * (r + 20f), x1 = c + cos * (r - 18f), y1 = c + sin * (r - 18f);
            p.Fill(Shape.Line(x0, y0, x1, y1, 16f), dark, 2f);
            p.Fill(Shape.Line(x0, y0, x1, y1, 8f), Rgba.White, 1.5f);
        }
        return p;
    }

    /// <summary>A white diamond with a dark rim, set before the player's own name.</summary>
    static Painter OwnTag()
    {
        const int size = 64;
        var p = new Painter(size, size);
        p.Fill(Shape.Polygon(32, 2, 62, 32, 32, 62, 2, 32), Rgba.Hex(0x0A0A1E), 1.5f);
        p.Fill(Shape.Polygon(32, 10, 54, 32, 32, 54, 10, 32), Rgba.White, 1.5f);
        return p;
    }

    /// <summary>One moment of an explosion, <paramref name="t"/> from 0 (flash) to 1 (last wisps).</summary>
    static Painter Explosion(float t, int seed)
    {
        const int size = 192;
        const float c = size / 2f;
        var p = new Painter(size, size);
        // The frames get the same seed, so billows and sparks carry over from one frame to the
        // next and only t moves them.
        var noise = new Noise(seed + 900);
        var rnd = new GameRandom(seed + 901);
        // A power below 1 makes the growth quick at first: t = 0.25 already gives about 0.47.
        float grow = MathF.Pow(t, 0.55f);
        // The radius runs from 18 to 76 pixels; times the 1.2 used below that is 91, inside the 96
        // to the canvas edge. The fade holds at 1 until t = 0.45, then falls to 0.3.
        float r = 18 + 58 * grow, fade = 1f - 0.7f * MathArt.Smooth(0.45f, 1f, t);
        var fire = new Ramp((0f, Rgba.White), (0.25f, Rgba.Hex(0xFFF0A0)), (0.45f, Palette.Gold), (0.62f, Palette.Orange), (0.76f, Rgba.Hex(0xC8283C)), (0.86f, Rgba.Hex(0x6A3A5A)), (1f, Rgba.Hex(0x7A7290)));
        float heat = t * 0.95f;

        // Shock ring first, the fireball over it.
        p.Mode = BlendMode.Add;
        float ring = 24 + 70 * grow;
        float ringFade = (1 - t) * (1 - t);
        p.Fill(Shape.Ring(c, c, ring, 2 + 5 * (1 - t)), Palette.Gold.Lighter(0.5f).WithAlpha(0.9f * ringFade), 3f);
        p.Glow(Shape.Ring(c, c, ring, 2), 10, Palette.Orange.WithAlpha(0.35f * ringFade), inside: false);
        p.Mode = BlendMode.Over;
        // The field covers the fireball's square plus about two pixels a side, so it must grow
        // with the circle filled below, whose pixels read it. Adding t to the coordinates makes
        // the pattern drift as the frames advance.
        var billow = new Field(c - r * 1.2f - 2, c - r * 1.2f - 2, (int)(r * 2.4f) + 4, (int)(r * 2.4f) + 4, 2,
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => noise.Fbm(x / 22f + t * 3, y / 22f - t * 2, 4));
        p.Fill(Shape.Circle(c, c, r * 1.2f), Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy) / r;
            float n = billow.At(x, y);
            // Noise pushes the outline in or out. With n = 0.5 the edge is d itself, and d = 0.9
            // lies halfway through the 0.75 to 1.05 window, so alpha is half of fade.
            float edge = d + (n - 0.5f) * 0.6f;
            float a = (1f - MathArt.Smooth(0.75f, 1.05f, edge)) * fade;
            // Later frames thin out where the noise is low, the middle last because of (1 - d).
            // Scaling by 0.5 and adding 0.5 keeps at least half the alpha.
            if (t > 0.4f) a *= MathArt.Smooth(0.2f + t * 0.5f, 0.5f + t * 0.5f, n + (1 - d) * 0.3f) * 0.5f + 0.5f;
            // Age, distance and low noise push the colour down the ramp. At t = 0 and n = 0.5 the
            // centre reads 0 and d = 1 reads 0.55; late frames pass 1 and need the clamp.
            return fire.At(Math.Clamp(heat + d * 0.55f + (0.5f - n) * 0.4f, 0, 1)).WithAlpha(a);
        }), 2f);
        p.Mode = BlendMode.Add;
        // The flash's alpha, 1 - 2t, reaches zero at t = 0.5; the guard keeps it from going
        // negative.
        if (t < 0.5f)
            p.Fill(Shape.Circle(c, c, r * 0.7f), Paint.Radial(c, c, r * 0.7f, (0f, Rgba.White.WithAlpha(1 - t * 2)), (1f, Palette.Gold.WithAlpha(0f))));
        for (int i = 0; i < 12; i++)
        {
            // Two draws per spark, whatever t is, keep each spark on its own angle and speed in
            // all frames. A draw made in some frames only would make the sparks jump.
            float a = rnd.Range(0f, MathF.Tau), sp = rnd.Range(0.7f, 1.1f);
            float d0 = (20 + 68 * grow) * sp, d1 = d0 + 10 * (1 - t) + 3;
            p.Fill(Shape.Line(c + MathF.Cos(a) * d0, c + MathF.Sin(a) * d0, c + MathF.Cos(a) * d1, c + MathF.Sin(a) * d1, 3f * (1 - t) + 1),
                Palette.Gold.Lighter(0.4f).WithAlpha(1f - t));
        }
        p.Mode = BlendMode.Over;
        return p;
    }

    static Painter Smoke(int seed)
    {
        const int size = 96;
        var p = new Painter(size, size);
        var noise = new Noise(seed + 950);
        var puff = new Field(0, 0, size, size, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => noise.Fbm(x / 16f, y / 16f, 4));
        p.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = (x - 48) / 44f, dy = (y - 48) / 44f, d = MathF.Sqrt(dx * dx + dy * dy);
            float n = puff.At(x, y);
            float a = (1f - MathArt.Smooth(0.3f, 1f, d + (n - 0.5f) * 0.5f)) * 0.8f;
            // The upper left is lighter, as dx + dy is negative there: with n = 0.5, dx = dy =
            // -0.5 gives 0.94 and +0.5 gives 0.81.
            float shade = 0.75f + 0.25f * (1 - (dx + dy) * 0.5f) * n;
            return new Rgba(shade, shade, Math.Min(shade * 1.05f, 1f), a);
        }));
        return p;
    }

    /// <summary>
    /// Painted at the size a 1080 x 1920 window draws it, so the next smaller window's mipmap is one
    /// clean halving: the rim and the lattice lines are wide enough to survive it.
    /// </summary>
    static Painter Bubble()
    {
        const int size = BubbleSize;
        const float c = size / 2f, r = BubbleRadius;
        var p = new Painter(size, size);
        var ice = Rgba.Hex(0x7AD8FF);
        // The glow starts where the rim ends, so nothing thinner lies between them.
        p.Glow(Shape.Circle(c, c, r), 7, Palette.Cyan.WithAlpha(0.45f), inside: false);
        p.Fill(Shape.Circle(c, c, r), Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy) / r;
            float fresnel = MathF.Pow(d, 4);
            return ice.WithAlpha(0.07f + fresnel * 0.6f + HexLattice(dx, dy) * (0.12f + 0.18f * d));
        }), 1f);
        p.Fill(Shape.Ring(c, c, r - 2.5f, 5f), Palette.Cyan.Lighter(0.5f).WithAlpha(0.95f), 1f);
        var arc = Shape.Ring(c, c, r - 12, 7).Intersect(MathArt.HalfPlane(c, c, 1, 1.4f, 0, 0, size, size));
        p.Mode = BlendMode.Add;
        p.Fill(arc, Rgba.White.WithAlpha(0.35f), 4.5f);
        p.Fill(Shape.Ellipse(c - 39, c - 50, 14, 7).Rotate(c - 39, c - 50, -0.6f), Rgba.White.WithAlpha(0.5f), 4f);
        p.Mode = BlendMode.Over;
        return p;
    }

    const int BubbleSize = 192;
    const float BubbleRadius = 88;

    /// <summary>
    /// A faint hexagon lattice wrapped round the bubble: the grid lies on the sphere, so its cells
    /// crowd towards the rim. 1 on the lattice's lines, 0 inside the cells, soft in between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float HexLattice(float dx, float dy)
    {
        const float radius = BubbleRadius, cell = 22, sqrt3 = 1.7320508f;
        float q = MathF.Sqrt(dx * dx + dy * dy) / radius;
        float bend = q < 1e-4f ? 1f : MathF.Asin(MathF.Min(q, 1f)) / q;
        float px = dx * bend / cell, py = dy * bend / cell;
        // Two offset rectangular lattices of centres: the nearer centre owns the point.
        float ax = px - (MathF.Floor(px) + 0.5f), ay = py - (MathF.Floor(py / sqrt3) + 0.5f) * sqrt3;
        float bx = px - 0.5f - (MathF.Floor(px - 0.5f) + 0.5f), by = py - sqrt3 / 2 - (MathF.Floor((py - sqrt3 / 2) / sqrt3) + 0.5f) * sqrt3;
        bool nearA = ax * ax + ay * ay < bx * bx + by * by;
        float lx = MathF.Abs(nearA ? ax : bx), ly = MathF.Abs(nearA ? ay : by);
        // 0.5 on a cell's edge, less inside; lines about three pixels wide, so a halving keeps them.
        float edge = 0.5f - MathF.Max(lx * 0.5f + ly * sqrt3 * 0.5f, lx);
        float line = 3f / cell / MathF.Max(bend, 1f);
        return 1f - MathArt.Smooth(line * 0.35f, line, edge);
    }

    static Painter Aura(int seed)
    {
        const int size = 256;
        const float c = size / 2f;
        var p = new Painter(size, size);
        var ramp = new Ramp((0f, Palette.Gold.Lighter(0.3f)), (0.45f, Rgba.Hex(0xFF6AD0)), (1f, Palette.Violet));
        // Light, not paint: added so the rocket under it stays bright. Strongest in a band round the rocket,
        // its reach rippling a little all the way round (periodic noise, so no seam where the angle wraps)
        // but never more on one side than the other.
        var ripple = new Noise(seed + 970, 16);
        const int spokes = 1024;
        var reachAt = new float[spokes + 1];
        for (int i = 0; i <= spokes; i++) reachAt[i] = 0.78f + (ripple.Fbm(i * 16f / spokes, 0.5f, 2) - 0.5f) * 0.12f;
        p.Mode = BlendMode.Add;
        p.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy) / c;
            float reach = reachAt[(int)((MathF.Atan2(dy, dx) / MathF.Tau + 0.5f) * spokes)];
            float band = MathArt.Smooth(0.2f, 0.5f, d) * (1f - MathArt.Smooth(0.5f, reach, d));
            float a = band * 0.75f + (1f - MathArt.Smooth(0f, 0.5f, d)) * 0.12f;
            return ramp.At(Math.Clamp(d / reach, 0, 1)).WithAlpha(a);
        }));
        p.Fill(Shape.Ring(c, c, 66, 2.5f), Palette.Gold.WithAlpha(0.55f), 3f);
        // Arcs of lightning crackling round the band: each a jagged path bent along the ring, made by
        // splitting its segments and pushing their middles aside less at every split, with a branch.
        var rnd = new GameRandom(seed + 971);
        for (int k = 0; k < 7; k++)
        {
            float a0 = k * MathF.Tau / 7 + rnd.Range(-0.2f, 0.2f), span = rnd.Range(0.35f, 0.55f);
            var path = Lightning(rnd, span, 4, 9f);
            var arc = new float[path.Length];
            for (int j = 0; j < path.Length; j += 2)
            {
                float along = a0 + path[j], rr = 72 + path[j + 1];
                arc[j] = c + MathF.Cos(along) * rr;
                arc[j + 1] = c + MathF.Sin(along) * rr;
            }
            // A fork leaves from a point along it and reaches outwards.
            int from = 2 * rnd.Range(3, path.Length / 2 - 3);
            float fa = MathF.Atan2(arc[from + 1] - c, arc[from] - c), fr = rnd.Range(14f, 22f);
            var fork = new[] { arc[from], arc[from + 1], arc[from] + MathF.Cos(fa + 0.4f) * fr * 0.5f + rnd.Range(-3f, 3f), arc[from + 1] + MathF.Sin(fa + 0.4f) * fr * 0.5f + rnd.Range(-3f, 3f),
                arc[from] + MathF.Cos(fa + 0.2f) * fr, arc[from + 1] + MathF.Sin(fa + 0.2f) * fr };
            var bolt = Shape.Strokes(1.8f, arc, fork);
            p.Glow(bolt, 6, Palette.Magenta.WithAlpha(0.5f));
            p.Fill(bolt, Rgba.Hex(0xFFF0FF));
        }
        p.Mode = BlendMode.Over;
        return p;
    }

    /// <summary>
    /// A lightning path as (angle, radial offset) pairs from 0 to <paramref name="span"/> radians:
    /// <paramref name="splits"/> rounds of midpoint displacement starting <paramref name="jitter"/> pixels wide.
    /// </summary>
    static float[] Lightning(GameRandom rnd, float span, int splits, float jitter)
    {
        var points = new List<(float A, float R)> { (0f, 0f), (span, rnd.Range(-4f, 4f)) };
        for (int s = 0; s < splits; s++, jitter *= 0.55f)
        {
            var next = new List<(float, float)>(points.Count * 2);
            for (int i = 0; i + 1 < points.Count; i++)
            {
                next.Add(points[i]);
                next.Add(((points[i].A + points[i + 1].A) / 2, (points[i].R + points[i + 1].R) / 2 + rnd.Range(-jitter, jitter)));
            }
            next.Add(points[^1]);
            points = next;
        }
        var xy = new float[points.Count * 2];
        for (int i = 0; i < points.Count; i++) { xy[2 * i] = points[i].A; xy[2 * i + 1] = points[i].R; }
        return xy;
    }

    static Painter Ripple()
    {
        const int size = 128;
        const float c = size / 2f;
        var p = new Painter(size, size);
        p.Glow(Shape.Ring(c, c, 52, 4), 10, Palette.Cyan.WithAlpha(0.5f));
        p.Fill(Shape.Ring(c, c, 52, 4), Palette.Ice);
        p.Fill(Shape.Ring(c, c, 34, 2.5f), Palette.Cyan.WithAlpha(0.7f));
        p.Fill(Shape.Circle(c, c, 14), Paint.Radial(c, c, 14, (0f, Rgba.White.WithAlpha(0.8f)), (1f, Palette.Cyan.WithAlpha(0f))));
        return p;
    }

    /// <summary>A four-pointed white sparkle with a soft halo (tint it in the scene).</summary>
    public static Painter Sparkle(int size, float strength)
    {
        var p = new Painter(size, size);
        float c = size / 2f;
        // Strength scales the halo's centre and the star, but not the halo's middle stop or the
        // white core.
        p.Fill(Shape.Circle(c, c, c), Paint.Radial(c, c, c, (0f, Rgba.White.WithAlpha(0.7f * strength)), (0.4f, Rgba.White.WithAlpha(0.15f)), (1f, Rgba.White.WithAlpha(0f))));
        p.Fill(Shape.Star(c, c, 4, c * 0.85f, c * 0.16f), Rgba.White.WithAlpha(strength), 1.2f);
        p.Fill(Shape.Circle(c, c, c * 0.14f), Rgba.White);
        return p;
    }
}
