using System.Buffers.Binary;
using Starhop.Art;

namespace Starhop.Release;

/// <summary>
/// Puts an icon into a Windows executable built on another system (where the SDK cannot add
/// resources): the executable's resources, read whole, plus the icon's pictures and its group,
/// written as a new section at the end and made the resource directory. The old resource section
/// stays where it was, unused; nothing else moves, so the code and data keep their addresses.
/// </summary>
internal static class WindowsIcon
{
    const int SectionBytes = 40;
    const uint MainIconId = 32512; // the number compilers give a program's own icon

    /// <summary>The executable with the icon, or null and why it could not be added.</summary>
    public static byte[]? Add(byte[] exe, IReadOnlyList<(int Side, byte[] Png)> pictures, out string? problem)
    {
        problem = null;
        var pe = Layout.Of(exe);
        if (pe is null) { problem = "not a 64-bit Windows executable"; return null; }
        var (sections, opt, firstSection) = (pe.Sections, pe.Optional, pe.SectionTable);
        uint resourceRva = U32(exe, opt + 112 + 2 * 8);
        var tree = new ResourceTree();
        if (resourceRva != 0)
        {
            var home = sections.FirstOrDefault(s => resourceRva >= s.Va && resourceRva < s.Va + Math.Max(s.VirtualSize, s.RawSize));
            if (home is null) { problem = "its resource directory lies in no section"; return null; }
            long start = home.RawAt + (resourceRva - home.Va), end = home.RawAt + home.RawSize;
            var read = ResourceTree.Read(exe.AsSpan((int)start, (int)(end - start)), Within(resourceRva, end - start));
            if (read is null) { problem = "its resources cannot be read"; return null; }
            tree = read;
        }
        // This icon replaces any other: the first group is the one Explorer shows.
        tree.Root.Children.Remove(new ResourceTree.Key(ResourceTree.GroupIcon, null));
        tree.Root.Children.Remove(new ResourceTree.Key(ResourceTree.Icon, null));
        var ids = new ushort[pictures.Count];
        for (int i = 0; i < pictures.Count; i++)
        {
            ids[i] = (ushort)(i + 1);
            tree.Set(ResourceTree.Icon, ids[i], 0, pictures[i].Png);
        }
        tree.Set(ResourceTree.GroupIcon, MainIconId, 0, IcoWriter.GroupEntry(pictures, ids));

        long imageEnd = sections.Max(s => s.RawAt + s.RawSize);
        uint securityAt = U32(exe, opt + 112 + 4 * 8);
        if (exe.Length > imageEnd && securityAt == 0) { problem = "it carries data after its last section"; return null; }
        int tableEnd = firstSection + SectionBytes * (sections.Count + 1);
        if (tableEnd > U32(exe, opt + 60) || tableEnd > sections.Min(s => s.RawAt)) { problem = "its headers have no room for another section"; return null; }

        uint sectionAlign = U32(exe, opt + 32), fileAlign = U32(exe, opt + 36);
        uint va = Align(sections.Max(s => s.Va + Math.Max(s.VirtualSize, s.RawSize)), sectionAlign);
        var raw = tree.Write(va);
        uint rawAt = Align((uint)imageEnd, fileAlign), rawSize = Align((uint)raw.Length, fileAlign);
        // A signature would no longer match: it goes, with the rest of what followed the sections.
        var result = new byte[rawAt + rawSize];
        exe.AsSpan(0, (int)Math.Min(imageEnd, exe.Length)).CopyTo(result);
        raw.CopyTo(result, rawAt);

        var header = result.AsSpan(tableEnd - SectionBytes, SectionBytes);
        "._icon"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], (uint)raw.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(header[12..], va);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], rawSize);
        BinaryPrimitives.WriteUInt32LittleEndian(header[20..], rawAt);
        BinaryPrimitives.WriteUInt32LittleEndian(header[36..], 0x4000_0040); // initialised data, readable
        BinaryPrimitives.WriteUInt16LittleEndian(result.AsSpan(pe.Coff + 2), (ushort)(sections.Count + 1));
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(opt + 8), U32(exe, opt + 8) + rawSize);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(opt + 56), Align(va + (uint)raw.Length, sectionAlign));
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(opt + 64), 0); // no checksum: programs need none
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(opt + 112 + 2 * 8), va);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(opt + 112 + 2 * 8 + 4), (uint)raw.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(result.AsSpan(opt + 112 + 4 * 8), 0);
        return result;
    }

    /// <summary>The icon group and pictures of an executable, as Explorer would find them (for the tests and the build's check).</summary>
    public static IReadOnlyList<byte[]>? IconPictures(byte[] exe)
    {
        var pe = Layout.Of(exe);
        if (pe is null) return null;
        uint rva = U32(exe, pe.Optional + 112 + 2 * 8);
        var home = pe.Sections.FirstOrDefault(s => rva >= s.Va && rva < s.Va + Math.Max(s.VirtualSize, s.RawSize));
        if (home is null) return null;
        long length = home.RawSize - (rva - home.Va);
        var tree = ResourceTree.Read(exe.AsSpan((int)(home.RawAt + (rva - home.Va)), (int)length), Within(rva, length));
        if (tree is null || !tree.Root.Children.TryGetValue(new(ResourceTree.GroupIcon, null), out var groups) || groups.Children.Count == 0) return null;
        var group = groups.Children.Values.First().Children.Values.First().Data!;
        if (!tree.Root.Children.TryGetValue(new(ResourceTree.Icon, null), out var icons)) return null;
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var found = new List<byte[]>();
        for (int i = 0; i < count; i++)
        {
            ushort id = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(6 + 14 * i + 12));
            if (!icons.Children.TryGetValue(new(id, null), out var icon)) return null;
            found.Add(icon.Children.Values.First().Data!);
        }
        return found;
    }

    /// <summary>An address's place in the resource bytes that start at <paramref name="start"/>, or -1.</summary>
    static Func<uint, long> Within(uint start, long length) => rva => rva >= start && rva - start < length ? rva - start : -1;

    sealed record Section(uint VirtualSize, uint Va, uint RawSize, uint RawAt);

    sealed record Layout(int Coff, int Optional, int SectionTable, List<Section> Sections)
    {
        public static Layout? Of(byte[] exe)
        {
            if (exe.Length < 0x40 || exe[0] != 'M' || exe[1] != 'Z') return null;
            int pe = (int)U32(exe, 0x3C);
            if (pe < 0 || pe + 24 + 112 + 16 * 8 > exe.Length || U32(exe, pe) != 0x0000_4550) return null;
            int coff = pe + 4, opt = coff + 20;
            if (BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(opt)) != 0x20B) return null; // PE32+
            int count = BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(coff + 2));
            int table = opt + BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(coff + 16));
            if (count == 0 || table + count * SectionBytes > exe.Length) return null;
            var sections = new List<Section>();
            for (int i = 0; i < count; i++)
            {
                int s = table + i * SectionBytes;
                var section = new Section(U32(exe, s + 8), U32(exe, s + 12), U32(exe, s + 16), U32(exe, s + 20));
                if ((long)section.RawAt + section.RawSize > exe.Length) return null;
                sections.Add(section);
            }
            return new Layout(coff, opt, table, sections);
        }
    }

    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    static uint Align(uint v, uint a) => (v + a - 1) / a * a;
}
