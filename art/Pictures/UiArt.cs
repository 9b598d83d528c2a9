/*
 * Paints the interface pictures and adds them to the art library at one pixel per unit. Build
 * calls a small painter method here for panels, buttons, gauges and the joystick, and separate
 * painters for the wheel, gift box and logo. Each method here returns a fresh Painter, built up
 * from the back layer to the front. Canvas size, corner radius and slice border belong together,
 * so change them as a set.
 */
namespace Starhop.Art;

/// <summary>Panels, buttons, the lucky wheel, the gift box, gauges, the joystick and the title logo.</summary>
static class UiArt
{
    public static void Build(ArtLibrary lib)
    {
        // The slice border must hold the whole corner curve, or stretching would distort it: the
        // body starts at 8 and its radius is 22, so the curve ends at 30, inside 36.
        lib.Add(ArtNames.Panel, Panel(), 1, 96, sliceBorder: 36);
        // Deep enough that white writing reads on every pixel of the face (4.5:1 and more).
        lib.Add(ArtNames.ButtonNormal, Button(Rgba.Hex(0xB0107A), Rgba.Hex(0x5A2AB0), 0), 1, 192, sliceBorder: 36);
        lib.Add(ArtNames.ButtonNeutral, Button(Rgba.Hex(0xF4F4FA), Rgba.Hex(0xB8B8C8), 0), 1, 192, sliceBorder: 36);
        lib.Add(ArtNames.ButtonGreen, Button(Rgba.Hex(0x0F7030), Rgba.Hex(0x0A5034), 0), 1, 192, sliceBorder: 36);
        lib.Add(ArtNames.Wheel, WheelPainter.Wheel(400), 1, 400);
        // The pivot lies 85% of the way down the picture, on its centre line.
        lib.Add(ArtNames.WheelPointer, WheelPainter.Pointer(), 1, 64, 0.5f, 0.85f);
        lib.Add(ArtNames.GiftBox, GiftPainter.Draw(192), 1, 192);
        // The border of 20 is half the 40-pixel height and ends where the corner curve does, at 3
        // + 17. The fills do the same with 12 of 24.
        lib.Add(ArtNames.GaugeFrame, GaugeFrame(), 1, 256, sliceBorder: 20);
        lib.Add(ArtNames.GaugeFill, GaugeFill(Rgba.White), 1, 240, sliceBorder: 12);
        lib.Add(ArtNames.GaugeFillFuel, GaugeFill(Palette.Orange), 1, 240, sliceBorder: 12);
        lib.Add(ArtNames.GaugeFillShield, GaugeFill(Rgba.Hex(0x3AA8FF)), 1, 240, sliceBorder: 12);
        lib.Add(ArtNames.GaugeFillPower, GaugeFill(Palette.Violet), 1, 240, sliceBorder: 12);
        lib.Add(ArtNames.JoystickBase, JoystickBase(), 1, 256);
        lib.Add(ArtNames.JoystickKnob, JoystickKnob(), 1, 128);
        lib.Add(ArtNames.Logo, LogoPainter.Draw(), 1, 640);
    }

    static Painter Panel()
    {
        var p = new Painter(96, 96);
        var body = Shape.RoundRect(8, 8, 80, 80, 22);
        p.Glow(body, 8, Palette.Cyan.WithAlpha(0.35f), inside: false);
        p.Fill(body, Paint.Linear(0, 8, 0, 88, (0f, Rgba.Hex(0x1E2660)), (1f, Palette.PanelFill)));
        // Moved in by 1.5 with the radius cut by the same 1.5, so its corners stay concentric with
        // the body's.
        p.Fill(Shape.RoundRect(9.5f, 9.5f, 77, 77, 20.5f).Outline(2.5f), Palette.Cyan.WithAlpha(0.9f));
        p.Fill(Shape.RoundRect(14, 14, 68, 68, 16).Outline(1.2f), Palette.Violet.WithAlpha(0.35f));
        return p;
    }

    static Painter Button(Rgba top, Rgba bottom, int press)
    {
        var p = new Painter(192, 80);
        var lip = Shape.RoundRect(4, 10, 184, 66, 26);
        var face = Shape.RoundRect(4, 4 + press, 184, 64, 26);
        // At press 0 the lip ends at 76 and the face at 68, which leaves an 8-pixel edge showing
        // below. Any other value drops the lip and shifts face, gradient, glint and outline
        // together.
        if (press == 0) p.Fill(lip, bottom.Darker(0.5f));
        p.Fill(face, Paint.Linear(0, 4 + press, 0, 68 + press, (0f, top.Lighter(0.2f)), (0.55f, top), (1f, bottom)));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.RoundRect(14, 8 + press, 164, 22, 11), Rgba.White.WithAlpha(0.14f), 3f);
        p.Mode = BlendMode.Over;
        p.Fill(Shape.RoundRect(5, 5 + press, 182, 62, 25).Outline(2f), top.Lighter(0.55f).WithAlpha(0.8f));
        return p;
    }

    static Painter GaugeFrame()
    {
        var p = new Painter(256, 40);
        var frame = Shape.RoundRect(3, 3, 250, 34, 17);
        p.Fill(frame, Rgba.Hex(0x070A20, 0.85f));
        p.Fill(frame.Outline(3), Paint.Linear(0, 3, 0, 37, (0f, Palette.Ice), (1f, Palette.Steel.Darker(0.3f))));
        return p;
    }

    static Painter GaugeFill(Rgba color)
    {
        var p = new Painter(240, 24);
        var bar = Shape.RoundRect(0, 0, 240, 24, 12);
        p.Fill(bar, Paint.Linear(0, 0, 0, 24, (0f, color.Lighter(0.55f)), (0.45f, color), (1f, color.Darker(0.35f))));
        p.Mode = BlendMode.Atop;
        p.Fill(Shape.RoundRect(8, 3, 224, 6, 3), Rgba.White.WithAlpha(0.45f), 2f);
        p.Mode = BlendMode.Over;
        return p;
    }

    static Painter JoystickBase()
    {
        const float c = 128;
        var p = new Painter(256, 256);
        p.Fill(Shape.Circle(c, c, 118), Paint.Radial(c, c, 118, (0f, Palette.Night.WithAlpha(0.15f)), (0.8f, Palette.Indigo.WithAlpha(0.35f)), (1f, Palette.Violet.WithAlpha(0.45f))));
        p.Fill(Shape.Ring(c, c, 116, 4), Palette.Cyan.WithAlpha(0.75f));
        p.Glow(Shape.Ring(c, c, 116, 4), 8, Palette.Cyan.WithAlpha(0.3f), inside: false);
        p.Fill(Shape.Ring(c, c, 80, 1.5f), Palette.Cyan.WithAlpha(0.25f));
        for (int i = 0; i < 4; i++)
        {
            // One upward arrow turned by quarter turns about the centre. It lies 92 to 106 pixels
            // out, between the rings at 80 and 116.
            var tip = Shape.Polygon(c, 22, c + 12, 36, c - 12, 36).Rotate(c, c, i * MathF.PI / 2);
            p.Fill(tip, Palette.Ice.WithAlpha(0.6f));
        }
        return p;
    }

    static Painter JoystickKnob()
    {
        const float c = 64;
        var p = new Painter(128, 128);
        p.Glow(Shape.Circle(c, c, 50), 12, Palette.Cyan.WithAlpha(0.4f), inside: false);
        // The gradient's centre is about 24 pixels off the knob's, so the far edge is 74 away; a
        // radius of 76 still covers it.
        p.Fill(Shape.Circle(c, c, 50), Paint.Radial(c - 16, c - 18, 76, (0f, Palette.Ice), (0.35f, Palette.Cyan), (1f, Rgba.Hex(0x1A3A9A))));
        p.Fill(Shape.Ring(c, c, 34, 3), Rgba.White.WithAlpha(0.35f));
        p.Fill(Shape.Ellipse(c - 16, c - 22, 16, 9).Rotate(c - 16, c - 22, -0.5f), Rgba.White.WithAlpha(0.6f), 4f);
        return p;
    }
}
