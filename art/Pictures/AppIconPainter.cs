using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>
/// The program's icon: the first rocket climbing through the game's sky past a ringed planet, on a
/// rounded square. Painted in a 256-unit frame at any size, so every size is sharp rather than scaled.
/// </summary>
public static class AppIconPainter
{
    const float S = 256f;

    public static ImageData Paint(int size)
    {
        float k = size / S;
        var p = new Painter(size, size) { Scale = k };
        var tile = Shape.RoundRect(8, 8, S - 16, S - 16, 56);
        Sky(p, tile);
        p.Mode = BlendMode.Atop;
        // The planet is painted at its pixel size (its painter takes a radius in pixels), placed inside the tile.
        var planet = PlanetPainter.Draw(SpaceArt.Big[1], 36 * k, seed: 11);
        p.Draw(planet, (int)MathF.Round(172 * k - planet.Width / 2f), (int)MathF.Round(86 * k - planet.Height / 2f));
        planet.Release();
        p.Glow(Shape.Ellipse(S / 2, 216, 16, 30), 26, Palette.Orange.WithAlpha(0.8f));
        p.Fill(Shape.Ellipse(S / 2, 206, 8, 18), global::Starhop.Art.Paint.Linear(0, 190, 0, 226, (0f, Rgba.Hex(0xFFF4C0)), (1f, Palette.Orange.WithAlpha(0f))));
        var rocket = RocketPainter.Draw(0, 1.25f * k);
        p.Draw(rocket, (int)MathF.Round((S / 2 - RocketPainter.Width * 0.625f) * k), (int)MathF.Round(36 * k));
        rocket.Release();
        p.Mode = BlendMode.Over;
        p.Fill(tile.Outline(3), Palette.Cyan.WithAlpha(0.35f));
        var image = p.ToImage("icon");
        p.Release();
        return image;
    }

    static void Sky(Painter p, Shape tile)
    {
        // The backdrop's own colours and nebula, as the game paints its screen.
        var noise = new Noise(107);
        var sky = new Ramp((0f, Rgba.Hex(0x090A26)), (0.5f, Rgba.Hex(0x0C1440)), (1f, Rgba.Hex(0x1E0F44)));
        var blue = Rgba.Hex(0x2A4AB0);
        var pink = Rgba.Hex(0xB03A9A);
        p.Fill(tile, global::Starhop.Art.Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var c = sky.At(y / S);
            c = Rgba.Lerp(c, blue, MathArt.Smooth(0.45f, 0.85f, noise.Fbm(x / 90f, y / 90f, 4)) * 0.5f);
            c = Rgba.Lerp(c, pink, MathArt.Smooth(0.5f, 0.9f, noise.Fbm(x / 70f + 9, y / 80f + 4, 4)) * 0.35f);
            return c;
        }));
        var rnd = new GameRandom(5);
        p.Mode = BlendMode.Atop;
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(16f, S - 16f), y = rnd.Range(16f, S - 16f), r = rnd.Range(0.8f, 2.2f);
            p.Glow(Shape.Circle(x, y, r), r * 2.5f, Rgba.White.WithAlpha(rnd.Range(0.5f, 0.95f)));
        }
        p.Fill(Shape.Star(52, 60, 4, 9, 2), Rgba.White);
        p.Fill(Shape.Star(214, 176, 4, 7, 1.6f), Palette.Ice);
        p.Mode = BlendMode.Over;
    }
}
