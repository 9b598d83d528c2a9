/*
 * Draws the wheel and its pointer as vector shapes, each on its own Painter, which it returns.
 * Wheel works from back to front, since later fills cover earlier ones: glow, gold rim, sectors,
 * spokes, rim lights, then the hub over the point where the spokes meet. Light reads the same
 * Sectors table, so ink follows any change of colour there.
 */
using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>The lucky wheel (eight sectors, sector 0 centred at the top, clockwise) and its pointer.</summary>
static class WheelPainter
{
    static readonly Rgba[] Sectors =
    [
        Palette.Magenta, Rgba.Hex(0x3A6AFF), Palette.Gold, Palette.Violet,
        Palette.Cyan, Palette.Orange, Palette.Lime, Rgba.Hex(0xD02060),
    ];

    /// <summary>Whether writing on the sector needs dark ink: white reads under 3:1 on its light colour.</summary>
    public static bool Light(int sector)
    {
        var c = Sectors[sector % Sectors.Length];
        // White's contrast is 1.05 / (L + 0.05), which drops to 3 at a luminance L of 0.3, hence
        // the limit.
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B) > 0.3f;
    }

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static Painter Wheel(int size)
    {
        var p = new Painter(size, size);
        float c = size / 2f, r = size * 0.47f, inner = r * 0.86f;
        p.Glow(Shape.Circle(c, c, r), size * 0.03f, Palette.Gold.WithAlpha(0.45f), inside: false);
        p.Fill(Shape.Circle(c, c, r), Paint.Linear(0, c - r, 0, c + r, (0f, Rgba.Hex(0xFFE07A)), (0.5f, Rgba.Hex(0xE09A20)), (1f, Rgba.Hex(0x9A5A0A))));
        const float sector = MathF.Tau / 8;
        p.Fill(Shape.Circle(c, c, inner), Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float a = MathF.Atan2(x - c, c - y);               // 0 at the top, growing clockwise
            // Half a sector centres sector 0 on the top, and the full turn keeps the value
            // positive. At -10 degrees: (-10 + 22.5 + 360) / 45 = 8.3, floored to 8, wrapped to 0.
            int k = (int)MathF.Floor((a + sector / 2 + MathF.Tau) / sector) % 8;
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / inner;
            var col = Sectors[k];
            return Rgba.Lerp(col.Lighter(0.25f), col.Darker(0.3f), d);
        }));
        for (int k = 0; k < 8; k++)
        {
            float a = (k + 0.5f) * sector;
            p.Fill(Shape.Line(c, c, c + MathF.Sin(a) * inner, c - MathF.Cos(a) * inner, size * 0.012f), Rgba.Hex(0xFFF2C0));
        }
        for (int k = 0; k < 16; k++)
        {
            // Lights sit 22.5 degrees apart, so even ones (white) face sector centres and odd ones
            // (gold) face the spokes.
            float a = k * sector / 2, br = (r + inner) / 2;
            Shading.Light(p, c + MathF.Sin(a) * br, c - MathF.Cos(a) * br, size * 0.011f, k % 2 == 0 ? Rgba.White : Palette.Gold);
        }
        p.Fill(Shape.Ring(c, c, inner, size * 0.008f), Rgba.Hex(0x7A4A08));
        float hub = size * 0.09f;
        p.Fill(Shape.Circle(c, c, hub + 4), Rgba.Hex(0x7A4A08));
        p.Fill(Shape.Circle(c, c, hub), Paint.Radial(c - hub * 0.4f, c - hub * 0.4f, hub * 1.8f, (0f, Rgba.Hex(0xFFF6C8)), (0.5f, Palette.Gold), (1f, Rgba.Hex(0xA0600A))));
        p.Fill(Shape.Star(c, c, 5, hub * 0.6f, hub * 0.26f), Rgba.White.WithAlpha(0.9f));
        return p;
    }

    /// <summary>Points down; its pivot is near the tip.</summary>
    public static Painter Pointer()
    {
        var p = new Painter(64, 96);
        var body = Shape.Circle(32, 30, 22).Union(Shape.Polygon(14, 40, 50, 40, 32, 86));
        p.Glow(body, 6, Palette.Gold.WithAlpha(0.4f), inside: false);
        // The grown shape goes down first, leaving a 2-pixel dark outline around the body.
        p.Fill(body.Grow(2), Rgba.Hex(0x5A3000));
        p.Fill(body, Shading.Hull(10, 54, Palette.Gold));
        Shading.Window(p, 32, 30, 9, Palette.Magenta);
        return p;
    }
}
