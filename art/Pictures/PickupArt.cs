/*
 * Paints the coins and pickup badges and adds them to the art library. Build makes the turning
 * coin by calling Coin at evenly spaced angles, the two variants through Token, and the three
 * badges through Badge, which takes the symbol's drawing method as a delegate. Shapes are layered
 * from back to front: glow, dark outline, gradient face, then a gloss in Atop mode that stays on
 * existing paint. Coin scales with its size argument and also serves as an interface icon, while
 * tokens and badges have fixed sizes.
 */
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

    /// <summary>The gold coin turned by <paramref name="angle"/> about its vertical axis.</summary>
    public static Painter Coin(float angle, int size = CoinSize)
    {
        var p = new Painter(size, size);
        // k is the visible width of the face. The floor of 0.12 leaves a sliver when the coin is
        // edge-on, where the cosine is 0.
        float c = size / 2f, r = size * 0.4f, k = MathF.Max(MathF.Abs(MathF.Cos(angle)), 0.12f);
        // The sideways shift of the rim, which gives the coin its thickness: 0 face on and 3.84
        // pixels at a quarter turn of a 64-pixel coin.
        float edge = MathF.Sin(angle) * size * 0.06f;
        var gold = Palette.Gold;
        // The glow hugs the whole turned coin, rim included, so no dark gap opens beside it. A capsule
        // as wide as coin and rim together stands in for them: its distance stays true when the coin is edge-on.
        var rim = Shape.Ellipse(c + edge, c, r * k, r);
        var face = Shape.Ellipse(c, c, r * k, r);
        // Half the width of face and rim together. Edge-on at size 64 it is 3.07 + 1.92 = 4.99,
        // and centred on c + edge / 2 it reaches from the face's left side to the rim's right.
        // Face on it equals r, and the capsule becomes a circle.
        float half = r * k + MathF.Abs(edge) * 0.5f;
        p.Glow(Shape.Line(c + edge * 0.5f, c - r + half, c + edge * 0.5f, c + r - half, half * 2), size * 0.1f, gold.WithAlpha(0.35f), inside: false);
        p.Fill(rim, Rgba.Hex(0xA0600A));
        // A middle layer at half the shift fills the side between the back rim and the face.
        p.Fill(Shape.Ellipse(c + edge * 0.5f, c, r * k, r), Rgba.Hex(0xC87A12));
        p.Fill(face, Paint.Linear(c - r, c - r, c + r, c + r, (0f, Rgba.Hex(0xFFF2A0)), (0.45f, gold), (1f, Rgba.Hex(0xD0800A))));
        p.Fill(Shape.Ellipse(c, c, r * k * 0.78f, r * 0.78f).Outline(size * 0.035f), Rgba.Hex(0xB86E08, 0.8f));
        // The star is squashed by the same k about the same axis, so it turns with the face.
        p.Fill(Shape.Star(c, c, 5, r * 0.5f, r * 0.22f).SquashX(c, k), Rgba.Hex(0xFFF8D0));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Ellipse(c - r * 0.3f * k, c - r * 0.4f, r * 0.35f * k, r * 0.2f), Rgba.White.WithAlpha(0.55f), 3f);
        p.Mode = BlendMode.Over;
        return p;
    }

    static Painter Token(Rgba color, bool star)
    {
        var p = new Painter(CoinSize, CoinSize);
        float c = CoinSize / 2f;
        var body = star ? Shape.Star(c, c + 1, 5, 25, 12) : Shape.Polygon(c, 8, c + 21, c - 4, c, 56, c - 21, c - 4);
        // Glow round the token's own outline: a ring round a circle would leave a dark disc between the points.
        p.Glow(body, 6, color.WithAlpha(0.5f), inside: false);
        p.Fill(body.Grow(1.5f), color.Darker(0.6f));
        p.Fill(body, Paint.Linear(c - 20, 10, c + 20, 54, (0f, color.Lighter(0.7f)), (0.5f, color), (1f, color.Darker(0.45f))));
        p.Mode = BlendMode.Atop;
        // The highlight is a smaller version of the body's form and must follow the same star
        // flag.
        p.Fill(star ? Shape.Star(c, c + 1, 5, 14, 7) : Shape.Polygon(c, 12, c + 12, c - 4, c, c + 6, c - 12, c - 4), Rgba.White.WithAlpha(0.4f));
        p.Mode = BlendMode.Over;
        return p;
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

    static void Fuel(Painter p, float c)
    {
        var can = Shape.RoundRect(c - 13, c - 12, 26, 32, 5).Union(Shape.Polygon(c - 13, c - 6, c - 3, c - 18, c + 8, c - 18, c + 13, c - 12));
        p.Fill(can.Grow(1.5f), Rgba.Hex(0x3A1404));
        p.Fill(can, Shading.Hull(c - 13, c + 13, Rgba.Hex(0xFFB040)));
        p.Fill(Shape.RoundRect(c + 2, c - 23, 9, 7, 2), Rgba.Hex(0xC04A10));
        // The triangle's lower corners sit almost where lines from the tip touch the circle, about
        // 7.1 from its centre against a radius of 7, so the sides run smoothly into the round
        // part.
        var drop = Shape.Circle(c, c + 7, 7).Union(Shape.Polygon(c - 6.2f, c + 3.5f, c, c - 8, c + 6.2f, c + 3.5f));
        p.Fill(drop.Grow(1.5f), Rgba.Hex(0x7A2A08));
        p.Fill(drop, Paint.Linear(c, c - 8, c, c + 14, (0f, Rgba.Hex(0xFFF6D0)), (1f, Palette.Gold)));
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
