/*
 * Paints the interface icons on 96-pixel canvases and adds them to the library, with Build as the
 * way in. A white icon is described as a single Shape and goes through Glyph, which gives it the
 * shared shadow, rim and shading. A coloured icon arrives as a finished Painter, from a method
 * here or from the pickup, gift and wheel painters asked for the same size. Shapes are joined and
 * cut in the order written, so a hole has to come after the parts it goes through.
 */
namespace Starhop.Art;

/// <summary>The interface icons, 96 x 96: white glyphs to tint, and a few in full colour.</summary>
static class IconArt
{
    const int S = 96;
    const float C = S / 2f;

    public static void Build(ArtLibrary lib)
    {
        Glyph(lib, ArtNames.IconPlay, Shape.Polygon(39, 29, 70, 48, 39, 67).Grow(6));
        Glyph(lib, ArtNames.IconPause, Shape.RoundRect(26, 22, 16, 52, 5).Union(Shape.RoundRect(54, 22, 16, 52, 5)));
        // The door is cut last and ends at y = 80, level with the foot of the walls, so it stands
        // open at the bottom.
        Glyph(lib, ArtNames.IconHome, Shape.Polygon(48, 14, 84, 46, 12, 46).Union(Shape.RoundRect(22, 40, 52, 40, 4)).Minus(Shape.RoundRect(41, 56, 14, 24, 3)));
        Glyph(lib, ArtNames.IconSettings, Gear());
        Glyph(lib, ArtNames.IconMusicOn, Note());
        Glyph(lib, ArtNames.IconMusicOff, Crossed(Note()));
        Glyph(lib, ArtNames.IconSoundOn, Speaker().Union(Waves()));
        // The cross takes the place of the waves, from x = 60, clear of the cone that ends at 50,
        // so it needs no gap cut as in Crossed.
        Glyph(lib, ArtNames.IconSoundOff, Speaker().Union(Shape.Line(60, 36, 80, 60, 7)).Union(Shape.Line(80, 36, 60, 60, 7)));
        Glyph(lib, ArtNames.IconClose, Shape.Line(28, 28, 68, 68, 12).Union(Shape.Line(68, 28, 28, 68, 12)));
        Glyph(lib, ArtNames.IconVideo, Shape.RoundRect(12, 28, 52, 40, 8).Union(Shape.Polygon(62, 48, 84, 30, 84, 66)));
        Glyph(lib, ArtNames.IconRocket, Shape.Ellipse(48, 44, 14, 34).Union(Shape.Polygon(34, 56, 22, 80, 36, 74)).Union(Shape.Polygon(62, 56, 74, 80, 60, 74)).Minus(Shape.Circle(48, 38, 6)));

        // At angle 0 the coin faces the viewer squarely: its half-width equals its radius, 96 *
        // 0.4 = 38.4, and no side rim shows.
        lib.Add(ArtNames.IconCoin, PickupArt.Coin(0f, S), 1, S);
        lib.Add(ArtNames.IconLock, Lock(), 1, S);
        lib.Add(ArtNames.IconGift, GiftPainter.Draw(S), 1, S);
        lib.Add(ArtNames.IconWheel, WheelPainter.Wheel(S), 1, S);
        lib.Add(ArtNames.IconStar, StarIcon(), 1, S);
        lib.Add(ArtNames.IconTrophy, Trophy(), 1, S);
        lib.Add(ArtNames.IconHealth, Heart(), 1, S);
        lib.Add(ArtNames.HintArrow, Arrow(), 1, S);
    }

    static void Glyph(ArtLibrary lib, string name, Shape shape)
    {
        var p = new Painter(S, S);
        // Comes first so that the shadow, the rim and the fill all work from the same baked shape.
        shape = shape.Bake(6);
        // Reading the distance at y - 3 moves the outline down by 3: what was at y = 20 shows at
        // 23. The bounds move with it so they still enclose it.
        var shadow = new Shape((x, y) => shape.Distance(x, y - 3), shape.X0, shape.Y0 + 3, shape.X1, shape.Y1 + 3);
        p.Fill(shadow, Rgba.Hex(0x05061A, 0.45f), 4f);
        // A thin solid rim under the glyph's edge: filtering a bright edge straight onto a translucent
        // shadow would darken it when the icon is drawn small.
        p.Fill(shape.Grow(1.5f), Rgba.Hex(0x05061A));
        // The gradient is tied to the canvas and not to the glyph, so all the white icons shade
        // alike at the same height.
        p.Fill(shape, Paint.Linear(0, 12, 0, 84, (0f, Rgba.White), (1f, Rgba.Hex(0xD8DCF0))));
        lib.Add(name, p, 1, S);
    }

    static Shape Gear()
    {
        // Each tooth spans y 10 to 30 before it is turned, and the disc's top is at 22, so 8
        // pixels are sunk in the disc and 12 stand out.
        var g = Shape.Circle(C, C, 26);
        for (int i = 0; i < 8; i++)
            g = g.Union(Shape.RoundRect(C - 7, C - 38, 14, 20, 3).Rotate(C, C, i * MathF.PI / 4));
        return g.Minus(Shape.Circle(C, C, 11));
    }

    static Shape Note() =>
        Shape.Ellipse(32, 70, 12, 9).Rotate(32, 70, -0.4f)
            .Union(Shape.Ellipse(66, 62, 12, 9).Rotate(66, 62, -0.4f))
            .Union(Shape.Line(42, 68, 42, 22, 6)).Union(Shape.Line(76, 60, 76, 16, 6))
            .Union(Shape.Polygon(39, 16, 79, 8, 79, 22, 39, 30));

    /// <summary>
    /// The wide cut must come before the bar, or it would remove the bar too. A 16-wide cut with a
    /// 7-wide bar leaves a gap of 4.5 on either side.
    /// </summary>
    static Shape Crossed(Shape s) =>
        s.Minus(Shape.Line(16, 16, 82, 82, 16)).Union(Shape.Line(18, 18, 80, 80, 7));

    static Shape Speaker() => Shape.RoundRect(14, 36, 18, 24, 3).Union(Shape.Polygon(26, 38, 50, 18, 50, 78, 26, 58));

    static Shape Waves()
    {
        // The normal points left, so distances are negative, and thus inside, where x is over 56;
        // only the right-hand arcs of the rings remain.
        var right = MathArt.HalfPlane(56, 48, -1, 0, 56, 0, S, S);
        return Shape.Ring(44, 48, 18, 6).Union(Shape.Ring(44, 48, 32, 6)).Intersect(right);
    }

    static Painter Lock()
    {
        var p = new Painter(S, S);
        // Keeps the ring above y = 42 and carries it on with legs at x = 30 and 66, the ring's own
        // radius of 18 from the centre. The body, painted later from y = 44, hides their ends.
        var shackle = Shape.Ring(C, 40, 18, 8).Intersect(MathArt.HalfPlane(0, 42, 0, 1, 20, 10, 76, 42))
            .Union(Shape.Line(30, 40, 30, 50, 8)).Union(Shape.Line(66, 40, 66, 50, 8));
        p.Fill(shackle.Grow(2), Rgba.Hex(0x20243A));
        p.Fill(shackle, Shading.Hull(22, 74, Rgba.Hex(0xC8D0E8)));
        var body = Shape.RoundRect(20, 44, 56, 42, 9);
        p.Fill(body.Grow(2), Rgba.Hex(0x5A3000));
        p.Fill(body, Shading.Hull(20, 76, Palette.Gold));
        p.Fill(Shape.Circle(C, 60, 6).Union(Shape.Line(C, 60, C, 74, 5)), Rgba.Hex(0x5A3000));
        return p;
    }

    /// <summary>The arena's health: a red heart, lit from the top left like the star.</summary>
    static Painter Heart()
    {
        var p = new Painter(S, S);
        // The triangle's upper corners lie almost on the circles: at y = 46 the left one's edge is
        // at 34 - sqrt(400 - 64) = 15.7, against the corner's 16, so the outline has no visible
        // step.
        var heart = Shape.Circle(34, 38, 20).Union(Shape.Circle(62, 38, 20)).Union(Shape.Polygon(16, 46, 80, 46, 48, 84)).Bake(6);
        p.Glow(heart, 8, Rgba.Hex(0xFF4060, 0.4f), inside: false);
        p.Fill(heart.Grow(2), Rgba.Hex(0x5A0010));
        p.Fill(heart, Paint.Linear(20, 16, 76, 84, (0f, Rgba.Hex(0xFF9AA8)), (0.5f, Rgba.Hex(0xF0304A)), (1f, Rgba.Hex(0xA00820))));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Ellipse(34, 32, 10, 6).Rotate(34, 32, -0.6f), Rgba.White.WithAlpha(0.35f));
        p.Mode = BlendMode.Over;
        return p;
    }

    static Painter StarIcon()
    {
        var p = new Painter(S, S);
        var star = Shape.Star(C, 50, 5, 40, 18);
        p.Glow(star, 8, Palette.Gold.WithAlpha(0.4f), inside: false);
        p.Fill(star.Grow(2), Rgba.Hex(0x6A3A00));
        p.Fill(star, Paint.Linear(20, 10, 76, 90, (0f, Rgba.Hex(0xFFF6C0)), (0.5f, Palette.Gold), (1f, Palette.Orange)));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.Star(C, 50, 5, 40, 18).Intersect(MathArt.HalfPlane(C, 50, -1, 0, 0, 0, C, S)), Rgba.White.WithAlpha(0.2f));
        p.Mode = BlendMode.Over;
        return p;
    }

    static Painter Trophy()
    {
        var p = new Painter(S, S);
        var cup = Shape.Polygon(24, 14, 72, 14, 68, 40, 58, 54, 38, 54, 28, 40)
            .Union(Shape.Ring(24, 30, 11, 5).Intersect(MathArt.HalfPlane(26, 0, -1, 0, 0, 0, 26, S)))
            .Union(Shape.Ring(72, 30, 11, 5).Intersect(MathArt.HalfPlane(70, 0, 1, 0, 70, 0, S, S)))
            .Union(Shape.RoundRect(43, 52, 10, 18, 2)).Union(Shape.RoundRect(28, 68, 40, 14, 4));
        // Grown only after the parts are joined, so the dark rim follows the outer outline and
        // draws no line where the stem overlaps the cup and the base.
        p.Fill(cup.Grow(2), Rgba.Hex(0x5A3000));
        p.Fill(cup, Shading.Hull(12, 84, Palette.Gold));
        p.Fill(Shape.Star(C, 32, 5, 10, 4.5f), Rgba.White.WithAlpha(0.85f));
        return p;
    }

    static Painter Arrow()
    {
        var p = new Painter(S, S);
        var arrow = Shape.Polygon(36, 10, 60, 10, 60, 46, 80, 46, 48, 86, 16, 46, 36, 46);
        // The tip at y = 86 leaves 10 pixels below it, as much as the glow's radius, so a longer
        // arrow would need a smaller glow.
        p.Glow(arrow, 10, Palette.Lime.WithAlpha(0.5f), inside: false);
        p.Fill(arrow.Grow(2.5f), Rgba.Hex(0x0E3A10));
        p.Fill(arrow, Paint.Linear(0, 10, 0, 86, (0f, Rgba.Hex(0xEAFFD0)), (0.5f, Palette.Lime), (1f, Rgba.Hex(0x2EA83A))));
        return p;
    }
}
