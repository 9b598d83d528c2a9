/*
 * Paints the enemy ships, one to a fresh 128-pixel canvas. Draw makes the canvas, hands it to one
 * of three private painters by variant and returns it; CraftArt.Build then adds the result to the
 * library. Each painter works from back to front, since a later fill covers an earlier one. Where
 * detail must stay on the hull, the mode goes to Atop and then back to Over before the next part.
 */
namespace Starhop.Art;

/// <summary>Enemy ships, nose up: a red claw fighter, a green drone and a gunmetal interceptor.</summary>
static class EnemyPainter
{
    public const int Size = 128;
    const float C = Size / 2f;

    /// <summary>
    /// Every variant but 0 and 1, negatives included, gives the interceptor, so a fourth enemy name
    /// would repeat that ship and not fail.
    /// </summary>
    public static Painter Draw(int variant)
    {
        var p = new Painter(Size, Size);
        switch (variant)
        {
            case 0: Claw(p); break;
            case 1: Drone(p); break;
            default: Interceptor(p); break;
        }
        return p;
    }

    static void Claw(Painter p)
    {
        var red = Rgba.Hex(0xE8304A);
        var dark = Rgba.Hex(0x5A0E22);
        // The sign s mirrors the claw about the centre line: its outermost corner, C + s * 54,
        // falls at x = 10 and x = 118.
        foreach (int s in new[] { -1, 1 })
        {
            var claw = Shape.Polygon(C + s * 14, 58, C + s * 44, 40, C + s * 40, 14, C + s * 50, 30, C + s * 54, 66, C + s * 26, 84);
            Shading.HullShape(p, claw, dark.Lighter(0.2f));
            // A lit edge inside the dark one: against the night the dark outline alone is lost.
            p.Fill(claw.Grow(-1f).Outline(1.6f), red.Lighter(0.3f).WithAlpha(0.85f));
        }
        var body = Shape.Ellipse(C, 70, 28, 34);
        Shading.HullShape(p, body, red);
        // The stripes are wider than the hull, whose half-width at y = 88 is about 24 against
        // their 30; Atop drops what falls on bare canvas.
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Line(C - 30, 88, C + 30, 88, 4), dark.WithAlpha(0.7f));
        p.Fill(Shape.Line(C - 30, 96, C + 30, 96, 3), dark.WithAlpha(0.6f));
        p.Mode = BlendMode.Over;
        p.Glow(Shape.Ellipse(C, 60, 12, 8), 10, Palette.Gold.WithAlpha(0.7f));
        p.Fill(Shape.Ellipse(C, 60, 12, 8), Paint.Radial(C, 60, 12, (0f, Rgba.White), (0.5f, Palette.Gold), (1f, Palette.Orange)));
        p.Fill(Shape.Ellipse(C, 60, 3, 7), Rgba.Hex(0x301000));
        Shading.Light(p, C - 16, 100, 3, Palette.Red);
        Shading.Light(p, C + 16, 100, 3, Palette.Red);
    }

    static void Drone(Painter p)
    {
        var green = Rgba.Hex(0x3ACF7A);
        var hexagon = Shape.Polygon(Hexagon(C, C, 46));
        Shading.HullShape(p, hexagon, Rgba.Hex(0x1A2E36));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Polygon(Hexagon(C, C, 46)).Minus(Shape.Polygon(Hexagon(C, C, 36))), Shading.Hull(C - 46, C + 46, green));
        p.Mode = BlendMode.Over;
        for (int i = 0; i < 3; i++)
        {
            // Starts straight up, as y grows downwards, then steps by 120 degrees. These
            // directions cross the middles of flat sides, 46 * cos 30 = 39.8 from the centre, so
            // an arm from 38 to 49 is rooted in the hull.
            float a = -MathF.PI / 2 + i * MathF.Tau / 3;
            // The lights' glow stays inside the canvas.
            p.Fill(Shape.Line(C + MathF.Cos(a) * 38, C + MathF.Sin(a) * 38, C + MathF.Cos(a) * 49, C + MathF.Sin(a) * 49, 7), Rgba.Hex(0x24404A));
            Shading.Light(p, C + MathF.Cos(a) * 49, C + MathF.Sin(a) * 49, 3.5f, Palette.Lime);
        }
        p.Fill(Shape.Circle(C, C, 20), Rgba.Hex(0x0A1418));
        p.Glow(Shape.Circle(C, C - 4, 11), 12, Palette.Lime.WithAlpha(0.6f));
        p.Fill(Shape.Circle(C, C - 4, 11), Paint.Radial(C - 3, C - 7, 14, (0f, Rgba.White), (0.4f, Palette.Lime), (1f, Rgba.Hex(0x1E6A2A))));
        p.Fill(Shape.Circle(C, C - 6, 4), Rgba.Hex(0x08200C));
    }

    /// <summary>
    /// Returns x, y pairs for Shape.Polygon. The first corner lies due right, so the top and bottom
    /// sides are flat.
    /// </summary>
    static float[] Hexagon(float cx, float cy, float r)
    {
        var xy = new float[12];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return xy;
    }

    static void Interceptor(Painter p)
    {
        var steel = Rgba.Hex(0x4A5070);
        var wings = Shape.Polygon(C, 16, C + 56, 92, C + 30, 84, C + 16, 112, C, 100, C - 16, 112, C - 30, 84, C - 56, 92);
        Shading.HullShape(p, wings, steel);
        // Runs just inside the wing's front edge: at y = 88 the wing reaches C + 53 and the stripe
        // C + 48, so no clipping is needed.
        p.Fill(Shape.Line(C, 22, C + 48, 88, 3f), Palette.Orange.WithAlpha(0.95f));
        p.Fill(Shape.Line(C, 22, C - 48, 88, 3f), Palette.Orange.WithAlpha(0.95f));
        var core = Shape.Polygon(C, 34, C + 14, 70, C, 92, C - 14, 70);
        Shading.HullShape(p, core, Rgba.Hex(0x6A1A1A));
        p.Glow(Shape.Circle(C, 64, 7), 12, Palette.Orange.WithAlpha(0.8f));
        p.Fill(Shape.Circle(C, 64, 7), Paint.Radial(C, 64, 7, (0f, Rgba.White), (0.5f, Palette.Gold), (1f, Palette.Orange)));
        Shading.Light(p, C - 16, 110, 3, Palette.Orange);
        Shading.Light(p, C + 16, 110, 3, Palette.Orange);
    }
}
