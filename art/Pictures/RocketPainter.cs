/*
 * Paints a player rocket from code on a 96 x 144 frame. Draw makes the Painter, sets its Scale and
 * hands it to one method per id, which gives coordinates in frame units, mostly as offsets from
 * the centre line C. Nozzles go down first, then what stands behind the hull, then the hull and
 * its details, so order decides what hides what. The Painter's Mode is shared state: Atop keeps
 * trim to pixels already painted, and a method that sets it puts Over back before it paints new
 * shapes.
 */
namespace Starhop.Art;

/// <summary>The six player rockets, nose up, each with its own silhouette and colours.</summary>
static class RocketPainter
{
    public const int Width = 96, Height = 144;
    const float C = Width / 2f;

    /// <summary>Rocket <paramref name="id"/>, <paramref name="scale"/> pixels to a unit of its 96 x 144 frame.</summary>
    public static Painter Draw(int id, float scale = 1f)
    {
        var p = new Painter((int)MathF.Round(Width * scale), (int)MathF.Round(Height * scale)) { Scale = scale };
        switch (id)
        {
            case 0: Classic(p); break;
            case 1: Dart(p); break;
            case 2: Twin(p); break;
            case 3: Heavy(p); break;
            case 4: Wing(p); break;
            // An id outside 0 to 4, negative ones included, also ends here and gets the crystal
            // rocket instead of an error.
            default: Crystal(p); break;
        }
        return p;
    }

    /// <summary>
    /// Takes x, y pairs in frame units with x at or to the right of C. A point on C mirrors onto
    /// itself, which only repeats a corner, and a leftover odd value is dropped by the whole-number
    /// division.
    /// </summary>
    static Shape Mirror(params float[] halfXy)
    {
        // Right half given top to bottom; the left half is its mirror image.
        int n = halfXy.Length / 2;
        var xy = new float[n * 4];
        for (int i = 0; i < n; i++) { xy[2 * i] = halfXy[2 * i]; xy[2 * i + 1] = halfXy[2 * i + 1]; }
        // Goes back through the points from the bottom up, so the outline stays one closed loop;
        // taken from the top again it would cross itself. Each x is reflected as 96 - x: the fin
        // corner at 62 in Classic lands at 34.
        for (int i = 0; i < n; i++)
        {
            int s = n - 1 - i;
            xy[2 * (n + i)] = 2 * C - halfXy[2 * s];
            xy[2 * (n + i) + 1] = halfXy[2 * s + 1];
        }
        return Shape.Polygon(xy);
    }

    /// <summary>
    /// A bell 10 units tall below y that widens from 0.7 w to w: at w 22, from 15.4 to 22. Callers
    /// paint it before the hull, which then covers any overlap at the joint.
    /// </summary>
    static void Nozzle(Painter p, float x, float y, float w)
    {
        p.Fill(Shape.Polygon(x - w * 0.35f, y, x + w * 0.35f, y, x + w * 0.5f, y + 10, x - w * 0.5f, y + 10), Shading.Hull(x - w / 2, x + w / 2, Rgba.Hex(0x6A7090)));
        p.Glow(Shape.Ellipse(x, y + 11, w * 0.4f, 2.5f), 6, Palette.Orange.WithAlpha(0.5f), inside: true);
    }

    static void Classic(Painter p)
    {
        var red = Rgba.Hex(0xF0344C);
        Nozzle(p, C, 118, 22);
        var fins = Mirror(C + 14, 84, C + 34, 108, C + 34, 124, C + 14, 114);
        Shading.HullShape(p, fins, red);
        var body = Shape.Ellipse(C, 72, 19, 50).Intersect(Shape.RoundRect(C - 20, 14, 40, 106, 4));
        Shading.HullShape(p, body, Rgba.Hex(0xF2F4FF));
        // Atop lets plain full-width rectangles colour the nose and a stripe, as empty pixels stay
        // empty. The stripe crosses the fins too, which are red already.
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.RoundRect(0, 0, Width, 44, 0), Shading.Hull(C - 19, C + 19, red));
        p.Fill(Shape.RoundRect(0, 98, Width, 6, 0), red.WithAlpha(0.9f));
        p.Mode = BlendMode.Over;
        p.Fill(Shape.Line(C, 100, C, 126, 5), Shading.Hull(C - 3, C + 3, red));
        Shading.Window(p, C, 62, 9, Palette.Cyan);
    }

    static void Dart(Painter p)
    {
        var cyan = Rgba.Hex(0x2FC8FF);
        Nozzle(p, C, 120, 14);
        var wings = Mirror(C + 6, 58, C + 40, 112, C + 40, 120, C + 8, 112);
        Shading.HullShape(p, wings, Rgba.Hex(0x1E4FB8));
        p.Fill(Shape.Line(C + 12, 72, C + 38, 114, 2.5f), Palette.Cyan);
        p.Fill(Shape.Line(C - 12, 72, C - 38, 114, 2.5f), Palette.Cyan);
        var body = Mirror(C, 6, C + 7, 40, C + 10, 96, C + 8, 122);
        Shading.HullShape(p, body, cyan);
        p.Fill(Shape.Ellipse(C, 54, 5, 14), Paint.Linear(C, 40, C, 68, (0f, Palette.Ice), (1f, Rgba.Hex(0x1A3A80))));
        Shading.Light(p, C + 38, 116, 2.5f, Palette.Cyan);
        Shading.Light(p, C - 38, 116, 2.5f, Palette.Cyan);
    }

    static void Twin(Painter p)
    {
        var lime = Rgba.Hex(0x6EE05A);
        Nozzle(p, C - 22, 114, 16);
        Nozzle(p, C + 22, 114, 16);
        var wing = Shape.Polygon(C - 30, 70, C + 30, 70, C + 44, 96, C - 44, 96);
        Shading.HullShape(p, wing, Rgba.Hex(0x2E6A3A));
        foreach (float x in new[] { C - 22f, C + 22f })
        {
            var pod = Shape.Ellipse(x, 70, 11, 46).Intersect(Shape.RoundRect(x - 12, 20, 24, 96, 3));
            Shading.HullShape(p, pod, lime);
            p.Mode = BlendMode.Atop;
            p.Fill(Shape.RoundRect(x - 12, 20, 24, 22, 0), Shading.Hull(x - 11, x + 11, Rgba.Hex(0xE8FFE0)));
            // Over must come back inside the loop: the second pod begins on empty pixels, where
            // Atop would paint nothing.
            p.Mode = BlendMode.Over;
        }
        var cabin = Shape.Ellipse(C, 66, 12, 20);
        Shading.HullShape(p, cabin, Rgba.Hex(0x3A8A46));
        p.Fill(Shape.Ellipse(C, 62, 7, 12), Paint.Linear(C, 50, C, 74, (0f, Palette.Lime.Lighter(0.6f)), (1f, Rgba.Hex(0x16501E))));
    }

    static void Heavy(Painter p)
    {
        var orange = Rgba.Hex(0xFF9A2E);
        Nozzle(p, C - 16, 116, 14);
        Nozzle(p, C, 118, 16);
        Nozzle(p, C + 16, 116, 14);
        var fins = Mirror(C + 20, 60, C + 41, 98, C + 41, 124, C + 22, 112);
        Shading.HullShape(p, fins, Rgba.Hex(0x8A3A1A));
        var body = Mirror(C, 14, C + 14, 24, C + 24, 50, C + 26, 100, C + 22, 118);
        Shading.HullShape(p, body, orange);
        p.Mode = BlendMode.Atop;
        // Bands at y 70, 84 and 98. They reach 30 to either side while the hull reaches at most
        // 26, so no gap shows at its edge.
        for (int i = 0; i < 3; i++) p.Fill(Shape.Line(C - 30, 70 + i * 14, C + 30, 70 + i * 14, 2), Rgba.Hex(0x4A1A08, 0.45f));
        p.Fill(Shape.Line(C - 30, 30, C + 30, 30, 3), Palette.Gold.WithAlpha(0.8f));
        p.Mode = BlendMode.Over;
        Shading.Window(p, C, 48, 8, Palette.Gold);
        Shading.Light(p, C + 37, 100, 2.5f, Palette.Gold);
        Shading.Light(p, C - 37, 100, 2.5f, Palette.Gold);
    }

    static void Wing(Painter p)
    {
        var magenta = Rgba.Hex(0xD63AC8);
        Nozzle(p, C - 10, 108, 12);
        Nozzle(p, C + 10, 108, 12);
        var wing = Mirror(C, 18, C + 42, 98, C + 40, 112, C + 24, 100, C + 10, 110);
        Shading.HullShape(p, wing, Rgba.Hex(0x5A1E8A));
        p.Fill(Shape.Line(C + 4, 28, C + 38, 100, 3), Palette.Magenta);
        p.Fill(Shape.Line(C - 4, 28, C - 38, 100, 3), Palette.Magenta);
        var spine = Mirror(C, 22, C + 9, 52, C + 11, 100, C, 106);
        Shading.HullShape(p, spine, magenta);
        p.Fill(Shape.Ellipse(C, 56, 5, 13), Paint.Linear(C, 42, C, 70, (0f, Rgba.Hex(0xFFD8F8)), (1f, Rgba.Hex(0x501050))));
        Shading.Light(p, C + 37, 104, 2.5f, Palette.Magenta);
        Shading.Light(p, C - 37, 104, 2.5f, Palette.Magenta);
    }

    static void Crystal(Painter p)
    {
        var violet = Rgba.Hex(0x9A7CFF);
        Nozzle(p, C, 118, 16);
        // The ring is cut at y 80: the upper half is painted before the gem and the lower half
        // after it, so the ring seems to pass round the gem.
        var ring = Shape.Ellipse(C, 80, 44, 14).Minus(Shape.Ellipse(C, 80, 34, 8));
        var back = ring.Intersect(MathArt.HalfPlane(C, 80, 0, 1, 0, 60, Width, 80));
        var front = ring.Intersect(MathArt.HalfPlane(C, 80, 0, -1, 0, 80, Width, 100));
        p.Fill(back, Palette.Cyan.Darker(0.3f));
        var gem = Mirror(C, 8, C + 22, 58, C + 16, 104, C, 120);
        Shading.HullShape(p, gem, violet);
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Polygon(C, 8, C + 22, 58, C, 66), Rgba.White.WithAlpha(0.25f));
        p.Fill(Shape.Polygon(C, 66, C + 16, 104, C, 120), Rgba.Black.WithAlpha(0.3f));
        p.Fill(Shape.Line(C - 24, 58, C + 24, 58, 2), Palette.Ice.WithAlpha(0.6f));
        p.Mode = BlendMode.Over;
        p.Fill(front, Paint.Linear(C - 44, 0, C + 44, 0, (0f, Palette.Cyan.Darker(0.3f)), (0.4f, Palette.Ice), (1f, Palette.Cyan.Darker(0.4f))));
        Shading.Light(p, C, 44, 5, Palette.Ice);
    }
}
