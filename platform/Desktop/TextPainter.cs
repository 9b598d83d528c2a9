using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Draws text labels in their rects, aligned, with outline or shadow. Text is wrapped and measured
/// in canvas units once per change of text or rect, then scaled: labels that pulse or grow cost
/// nothing extra per frame.
/// </summary>
internal sealed class TextPainter
{
    const float Spacing = 0.04f; // of the font size

    sealed class Layout
    {
        public string Source = "";
        public float Width = -1f, FontSize;
        public string Shown = "";
        public string[] Lines = [];
        public float[] LineWidths = [];
        public Vector2 Size;
        public int CaretIndex = -1;
        public float CaretX;
    }

    readonly ConditionalWeakTable<UiText, Layout> layouts = new();
    Font font;

    /// <summary>The font the interface is drawn with (for what the host draws over it).</summary>
    internal Font Font => font;
    GlyphSet? glyphs;
    int atlasSize;

    /// <summary>
    /// The pixel size glyphs are rasterised at for a game area this many pixels tall: that of its
    /// largest text (titles are about a seventeenth of the height), in steps of 8, so big text is
    /// never a blown-up small picture. A display scaled 200 % has twice the pixels and gets twice
    /// the size. Bounded, since the atlas grows with the square of it.
    /// </summary>
    public static int AtlasFor(int gameHeight) => Math.Clamp((gameHeight / 16 + 7) / 8 * 8, 24, 160);

    /// <summary>
    /// Finds the font and draws its glyphs in memory for a game area this tall: needs no window, so
    /// it runs while the window opens. <see cref="Load"/> finishes it once the window is open.
    /// </summary>
    public static Task<GlyphSet?> Prepare(string? configuredPath, int gameHeight) =>
        Task.Run(() => FontLoader.Prepare(configuredPath, AtlasFor(gameHeight)));

    /// <summary>The prepared font onto the GPU; the built-in font when no TrueType font was usable.</summary>
    public void Load(Task<GlyphSet?> prepared)
    {
        glyphs = prepared.GetAwaiter().GetResult();
        glyphs?.Upload();
        IsTrueType = glyphs is not null;
        font = glyphs?.Font ?? Raylib.GetFontDefault();
        atlasSize = glyphs?.Size ?? 0;
    }

    /// <summary>
    /// Rasterises the glyphs anew when the game area changed size enough to need another atlas
    /// (a fifth either way, so a window dragged larger rebuilds it a few times, not every frame).
    /// </summary>
    public void FitTo(int gameHeight)
    {
        int size = AtlasFor(gameHeight);
        if (glyphs is null || Math.Abs(size - atlasSize) * 5 < atlasSize) return;
        atlasSize = size;
        glyphs.Resize(size);
        font = glyphs.Font;
        // Measured with the old atlas: the sizes differ a little with the rasterisation.
        layouts.Clear();
    }

    /// <summary>The text as drawn, after the atlas took on its characters.</summary>
    string Drawable(string text)
    {
        if (glyphs is null) return text;
        if (glyphs.Prepare(text)) font = glyphs.Font;
        return glyphs.Shown(text);
    }

    public bool IsTrueType { get; private set; }

    public void Draw(UiText t, Platform.Color color)
    {
        if (t.Text.Length == 0 || t.FontSize <= 0f) return;
        var layout = LayoutOf(t);
        var rect = t.Rect.ScreenRect;
        float px = FittedPixelSize(t, layout, rect);
        if (px < 2f) return;
        float k = px / t.FontSize;
        var size = layout.Size * k;
        var pos = Place(rect, size, t.Alignment);
        var tint = color.ToRay();
        if (t.Shadow)
        {
            float d = MathF.Max(1f, px * 0.06f);
            DrawBlock(layout, t.Alignment, pos + new Vector2(d, d), px, k, (t.ShadowColor * new Platform.Color(1, 1, 1, color.A)).ToRay());
        }
        if (t.Outline)
        {
            float d = MathF.Max(1f, px * 0.05f);
            var oc = (t.OutlineColor * new Platform.Color(1, 1, 1, color.A)).ToRay();
            DrawBlock(layout, t.Alignment, pos + new Vector2(-d, 0), px, k, oc);
            DrawBlock(layout, t.Alignment, pos + new Vector2(d, 0), px, k, oc);
            DrawBlock(layout, t.Alignment, pos + new Vector2(0, -d), px, k, oc);
            DrawBlock(layout, t.Alignment, pos + new Vector2(0, d), px, k, oc);
        }
        DrawBlock(layout, t.Alignment, pos, px, k, tint);
    }

    void DrawBlock(Layout layout, TextAnchor alignment, Vector2 pos, float px, float k, Raylib_cs.Color tint)
    {
        float spacing = px * Spacing;
        var lines = layout.Lines;
        if (lines.Length == 0) { Raylib.DrawTextEx(font, layout.Shown, pos, px, spacing, tint); return; }
        // Lines of a block are aligned one by one, so centred text stays centred line by line.
        int col = (int)alignment % 3;
        float step = layout.Size.Y * k / lines.Length;
        for (int i = 0; i < lines.Length; i++)
        {
            float slack = (layout.Size.X - layout.LineWidths[i]) * k;
            float x = col == 0 ? 0f : col == 1 ? MathF.Round(slack * 0.5f) : slack;
            Raylib.DrawTextEx(font, lines[i], new Vector2(pos.X + x, pos.Y + step * i), px, spacing, tint);
        }
    }

    /// <summary>The pixels a label may touch as <see cref="Draw"/> draws it, its shadow and outline and a caret included.</summary>
    public Rect Bounds(UiText t)
    {
        if (t.FontSize <= 0f) return default;
        var layout = LayoutOf(t);
        var rect = t.Rect.ScreenRect;
        float px = FittedPixelSize(t, layout, rect);
        if (px < 2f) return default;
        var size = layout.Size * (px / t.FontSize);
        size.Y = MathF.Max(size.Y, px);
        var pos = Place(rect, size, t.Alignment);
        // The shadow's or outline's offset, and the glyphs' padding in the atlas.
        float reach = 2f + px * 0.25f;
        return new Rect(pos.X - reach, pos.Y - reach, size.X + 2f * reach, size.Y + 2f * reach);
    }

    public void DrawCaret(UiText t, int caret, Platform.Color color)
    {
        if (t.FontSize <= 0f) return;
        var layout = LayoutOf(t);
        float px = FittedPixelSize(t, layout, t.Rect.ScreenRect);
        float k = px / t.FontSize;
        caret = Math.Clamp(caret, 0, t.Text.Length);
        if (layout.CaretIndex != caret)
        {
            layout.CaretIndex = caret;
            layout.CaretX = caret == 0 ? 0f : Raylib.MeasureTextEx(font, Drawable(t.Text[..caret]), t.FontSize, t.FontSize * Spacing).X;
        }
        var size = layout.Size * k;
        // An empty line is still a line high: the caret is placed on it, not hung from its middle.
        size.Y = MathF.Max(size.Y, px);
        var pos = Place(t.Rect.ScreenRect, size, t.Alignment);
        float x = pos.X + layout.CaretX * k + 1f;
        Raylib.DrawRectangleV(new Vector2(x, pos.Y), new Vector2(MathF.Max(2f, px * 0.07f), size.Y), color.ToRay());
    }

    /// <summary>The pixel size to draw at: a text longer than its rect is drawn smaller rather than spilling past it.</summary>
    static float FittedPixelSize(UiText t, Layout layout, Rect rect)
    {
        float px = PixelSize(t);
        var size = layout.Size * (px / t.FontSize);
        float fit = Fit(size.X, rect.Width);
        if (t.Wrap) fit = MathF.Min(fit, Fit(size.Y, rect.Height));
        return px * fit;
    }

    static float Fit(float need, float room) => need > room && need > 0f && room > 0f ? room / need : 1f;

    /// <summary>The label's font size in screen pixels: canvas scale and the rect's own scale applied.</summary>
    static float PixelSize(UiText t)
    {
        var rect = t.Rect;
        float h = rect.Size.Y;
        float scale = h > 0.001f ? rect.ScreenSize.Y / h : 1f;
        return t.FontSize * scale;
    }

    /// <summary>Wrapped lines and sizes in canvas units, redone only when the text, width or font size change.</summary>
    Layout LayoutOf(UiText t)
    {
        var layout = layouts.GetOrCreateValue(t);
        float width = t.Rect.Size.X, size = t.FontSize;
        if (string.Equals(layout.Source, t.Text, StringComparison.Ordinal) && layout.Width == width && layout.FontSize == size) return layout;
        layout.Source = t.Text;
        layout.Width = width;
        layout.FontSize = size;
        layout.CaretIndex = -1;
        var text = Drawable(t.Text);
        layout.Shown = t.Wrap ? WrapText(text, width, size) : text;
        layout.Size = Raylib.MeasureTextEx(font, layout.Shown, size, size * Spacing);
        layout.Lines = layout.Shown.Contains('\n') ? layout.Shown.Split('\n') : [];
        layout.LineWidths = layout.Lines.Length == 0 ? [] : new float[layout.Lines.Length];
        for (int i = 0; i < layout.Lines.Length; i++) layout.LineWidths[i] = Raylib.MeasureTextEx(font, layout.Lines[i], size, size * Spacing).X;
        return layout;
    }

    string WrapText(string text, float width, float size)
    {
        if (Raylib.MeasureTextEx(font, text, size, size * Spacing).X <= width) return text;
        var sb = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder();
        // The text's own line breaks stay: each of its lines is wrapped by itself.
        var given = text.Split('\n');
        for (int i = 0; i < given.Length; i++)
        {
            if (i > 0) sb.Append('\n');
            line.Clear();
            foreach (var w in given[i].Split(' '))
            {
                string trial = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, trial, size, size * Spacing).X > width)
                {
                    sb.Append(line).Append('\n');
                    line.Clear().Append(w);
                }
                else line.Clear().Append(trial);
            }
            sb.Append(line);
        }
        return sb.ToString();
    }

    static Vector2 Place(Rect screen, Vector2 size, TextAnchor a)
    {
        int col = (int)a % 3, row = (int)a / 3;
        float x = col switch { 0 => screen.X, 1 => screen.X + (screen.Width - size.X) * 0.5f, _ => screen.X + screen.Width - size.X };
        float y = row switch { 0 => screen.Y, 1 => screen.Y + (screen.Height - size.Y) * 0.5f, _ => screen.Y + screen.Height - size.Y };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    public void Unload()
    {
        glyphs?.Unload();
    }
}
