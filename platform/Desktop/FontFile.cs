using System.Buffers.Binary;

namespace Starhop.Desktop;

/// <summary>
/// Checks a font file before the native TrueType reader sees it: that reader trusts every offset
/// and crashes the process on a cut or garbage file, and blocks for good on a FIFO. Only a regular
/// file of sane size whose table directory, core tables and every glyph's outline hold together is
/// passed on: the reader walks an outline's points and a compound glyph's parts without bounds,
/// so a damaged glyph table corrupts the heap or recurses until the stack is gone.
/// </summary>
public static class FontFile
{
    const long MinBytes = 256, MaxBytes = 64L * 1024 * 1024;
    const uint TrueType = 0x00010000, AppleTrueType = 0x74727565, OpenType = 0x4F54544F, Collection = 0x74746366;
    const uint HeadMagic = 0x5F0F3CF5;
    // Compound glyph flags: word arguments, one scale, two scales, a 2x2 matrix, more parts follow.
    const int WordArgs = 0x1, Scale = 0x8, MoreParts = 0x20, XyScale = 0x40, TwoByTwo = 0x80;
    const int MaxParts = 256, MaxDepth = 16;
    // Point flags: x and y short (one byte), repeat, x and y same-or-positive.
    const int XShort = 0x2, YShort = 0x4, Repeat = 0x8, XSame = 0x10, YSame = 0x20;

    /// <summary>Null when the file can be handed to the font loader; otherwise why not.</summary>
    public static string? Problem(string path)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) return "no such file";
            // Follows a chain of links to its end, so the size tested and the bytes read are the
            // target's. Existence is asked again because info may now be another file.
            if (info.LinkTarget is not null) info = (FileInfo?)info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (!info.Exists) return "a link to nothing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        // Pipes and devices show a length of 0, so this also keeps the read from blocking.
        if (info.Length < MinBytes || info.Length > MaxBytes) return $"not a font file of sane size ({info.Length} bytes)";
        byte[] bytes;
        try { bytes = File.ReadAllBytes(info.FullName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        return Check(bytes);
    }

    /// <summary>Null when <paramref name="font"/> reads as a whole TrueType or OpenType font.</summary>
    public static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short for a font";
        uint tag = U32(font, 0);
        int start = 0;
        if (tag == Collection)
        {
            // A collection's header holds its font count at byte 8 and the first font's offset at
            // byte 12, hence 16 bytes. Only that first font is checked.
            if (font.Length < 16 || U32(font, 8) == 0) return "an empty font collection";
            long first = U32(font, 12);
            // Leaves room for a 12-byte font header: in a file of 1000 bytes the offset may be 988
            // at most. This also makes the cast to int fit.
            if (first > font.Length - 12) return "a font collection pointing outside the file";
            start = (int)first;
            tag = U32(font, start);
        }
        if (tag is not (TrueType or AppleTrueType or OpenType)) return "not a TrueType or OpenType font";
        int count = U16(font, start + 4);
        if (count is 0 or > 512) return "a font with no usable table directory";
        // The header takes 12 bytes and each entry 16, so 10 tables at start 0 need 172 bytes.
        if (start + 12L + count * 16L > font.Length) return "a cut font: its table directory runs past the end";

        var tables = new Dictionary<uint, (int offset, int length)>();
        for (int i = 0; i < count; i++)
        {
            int at = start + 12 + i * 16;
            uint offset = U32(font, at + 8), length = U32(font, at + 12);
            // Added as long, since two large uint values could wrap round and seem to fit. Offsets
            // count from the start of the file, inside a collection too. If a tag appears twice,
            // the later entry wins.
            if ((long)offset + length > font.Length) return $"a cut font: table {Name(U32(font, at))} runs past the end";
            tables[U32(font, at)] = ((int)offset, (int)length);
        }
        return Tables(font, tables, tag == OpenType);
    }

    static string? Tables(ReadOnlySpan<byte> font, Dictionary<uint, (int offset, int length)> tables, bool cff)
    {
        foreach (var needed in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
            if (!tables.ContainsKey(Tag(needed))) return $"a font without its {needed} table";
        var head = tables[Tag("head")];
        if (head.length < 54 || U32(font, head.offset + 12) != HeadMagic) return "a font with a broken head table";
        // Outlines are scaled by size over units per em: a tiny unit makes bitmaps no memory holds.
        if (U16(font, head.offset + 18) is < 16 or > 16384) return "a font with a broken head table";
        var maxp = tables[Tag("maxp")];
        if (maxp.length < 6) return "a font with a broken maxp table";
        int glyphs = U16(font, maxp.offset + 4);
        if (glyphs == 0) return "a font without glyphs";
        var hhea = tables[Tag("hhea")];
        if (hhea.length < 36) return "a font with a broken hhea table";
        int metrics = U16(font, hhea.offset + 34);
        if (metrics == 0 || metrics > glyphs || tables[Tag("hmtx")].length < metrics * 4L + (glyphs - metrics) * 2L)
            return "a font with broken metrics";
        if (Cmap(font, tables[Tag("cmap")]) is { } cmapProblem) return cmapProblem;
        if (cff) return tables.ContainsKey(Tag("CFF ")) ? null : "an OpenType font without its CFF table";
        return Outlines(font, tables, glyphs, (short)U16(font, head.offset + 50));
    }

    static string? Cmap(ReadOnlySpan<byte> font, (int offset, int length) cmap)
    {
        if (cmap.length < 4) return "a font with a broken cmap table";
        int subtables = U16(font, cmap.offset + 2);
        if (4L + subtables * 8L > cmap.length) return "a font whose cmap table is cut";
        for (int i = 0; i < subtables; i++)
        {
            long at = U32(font, cmap.offset + 4 + i * 8 + 4);
            // Subtable offsets count from the start of the cmap table. Eight bytes cover the
            // format and the length field wherever the format puts it.
            if (at + 8 > cmap.length) return "a font whose character map points outside its table";
            int sub = cmap.offset + (int)at;
            int format = U16(font, sub);
            long length = format is 8 or 10 or 12 or 13 ? U32(font, sub + 4) : format == 14 ? U32(font, sub + 2) : U16(font, sub + 2);
            if (at + length > cmap.length) return "a font whose character map runs past its table";
        }
        return null;
    }

    static string? Outlines(ReadOnlySpan<byte> font, Dictionary<uint, (int offset, int length)> tables, int glyphs, short format)
    {
        if (!tables.TryGetValue(Tag("loca"), out var loca) || !tables.TryGetValue(Tag("glyf"), out var glyf)) return "a font without outlines";
        if (format is not (0 or 1)) return "a font with a broken head table";
        int step = format == 0 ? 2 : 4;
        if ((glyphs + 1L) * step > loca.length) return "a font whose glyph index is cut";
        var starts = new int[glyphs + 1];
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = format == 0 ? U16(font, loca.offset + i * 2) * 2L : U32(font, loca.offset + i * 4);
            if (at < previous || at > glyf.length) return "a font whose glyph index points outside its outlines";
            starts[i] = (int)at;
            previous = at;
        }
        var parts = new List<int>[glyphs];
        int drawn = 0, blank = 0;
        for (int g = 0; g < glyphs; g++)
        {
            if (starts[g + 1] == starts[g]) continue;
            var outline = font.Slice(glyf.offset + starts[g], starts[g + 1] - starts[g]);
            if (Outline(outline, glyphs, out var compound) is { } problem) return $"a font whose glyph {g} {problem}";
            if (compound is not null) parts[g] = compound;
            if (outline.Length >= 2 && U16(outline, 0) == 0) blank++;
            else drawn++;
        }
        // An empty glyph has no bytes; many with bytes and no contours are a wiped table.
        if (blank > drawn) return "a font whose outlines are blank";
        return Compounds(parts);
    }

    /// <summary>Null when one glyph's outline can be read within its bytes; <paramref name="parts"/> gets a compound's glyphs.</summary>
    static string? Outline(ReadOnlySpan<byte> g, int glyphs, out List<int>? parts)
    {
        parts = null;
        if (g.Length < 10) return "is cut";
        int contours = (short)U16(g, 0);
        if ((short)U16(g, 2) > (short)U16(g, 6) || (short)U16(g, 4) > (short)U16(g, 8)) return "has a broken box";
        // Nothing to draw (counted by the caller: a font of nothing but these corrupts the reader's heap).
        if (contours == 0) return null;
        if (contours > 0) return Simple(g, contours);
        parts = new List<int>();
        int at = 10;
        for (int n = 0; ; n++)
        {
            if (n == MaxParts || at + 4 > g.Length) return "has a cut or endless list of parts";
            int flags = U16(g, at), part = U16(g, at + 2);
            if (part >= glyphs) return "names a part that does not exist";
            parts.Add(part);
            at += 4 + ((flags & WordArgs) != 0 ? 4 : 2) + ((flags & Scale) != 0 ? 2 : (flags & XyScale) != 0 ? 4 : (flags & TwoByTwo) != 0 ? 8 : 0);
            if (at > g.Length) return "has a cut part";
            if ((flags & MoreParts) == 0) return null;
        }
    }

    static string? Simple(ReadOnlySpan<byte> g, int contours)
    {
        int at = 10 + contours * 2;
        if (at + 2 > g.Length) return "has cut contour ends";
        int last = -1;
        for (int c = 0; c < contours; c++)
        {
            int end = U16(g, 10 + c * 2);
            if (end < last) return "has contour ends out of order";
            last = end;
        }
        int points = last + 1;
        at += 2 + U16(g, at);
        // The flags, then as many bytes of x and y as they ask for, all within the glyph.
        long xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            if (at >= g.Length) return "has cut point flags";
            int flag = g[at++], times = 1;
            if ((flag & Repeat) != 0)
            {
                if (at >= g.Length) return "has cut point flags";
                times += g[at++];
            }
            times = Math.Min(times, points - p);
            xBytes += times * ((flag & XShort) != 0 ? 1 : (flag & XSame) != 0 ? 0 : 2);
            yBytes += times * ((flag & YShort) != 0 ? 1 : (flag & YSame) != 0 ? 0 : 2);
            p += times;
        }
        return at + xBytes + yBytes > g.Length ? "has cut point coordinates" : null;
    }

    /// <summary>Null when no compound glyph is made of itself, however far down, nor nests deeper than the reader can follow.</summary>
    static string? Compounds(List<int>?[] parts)
    {
        // 0 not seen, 1 on the current path, 2 done, with the depth of parts below it.
        var state = new byte[parts.Length];
        var depth = new int[parts.Length];
        var path = new Stack<(int glyph, int next)>();
        for (int root = 0; root < parts.Length; root++)
        {
            if (parts[root] is null || state[root] == 2) continue;
            path.Push((root, 0));
            state[root] = 1;
            while (path.Count > 0)
            {
                var (glyph, next) = path.Pop();
                var below = parts[glyph]!;
                if (next < below.Count)
                {
                    path.Push((glyph, next + 1));
                    int part = below[next];
                    if (parts[part] is null) continue;
                    if (state[part] == 2)
                    {
                        if (path.Count + depth[part] > MaxDepth) return "a font whose glyphs nest too deep";
                        continue;
                    }
                    if (state[part] == 1) return $"a font whose glyph {part} is made of itself";
                    if (path.Count >= MaxDepth) return "a font whose glyphs nest too deep";
                    state[part] = 1;
                    path.Push((part, 0));
                    continue;
                }
                state[glyph] = 2;
                foreach (int part in below)
                    if (parts[part] is not null) depth[glyph] = Math.Max(depth[glyph], depth[part] + 1);
            }
        }
        return null;
    }

    /// <summary>
    /// Big-endian, as fonts are. A read outside the data gives 0 instead of throwing, which the
    /// checks for counts and magic numbers then refuse.
    /// </summary>
    static uint U32(ReadOnlySpan<byte> b, int at) => at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;
    static int U16(ReadOnlySpan<byte> b, int at) => at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;
    /// <summary>
    /// The first letter lands in the highest byte, matching what U32 reads: "head" becomes
    /// 0x68656164. Names need four characters, hence the space in "CFF ".
    /// </summary>
    static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
    static string Name(uint tag) => new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);
}
