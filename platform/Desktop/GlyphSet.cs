using System.Text;
using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// The characters the TrueType font's atlas holds. It starts with the Latin letters and grows when
/// a text shows a character it lacks and the font has it (a player typing a name in any language);
/// a character the font itself lacks is shown as one fallback glyph instead of nothing. Making the
/// atlas needs no window, so the first one is drawn on any thread and sent to the GPU later
/// (<see cref="Upload"/>, on the window's thread).
/// </summary>
internal sealed unsafe class GlyphSet
{
    /// <summary>Shown for a character the font has no drawing of: a white square, else '?'.</summary>
    const int Square = 0x25A1;
    const int ProbeSize = 8;
    const int Padding = 4; // as the library pads a font's atlas

    readonly byte[] file;
    int size;
    readonly HashSet<int> held = new();
    readonly HashSet<int> lacking = new();
    readonly List<int> ordered = new();
    readonly List<int> fresh = new();
    readonly StringBuilder shown = new();
    GlyphInfo* drawnGlyphs;
    Rectangle* drawnRecs;
    Image drawnAtlas;
    int drawnCount;

    /// <summary>Reads the font and draws its first atlas; no window needed (see <see cref="Upload"/>).</summary>
    public GlyphSet(byte[] file, int size)
    {
        this.file = file;
        this.size = size;
        var start = new List<int>();
        for (int cp = 32; cp < 127; cp++) start.Add(cp);
        for (int cp = 0xA0; cp < 0x180; cp++) start.Add(cp);       // Latin-1 and Latin Extended-A
        start.Add(Square);
        Add(start);
        Fallback = held.Contains(Square) ? Square : '?';
        Draw();
    }

    public Font Font { get; private set; }
    public int Fallback { get; }
    /// <summary>The pixel size the glyphs are rasterised at.</summary>
    public int Size => size;
    /// <summary>The font had glyphs to draw; once uploaded, they are on the GPU too.</summary>
    public bool IsValid => drawnGlyphs != null || Raylib.IsFontValid(Font) && Font.Texture.Id != 0;

    /// <summary>Makes sure the atlas holds every character of <paramref name="text"/> the font has; true when it was rebuilt.</summary>
    public bool Prepare(string text)
    {
        fresh.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32 || held.Contains(cp) || lacking.Contains(cp) || fresh.Contains(cp)) continue;
            fresh.Add(cp);
        }
        if (fresh.Count == 0) return false;
        int before = held.Count;
        Add(fresh);
        if (held.Count == before) return false;
        Draw();
        if (drawnGlyphs == null) return false; // the font as it was stays
        // Draws already batched this frame use the old atlas: send them before it goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(Font);
        Upload();
        return true;
    }

    /// <summary>The text as drawn: each character the font lacks replaced by the fallback glyph.</summary>
    public string Shown(string text)
    {
        bool all = true;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !held.Contains(rune.Value)) { all = false; break; }
        if (all) return text;
        shown.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32 || held.Contains(rune.Value)) shown.Append(rune.ToString());
            else shown.Append(char.ConvertFromUtf32(Fallback));
        }
        return shown.ToString();
    }

    public void Unload()
    {
        if (drawnGlyphs != null)
        {
            Raylib.UnloadFontData(drawnGlyphs, drawnCount);
            Raylib.MemFree(drawnRecs);
            Raylib.UnloadImage(drawnAtlas);
            drawnGlyphs = null;
        }
        if (Font.Texture.Id != 0) Raylib.UnloadFont(Font);
        Font = default;
    }

    /// <summary>The same characters rasterised at another pixel size.</summary>
    public void Resize(int pixels)
    {
        if (pixels == size) return;
        int was = size;
        size = pixels;
        Draw();
        if (drawnGlyphs == null) { size = was; return; } // the font as it was stays
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(Font);
        Upload();
    }

    /// <summary>Sorts the candidates into held and lacking by asking the font for a small drawing of each.</summary>
    void Add(List<int> candidates)
    {
        var cps = candidates.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(data, file.Length, ProbeSize, c, cps.Length, FontType.Default);
        if (glyphs == null) return;
        for (int i = 0; i < cps.Length; i++)
        {
            // The reader leaves a character the font lacks with no picture and no advance.
            bool has = glyphs[i].AdvanceX > 0 || glyphs[i].Image.Width > 0 || cps[i] == ' ';
            if (has && held.Add(cps[i])) ordered.Add(cps[i]);
            else if (!has) lacking.Add(cps[i]);
        }
        Raylib.UnloadFontData(glyphs, cps.Length);
    }

    /// <summary>The glyphs of the held characters and the atlas that holds them, in memory.</summary>
    void Draw()
    {
        var cps = ordered.ToArray();
        fixed (byte* data = file)
        fixed (int* c = cps)
            drawnGlyphs = Raylib.LoadFontData(data, file.Length, size, c, cps.Length, FontType.Default);
        if (drawnGlyphs == null) return;
        Rectangle* recs;
        drawnAtlas = Raylib.GenImageFontAtlas(drawnGlyphs, &recs, cps.Length, size, Padding, 0);
        drawnRecs = recs;
        drawnCount = cps.Length;
    }

    /// <summary>The drawn atlas onto the GPU, as the font to draw with; on the window's thread, once it is open.</summary>
    public void Upload()
    {
        if (drawnGlyphs == null) return;
        var texture = Raylib.LoadTextureFromImage(drawnAtlas);
        Raylib.UnloadImage(drawnAtlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // What the library's own loader puts together; its unload frees the glyphs and rectangles.
        Font = new Font { BaseSize = size, GlyphCount = drawnCount, GlyphPadding = Padding, Texture = texture, Recs = drawnRecs, Glyphs = drawnGlyphs };
        drawnGlyphs = null;
        drawnRecs = null;
    }
}
