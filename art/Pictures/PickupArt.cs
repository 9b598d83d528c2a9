namespace Starhop.Art;

/// <summary>Coins (a turning gold coin and two variants) and the fuel, shield and power pickups.</summary>
static class PickupArt
{
    const int CoinSize = 64;

    public static void Build(ArtLibrary lib)
    {
        // The angles cover half a turn without its end. A coin at pi looks the same as at 0, so
        // the animation loops without showing a frame twice.
        for (int i = 0; i < ArtNames.CoinFrames.Length; i++)
            lib.Add(ArtNames.CoinFrames[i], Coin(i * MathF.PI / ArtNames.CoinFrames.Length), CoinSize * 2, 0.4f);
        lib.Add(ArtNames.CoinStar, Token(Palette.Magenta, star: true), CoinSize * 2, 0.4f);
        lib.Add(ArtNames.CoinGem, Token(Palette.Cyan, star: false), CoinSize * 2, 0.4f);
        lib.Add(ArtNames.Fuel, Badge(Palette.Orange, Fuel), 96 / 0.6f, 0.5f);
        lib.Add(ArtNames.Shield, Badge(Rgba.Hex(0x3AA8FF), ShieldMark), 96 / 0.6f, 0.5f);
        lib.Add(ArtNames.Power, Badge(Palette.Violet, Bolt), 96 / 0.6f, 0.5f);
    }

    /// <summary>
    /// The gold coin turned by <paramref name="angle"/> about its upright axis, lit from the upper
    /// left. Past a quarter turn its other face shows and the rim moves to the other side; edge-on,
    /// only the milled rim is left. The glow is laid round the whole outline, rim included.
    /// </summary>
    public static Painter Coin(float angle, int size = CoinSize)
    {
        var p = new Painter(size, size);
        float c = size / 2f, r = size * 0.4f, thick = size * 0.11f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float w = MathF.Max(r * MathF.Abs(cos), 0.75f), side = cos >= 0f ? 1f : -1f;
        // The near face's centre and the far one's: the rim shows between them.
        float near = c + side * sin * thick / 2, far = c - side * sin * thick / 2;
        float lo = MathF.Min(near, far), hi = MathF.Max(near, far);
        // Edge-on the outline is the rim's band; a near-flat ellipse would bend the glow's distances.
        var outline = w < 2f ? Shape.RoundRect(lo - w, c - r, hi - lo + 2 * w, 2 * r, 1.5f) : Swept(lo, hi, c, w, r);
        p.Glow(outline, size * 0.1f, Palette.Gold.WithAlpha(0.35f), inside: false);
        // The rim: ridges across it, lit from above.
        p.Fill(outline, Paint.Of((x, y) =>
        {
            float up = (c - y) / r, ridge = MathArt.Frac(y / 2.6f) < 0.45f ? 0.78f : 1f;
            return Rgba.Hex(0xB8700E).Times((0.8f + 0.3f * up) * ridge);
        }));
        if (w > 1f)
        {
            // How squarely the face meets the light (upper left, towards the viewer).
            float lit = (-0.45f * side * sin + 0.7f * MathF.Abs(cos)) / 0.9975f, k = 0.8f + 0.3f * lit;
            float inv = MathF.Min(1f, w / r);
            var gold = Palette.Gold.Times(k);
            p.Fill(Shape.Ellipse(near, c, w, r), Paint.Linear(near - w, c - r, near + w, c + r,
                (0f, Rgba.Hex(0xFFF2A0).Times(k)), (0.45f, gold), (1f, Rgba.Hex(0xD0800A).Times(k))));
            if (w > 3f)
            {
                p.Fill(Shape.Ellipse(near, c, w * 0.78f, r * 0.78f).Outline(size * 0.035f), Rgba.Hex(0xB86E08, 0.8f));
                p.Fill(Shape.Star(near, c, 5, r * 0.5f, r * 0.22f).SquashX(near, inv), Rgba.Hex(0xFFF8D0).Times(0.85f + 0.2f * lit));
                p.Mode = BlendMode.Atop;
                p.Fill(Shape.Ellipse(near - w * 0.3f, c - r * 0.4f, w * 0.35f, r * 0.2f), Rgba.White.WithAlpha(0.55f * MathF.Max(lit, 0.2f)), 3f);
                p.Mode = BlendMode.Over;
            }
        }
        return p;
    }

    /// <summary>An upright ellipse slid from x = <paramref name="lo"/> to <paramref name="hi"/>: a coin's outline with its rim.</summary>
    static Shape Swept(float lo, float hi, float cy, float rx, float ry)
    {
        var face = Shape.Ellipse(0f, cy, rx, ry).Distance;
        return new Shape((x, y) => face(x - Math.Clamp(x, lo, hi), y), lo - rx, cy - ry, hi + rx, cy + ry);
    }

    /// <summary>
    /// A cut token: a star or a gem whose faces run from its centre to each edge, each shaded by how
    /// it meets the light (upper left, as the coin's), with a bright table on the gem and a glint.
    /// </summary>
    static Painter Token(Rgba color, bool star)
    {
        var p = new Painter(CoinSize, CoinSize);
        float c = CoinSize / 2f, cy = star ? c + 1 : c - 2;
        float[] outline = star ? StarPoints(c, cy, 5, 25, 12) : [c, 8, c + 21, c - 4, c, 56, c - 21, c - 4];
        var body = Shape.Polygon(outline);
        // Glow round the token's own outline: a ring round a circle would leave a dark disc between the points.
        p.Glow(body, 6, color.WithAlpha(0.5f), inside: false);
        p.Fill(body.Grow(1.5f), color.Darker(0.6f));
        p.Fill(body, color.Darker(0.2f));
        int n = outline.Length / 2;
        for (int i = 0; i < n; i++)
        {
            float ax = outline[2 * i], ay = outline[2 * i + 1], bx = outline[2 * ((i + 1) % n)], by = outline[2 * ((i + 1) % n) + 1];
            // The face leans outwards, towards the middle of its outer edge.
            float ux = (ax + bx) / 2 - c, uy = (ay + by) / 2 - cy, len = MathF.Sqrt(ux * ux + uy * uy);
            float nx = ux / len * 0.7f, ny = uy / len * 0.7f;
            float lit = (nx * -0.45f + ny * -0.55f + 0.7f) / MathF.Sqrt(nx * nx + ny * ny + 1f);
            var face = lit > 0.55f ? color.Lighter((lit - 0.55f) * 1.6f) : color.Darker((0.55f - lit) * 1.1f);
            p.Fill(Shape.Polygon(c, cy, ax, ay, bx, by), face, 0.8f);
        }
        if (!star)
            p.Fill(Shape.Polygon(c, cy - 10, c + 8, cy, c, cy + 14, c - 8, cy), Paint.Linear(c - 8, cy - 10, c + 8, cy + 14,
                (0f, color.Lighter(0.75f)), (1f, color.Lighter(0.2f))), 0.8f);
        p.Mode = BlendMode.Add;
        p.Fill(Shape.Star(c - 7, cy - 9, 4, 5, 1.2f), Rgba.White.WithAlpha(0.8f));
        p.Mode = BlendMode.Over;
        return p;
    }

    static float[] StarPoints(float cx, float cy, int points, float outer, float inner)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return xy;
    }

    /// <summary>A glowing round badge around a symbol.</summary>
    static Painter Badge(Rgba color, Action<Painter, float> symbol)
    {
        const int size = 96;
        const float c = size / 2f;
        var p = new Painter(size, size);
        p.Glow(Shape.Circle(c, c, 32), 14, color.WithAlpha(0.55f), inside: false);
        p.Fill(Shape.Circle(c, c, 33), Paint.Radial(c, c - 10, 44, (0f, color.Darker(0.35f)), (1f, color.Darker(0.8f))));
        p.Fill(Shape.Ring(c, c, 31, 4), Paint.Linear(0, 14, 0, 82, (0f, color.Lighter(0.6f)), (1f, color.Darker(0.2f))));
        // The symbol is drawn after the disc and ring but before the gloss, so the gloss falls on
        // it too. It gets the centre c and should leave the blend mode as it finds it.
        symbol(p, c);
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Ellipse(c - 8, c - 18, 16, 8), Rgba.White.WithAlpha(0.22f), 4f);
        p.Mode = BlendMode.Over;
        return p;
    }

    /// <summary>A pale jerrycan with a deep orange drop: light on the dark disc, not orange on orange.</summary>
    static void Fuel(Painter p, float c)
    {
        var can = Shape.RoundRect(c - 16, c - 13, 32, 35, 5).Union(Shape.Polygon(c - 16, c - 5, c - 5, c - 19, c + 9, c - 19, c + 16, c - 12));
        p.Fill(can.Grow(2f), Rgba.Hex(0x2A0E02));
        p.Fill(can, Shading.Hull(c - 16, c + 16, Rgba.Hex(0xFFF0D8)));
        p.Fill(Shape.RoundRect(c + 3, c - 25, 10, 8, 2), Rgba.Hex(0xE05A1A));
        p.Fill(Shape.Line(c - 9, c - 14, c + 1, c - 14, 3f), Rgba.Hex(0x9A5A30));
        var drop = Shape.Circle(c, c + 8, 8.5f).Union(Shape.Polygon(c - 7.6f, c + 3.8f, c, c - 9, c + 7.6f, c + 3.8f));
        p.Fill(drop, Paint.Linear(c, c - 9, c, c + 17, (0f, Palette.Orange), (1f, Rgba.Hex(0xB8300A))));
        p.Fill(Shape.Ellipse(c - 3, c + 6, 2, 3.5f), Rgba.White.WithAlpha(0.6f));
    }

    static void ShieldMark(Painter p, float c)
    {
        var mark = Shape.Polygon(c, c - 20, c + 17, c - 13, c + 15, c + 5, c, c + 20, c - 15, c + 5, c - 17, c - 13);
        p.Fill(mark.Grow(1.5f), Rgba.Hex(0x0A2A5A));
        p.Fill(mark, Paint.Linear(c - 15, c - 20, c + 15, c + 20, (0f, Palette.Ice), (0.5f, Rgba.Hex(0x6AC8FF)), (1f, Rgba.Hex(0x1A5AC0))));
        p.Fill(Shape.Polygon(c, c - 14, c + 11, c - 9, c + 9, c + 3, c, c + 13), Rgba.White.WithAlpha(0.3f));
    }

    static void Bolt(Painter p, float c)
    {
        var bolt = Shape.Polygon(c + 4, c - 22, c - 13, c + 3, c - 1, c + 3, c - 5, c + 22, c + 13, c - 4, c + 1, c - 4);
        // The glow stays outside the bolt and falls on the badge's dark disc, so it must come
        // before the outline and the fill.
        p.Glow(bolt, 6, Palette.Gold.WithAlpha(0.5f), inside: false);
        p.Fill(bolt.Grow(1.5f), Rgba.Hex(0x5A3000));
        p.Fill(bolt, Paint.Linear(c, c - 22, c, c + 22, (0f, Rgba.Hex(0xFFFAD0)), (0.5f, Palette.Gold), (1f, Palette.Orange)));
    }
}
