using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The bands beside a portrait game area in a wide window: the game's sky, and the lines the rules
/// put on the <see cref="SideBoard"/>, a caption above each value, centred in each band.
/// </summary>
internal static class SideBands
{
    static readonly Raylib_cs.Color Caption = new(255, 214, 77, 255), Words = new(235, 238, 255, 255), Edge = new(40, 200, 255, 90);
    /// <summary>Narrower bands than this show only the sky.</summary>
    const float NarrowestBand = 120f;

    public static void Draw(SideBoard board, in Letterbox box, Font font, int windowW, int windowH)
    {
        var dest = box.Destination;
        float band = dest.X;
        if (band < 2f) return;
        Raylib.DrawRectangleGradientV(0, 0, (int)MathF.Ceiling(band), windowH, Starfield.SkyTop, Starfield.SkyBottom);
        float right = dest.X + dest.Width;
        Raylib.DrawRectangleGradientV((int)right, 0, windowW - (int)right + 1, windowH, Starfield.SkyTop, Starfield.SkyBottom);
        // A thin glow where the game's area begins, so the field reads as a field.
        Raylib.DrawRectangleRec(new Rectangle(band - 2f, 0, 2f, windowH), Edge);
        Raylib.DrawRectangleRec(new Rectangle(right, 0, 2f, windowH), Edge);
        if (band < NarrowestBand) return;
        Column(board.Left, font, 0f, band, windowH, big: true);
        Column(board.Right, font, right, windowW - right, windowH, big: false);
    }

    static void Column(IReadOnlyList<(string Caption, string Value)> lines, Font font, float x, float width, int windowH, bool big)
    {
        if (lines.Count == 0) return;
        float pad = width * 0.08f, inner = width - 2f * pad;
        float captionSize = Math.Clamp(windowH / 40f, 14f, 40f), valueSize = big ? captionSize * 2f : captionSize * 0.9f;
        float lineGap = captionSize * 0.5f, block = captionSize + valueSize + lineGap * 2f;
        float y = (windowH - block * lines.Count) / 2f;
        foreach (var (caption, value) in lines)
        {
            Centred(font, caption, x + pad, inner, y, captionSize, Caption);
            y += captionSize + lineGap * 0.5f;
            float size = Fit(font, value, inner, valueSize);
            Centred(font, value, x + pad, inner, y, size, Words);
            y += valueSize + lineGap * 1.5f;
        }
    }

    /// <summary>The size at which <paramref name="text"/> fits <paramref name="width"/>, at most <paramref name="size"/>.</summary>
    static float Fit(Font font, string text, float width, float size)
    {
        float w = Raylib.MeasureTextEx(font, text, size, 1f).X;
        return w <= width ? size : MathF.Max(12f, size * width / w);
    }

    static void Centred(Font font, string text, float x, float width, float y, float size, Raylib_cs.Color color)
    {
        size = Fit(font, text, width, size);
        float w = Raylib.MeasureTextEx(font, text, size, 1f).X;
        Raylib.DrawTextEx(font, text, new Vector2(x + (width - w) / 2f, y), size, 1f, color);
    }
}
