/*
 * Decides whether a font file is sound enough in structure to be loaded, answering null for yes or
 * a short reason for no. Problem vets the path and size and reads the bytes; Check finds the
 * font's header and collects its table directory. Tables then tests the core tables, handing the
 * character map to Cmap and, for fonts that are not CFF, the glyph index to Outlines. The first
 * problem found ends the check. Each step relies on the bounds proved by the one before, so their
 * order matters.
 */
using System.Buffers.Binary;

namespace Starhop.Desktop;

/// <summary>
/// Checks a font file before the native TrueType reader sees it: that reader trusts every offset
/// and crashes the process on a cut or garbage file, and blocks for good on a FIFO. Only a regular
/// file of sane size whose table directory and core tables hold together is passed on.
/// </summary>
public static class FontFile
{
    const long MinBytes = 256, MaxBytes = 64L * 1024 * 1024;
    const uint TrueType = 0x00010000, AppleTrueType = 0x74727565, OpenType = 0x4F54544F, Collection = 0x74746366;
    const uint HeadMagic = 0x5F0F3CF5;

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
        // Presence comes first, so the lookups below cannot throw.
        foreach (var needed in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
            if (!tables.ContainsKey(Tag(needed))) return $"a font without its {needed} table";
        var head = tables[Tag("head")];
        if (head.length < 54 || U32(font, head.offset + 12) != HeadMagic) return "a font with a broken head table";
        var maxp = tables[Tag("maxp")];
        if (maxp.length < 6) return "a font with a broken maxp table";
        int glyphs = U16(font, maxp.offset + 4);
        if (glyphs == 0) return "a font without glyphs";
        var hhea = tables[Tag("hhea")];
        if (hhea.length < 36) return "a font with a broken hhea table";
        int metrics = U16(font, hhea.offset + 34);
        // The first glyphs have 4-byte entries, the rest 2-byte ones: 100 glyphs with 40 metrics
        // need 160 + 120 = 280 bytes. Refusing metrics above glyphs keeps the second term from
        // going negative.
        if (metrics == 0 || metrics > glyphs || tables[Tag("hmtx")].length < metrics * 4L + (glyphs - metrics) * 2L)
            return "a font with broken metrics";
        if (Cmap(font, tables[Tag("cmap")]) is { } cmapProblem) return cmapProblem;
        // CFF fonts keep their outlines in this table, so loca and glyf are not asked for.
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
        // The index has one entry more than there are glyphs, as each glyph ends where the next
        // begins: 100 glyphs take 202 bytes in the short format, 404 in the long.
        if ((glyphs + 1L) * step > loca.length) return "a font whose glyph index is cut";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            // The short format stores half the offset, so 300 means byte 600. Offsets may repeat,
            // which marks an empty glyph, but may not go back.
            long at = format == 0 ? U16(font, loca.offset + i * 2) * 2L : U32(font, loca.offset + i * 4);
            if (at < previous || at > glyf.length) return "a font whose glyph index points outside its outlines";
            previous = at;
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
