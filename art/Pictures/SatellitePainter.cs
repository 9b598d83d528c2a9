/*
 * Draws one of three satellites on a 160 x 128 canvas, centred near (80, 64). Draw picks the
 * design, and the designs share the colours above and the helpers for solar panels and the dish.
 * Struts and panels are painted before the body that hides their inner ends. SolarPanel and Boxy
 * switch the painter to Atop for surface detail and set it back to Over, which the parts painted
 * next depend on.
 */
namespace Starhop.Art;

/// <summary>Three satellites: a panelled box, a ring station and a probe.</summary>
static class SatellitePainter
{
    static readonly Rgba Cell = Rgba.Hex(0x1C3FA8);
    static readonly Rgba CellLight = Rgba.Hex(0x4FA8FF);
    static readonly Rgba Metal = Rgba.Hex(0xB8C0D8);
    static readonly Rgba MetalDark = Rgba.Hex(0x50587A);
    static readonly Rgba Foil = Rgba.Hex(0xE8B040);

    /// <summary>
    /// Variants other than 0 and 1 give the probe.
    /// </summary>
    public static Painter Draw(int variant)
    {
        var p = new Painter(160, 128);
        switch (variant)
        {
            case 0: Boxy(p); break;
            case 1: Station(p); break;
            default: Probe(p); break;
        }
        return p;
    }

    static void Boxy(Painter p)
    {
        // One strut runs right across; the panels and the box then cover all but the short gaps
        // between them.
        p.Fill(Shape.Line(14, 64, 146, 64, 4), MetalDark);
        SolarPanel(p, 8, 46, 46, 36);
        SolarPanel(p, 106, 46, 46, 36);
        var body = Shape.RoundRect(58, 40, 44, 48, 8);
        p.Fill(body, Shading.Hull(58, 102, Metal));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.RoundRect(50, 54, 60, 22, 0), Paint.Linear(58, 54, 102, 76, (0f, Foil.Lighter(0.4f)), (0.5f, Foil), (1f, Foil.Darker(0.45f))));
        // Each crease climbs 2 pixels from left to right, and they lie 7 apart.
        for (int i = 0; i < 3; i++) p.Fill(Shape.Line(58, 58 + i * 7, 102, 56 + i * 7, 1.2f), Rgba.Black.WithAlpha(0.18f));
        p.Mode = BlendMode.Over;
        // Comes after the foil band so that the box keeps an unbroken edge.
        p.Fill(body.Outline(2), MetalDark);
        Dish(p, 80, 30, 18);
        Shading.Light(p, 80, 96, 3, Palette.Red);
    }

    static void Station(Painter p)
    {
        p.Fill(Shape.Ring(80, 64, 44, 12), Paint.Linear(40, 20, 120, 108, (0f, Metal.Lighter(0.3f)), (1f, MetalDark)));
        p.Fill(Shape.Ring(80, 64, 44, 3), Palette.Cyan.WithAlpha(0.8f));
        for (int i = 0; i < 4; i++)
        {
            // Spokes stand at 45, 135, 225 and 315 degrees. Their inner ends are hidden by the
            // hub, which is painted next.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            p.Fill(Shape.Line(80, 64, 80 + MathF.Cos(a) * 40, 64 + MathF.Sin(a) * 40, 5), MetalDark);
        }
        p.Fill(Shape.Circle(80, 64, 17), Paint.Radial(74, 58, 24, (0f, Metal.Lighter(0.5f)), (1f, MetalDark)));
        p.Fill(Shape.Circle(80, 64, 7), Palette.Cyan);
        p.Glow(Shape.Circle(80, 64, 7), 10, Palette.Cyan.WithAlpha(0.6f), inside: false);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Lamps are 45 degrees apart. Odd ones are white and fall on the spokes, even ones are
            // gold and sit between them.
            p.Fill(Shape.Circle(80 + MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 44, 2.5f), i % 2 == 0 ? Palette.Gold : Rgba.White);
        }
    }

    static void Probe(Painter p)
    {
        // Panels that face each other across the body turn the same way, by about 20 degrees.
        SolarPanel(p, 14, 24, 40, 30, -0.35f);
        SolarPanel(p, 106, 24, 40, 30, 0.35f);
        SolarPanel(p, 14, 74, 40, 30, 0.35f);
        SolarPanel(p, 106, 74, 40, 30, -0.35f);
        // The struts join the centres of opposite panels: 14 + 40 / 2 = 34 and 24 + 30 / 2 = 39.
        // Moving a panel means moving its strut end as well.
        p.Fill(Shape.Line(34, 39, 126, 89, 4), MetalDark);
        p.Fill(Shape.Line(34, 89, 126, 39, 4), MetalDark);
        var body = Shape.RoundRect(66, 30, 28, 68, 13);
        p.Fill(body, Paint.Linear(66, 0, 94, 0, (0f, Metal.Lighter(0.4f)), (0.6f, Metal), (1f, MetalDark)));
        p.Fill(Shape.Circle(80, 52, 6), Palette.Magenta);
        p.Glow(Shape.Circle(80, 52, 6), 9, Palette.Magenta.WithAlpha(0.6f), inside: false);
        p.Fill(Shape.Line(80, 30, 80, 16, 2.5f), MetalDark);
        Shading.Light(p, 80, 15, 3, Palette.Lime);
    }

    /// <summary>
    /// Turns the panel and its lines about the panel's own centre, by an angle in radians; the
    /// gradient's end points stay unturned.
    /// </summary>
    static void SolarPanel(Painter p, float x, float y, float w, float h, float turn = 0f)
    {
        float cx = x + w / 2, cy = y + h / 2;
        var panel = Shape.RoundRect(x, y, w, h, 3).Rotate(cx, cy, turn);
        p.Fill(panel.Grow(2), MetalDark);
        p.Fill(panel, Paint.Linear(x, y, x + w, y + h, (0f, CellLight), (0.45f, Cell), (1f, Cell.Darker(0.4f))));
        p.Mode = BlendMode.Atop;
        // Three upright lines and one level line make eight cells. They overshoot by 4 pixels, and
        // Atop trims them where nothing is painted, so they also cross the dark frame.
        for (int i = 1; i < 4; i++)
            p.Fill(Shape.Line(x + w * i / 4f, y - 4, x + w * i / 4f, y + h + 4, 1.4f).Rotate(cx, cy, turn), Rgba.Black.WithAlpha(0.35f));
        p.Fill(Shape.Line(x - 4, cy, x + w + 4, cy, 1.4f).Rotate(cx, cy, turn), Rgba.Black.WithAlpha(0.35f));
        p.Fill(Shape.Line(x, y + 3, x + w, y + 3, 3f).Rotate(cx, cy, turn), Rgba.White.WithAlpha(0.25f));
        p.Mode = BlendMode.Over;
    }

    /// <summary>A parabolic dish on a short mast, opening up and to the left.</summary>
    static void Dish(Painter p, float cx, float cy, float r)
    {
        // The mast ends 12 below the centre. For the box that is y = 42, 2 pixels inside its top
        // edge at 40, so no gap shows.
        p.Fill(Shape.Line(cx, cy + 12, cx, cy + 2, 4), MetalDark);
        var bowl = Shape.Ellipse(cx, cy, r, r * 0.42f).Rotate(cx, cy, -0.35f);
        p.Fill(bowl.Grow(1.5f), MetalDark);
        p.Fill(bowl, Paint.Radial(cx - r * 0.3f, cy - r * 0.2f, r * 1.2f, (0f, Rgba.White), (1f, Metal.Darker(0.35f))));
        p.Fill(Shape.Line(cx, cy, cx - r * 0.2f, cy - r * 0.75f, 2), MetalDark);
        Shading.Light(p, cx - r * 0.2f, cy - r * 0.8f, 2.5f, Palette.Cyan);
    }
}
