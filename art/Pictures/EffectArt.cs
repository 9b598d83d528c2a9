/*
 * Paints the effect pictures and puts them in an art library under their names. Build goes through
 * the set in turn; the methods it calls return a finished Painter, which it hands to the library.
 * Noise and random draws start from fixed offsets of one seed, so the frames of an explosion share
 * their patterns. A painter carries its blend mode as state, Add for light and Over for paint, and
 * a method that switches it puts Over back before returning. Sparkle is also used by the title
 * painter.
 */
using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>Explosions, smoke, the shield and power effects, the tap ripple and particles.</summary>
static class EffectArt
{
    public static void Build(ArtLibrary lib, int seed)
    {
        // Dividing by frames - 1 gives the first frame exactly 0 and the last exactly 1; five
        // names would give 0, 0.25, 0.5, 0.75 and 1. At least two names are needed, since one
        // would divide 0 by 0.
        int frames = ArtNames.ExplosionFrames.Length;
        for (int i = 0; i < frames; i++)
            lib.Add(ArtNames.ExplosionFrames[i], Explosion(i / (frames - 1f), seed), 128, 1f);
        lib.Add(ArtNames.Smoke, Smoke(seed), 128, 0.6f);
        lib.Add(ArtNames.ShieldBubble, Bubble(), 256 / 1.4f, 1.4f);
        lib.Add(ArtNames.PowerAura, Aura(seed), 256 / 1.6f, 1.6f);
        lib.Add(ArtNames.TapRipple, Ripple(), 128, 1f);
        lib.Add(ArtNames.Star, Sparkle(32, 1f), 128, 0.25f);
        lib.Add(ArtNames.StarParticle, Sparkle(16, 0.8f), 128, 0.12f);
        var dot = new Painter(32, 32);
        dot.Fill(Shape.Circle(16, 16, 15), Paint.Radial(16, 16, 15, (0f, Rgba.White), (0.35f, Rgba.White.WithAlpha(0.75f)), (1f, Rgba.White.WithAlpha(0f))));
        lib.Add(ArtNames.Dot, dot, 128, 0.25f);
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

    static Painter Bubble()
    {
        const int size = 256;
        const float c = size / 2f, r = 118;
        var p = new Painter(size, size);
        var ice = Rgba.Hex(0x7AD8FF);
        p.Fill(Shape.Circle(c, c, r), Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy) / r;
            // The fourth power keeps the middle clear and the rim dense: halfway out it is only
            // 0.06.
            float fresnel = MathF.Pow(d, 4);
            return ice.WithAlpha(0.07f + fresnel * 0.6f + HexLattice(dx, dy) * 0.16f * d);
        }), 1.5f);
        p.Fill(Shape.Ring(c, c, r - 1.5f, 3f), Palette.Cyan.Lighter(0.5f).WithAlpha(0.9f));
        p.Glow(Shape.Ring(c, c, r, 2f), 8, Palette.Cyan.WithAlpha(0.4f), inside: false);
        // The half-plane keeps points where (x - c) + 1.4 (y - c) is negative, which leaves the
        // upper left of the ring.
        var arc = Shape.Ring(c, c, r - 16, 9).Intersect(MathArt.HalfPlane(c, c, 1, 1.4f, 0, 0, size, size));
        p.Mode = BlendMode.Add;
        p.Fill(arc, Rgba.White.WithAlpha(0.35f), 6f);
        p.Fill(Shape.Ellipse(c - 52, c - 66, 18, 9).Rotate(c - 52, c - 66, -0.6f), Rgba.White.WithAlpha(0.5f), 5f);
        p.Mode = BlendMode.Over;
        return p;
    }

    /// <summary>
    /// A faint hexagon lattice wrapped round the bubble: the grid lies on the sphere, so its cells
    /// crowd towards the rim. 1 on the lattice's lines, 0 inside the cells, soft in between.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float HexLattice(float dx, float dy)
    {
        // The radius repeats Bubble's r and must change with it.
        const float radius = 118, cell = 26, sqrt3 = 1.7320508f;
        float q = MathF.Sqrt(dx * dx + dy * dy) / radius;
        // This unrolls the sphere: the factor is 1 at the centre and about 1.57 at the rim. The
        // first branch avoids 0 / 0, and Min keeps soft edge pixels beyond the rim within the
        // domain of Asin.
        float bend = q < 1e-4f ? 1f : MathF.Asin(MathF.Min(q, 1f)) / q;
        float px = dx * bend / cell, py = dy * bend / cell;
        // Two offset rectangular lattices of centres: the nearer centre owns the point.
        float ax = px - (MathF.Floor(px) + 0.5f), ay = py - (MathF.Floor(py / sqrt3) + 0.5f) * sqrt3;
        float bx = px - 0.5f - (MathF.Floor(px - 0.5f) + 0.5f), by = py - sqrt3 / 2 - (MathF.Floor((py - sqrt3 / 2) / sqrt3) + 0.5f) * sqrt3;
        bool nearA = ax * ax + ay * ay < bx * bx + by * by;
        float lx = MathF.Abs(nearA ? ax : bx), ly = MathF.Abs(nearA ? ay : by);
        // 0.5 on a cell's edge, less inside; lines about a pixel and a half wide.
        float edge = 0.5f - MathF.Max(lx * 0.5f + ly * sqrt3 * 0.5f, lx);
        float line = 1.5f / cell / MathF.Max(bend, 1f);
        return 1f - MathArt.Smooth(line * 0.3f, line, edge);
    }

    static Painter Aura(int seed)
    {
        const int size = 256;
        const float c = size / 2f;
        var p = new Painter(size, size);
        var ramp = new Ramp((0f, Palette.Gold.Lighter(0.3f)), (0.45f, Rgba.Hex(0xFF6AD0)), (1f, Palette.Violet));
        // Light, not paint: added so the rocket under it stays bright. Strongest in a band round the rocket.
        // Periodic noise round the circle, so the rays have no seam where the angle wraps.
        var coarse = new Noise(seed + 970, 32);
        var fine = new Noise(seed + 972, 64);
        const int spokes = 1024;
        // Atan2 can return exactly pi, which maps to index 1024, hence one entry more than there
        // are spokes. The noise repeats after one turn, so that entry matches entry 0.
        var reachAt = new float[spokes + 1];
        for (int i = 0; i <= spokes; i++)
        {
            float ang = i / (float)spokes;
            // The base of 0.6 keeps the reach above 0.5, where the band below starts to fall; at
            // 0.5 that Smooth would divide by zero.
            reachAt[i] = 0.6f + (coarse.Value(ang * 32, 0.5f) * 0.7f + fine.Value(ang * 64, 3.5f) * 0.3f) * 0.4f;
        }
        p.Mode = BlendMode.Add;
        p.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy) / c;
            float reach = reachAt[(int)((MathF.Atan2(dy, dx) / MathF.Tau + 0.5f) * spokes)];
            float band = MathArt.Smooth(0.2f, 0.5f, d) * (1f - MathArt.Smooth(0.5f, reach, d));
            float a = band * 0.75f + (1f - MathArt.Smooth(0f, 0.5f, d)) * 0.12f;
            var col = ramp.At(Math.Clamp(d / reach, 0, 1));
            return col.WithAlpha(a);
        }));
        p.Fill(Shape.Ring(c, c, 66, 2.5f), Palette.Gold.WithAlpha(0.55f), 3f);
        // Little arcs of lightning crackling round the band.
        var rnd = new GameRandom(seed + 971);
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.Tau / 7 + rnd.Range(-0.2f, 0.2f);
            var bolt = new float[10];
            for (int j = 0; j < 5; j++)
            {
                // Odd points are pushed 8 to 16 pixels outwards, which makes the zigzag; j - 2
                // centres the five points on angle a.
                float along = a + (j - 2) * 0.09f, r = 70 + (j % 2 == 0 ? 0 : rnd.Range(8f, 16f)) + rnd.Range(-3f, 3f);
                bolt[2 * j] = c + MathF.Cos(along) * r;
                bolt[2 * j + 1] = c + MathF.Sin(along) * r;
            }
            var arc = Shape.Strokes(2f, bolt);
            p.Glow(arc, 6, Palette.Magenta.WithAlpha(0.5f));
            p.Fill(arc, Rgba.Hex(0xFFF0FF));
        }
        p.Mode = BlendMode.Over;
        return p;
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
