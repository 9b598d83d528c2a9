/*
 * Builds a minimal executable in memory, has WindowsIcon.Add put an icon into it, and reads the
 * result back through IconPictures, ResourceTree and raw header offsets. Executable lays out three
 * sections, so the tests know where each header field and section must be before and after. Add
 * returns null and gives a reason in problem when it refuses a file, which the last test relies
 * on.
 */
using System.Buffers.Binary;
using Starhop.Release;

namespace Starhop.Tests.Release;

public sealed class WindowsIconTests
{
    const int FileAlign = 0x200, SectionAlign = 0x1000;

    /// <summary>
    /// A small 64-bit Windows executable laid out as linkers lay them: headers, a code section, a
    /// resource section holding one named resource (type 10, "INFO"), and a relocation section last.
    /// </summary>
    static byte[] Executable(bool signed = false)
    {
        var tree = new ResourceTree();
        // The levels are type, name and language; the test walks the same three keys later to show
        // that this resource survived.
        tree.Root.Child(new(10, null)).Child(new(0, "INFO")).Child(new(0x409, null)).Data = [1, 2, 3, 4, 5];
        // Resource entries hold addresses in the loaded image, so the tree is written for 0x2000,
        // the address the .rsrc section gets below.
        var resources = tree.Write(0x2000);
        // Headers take 0x400 bytes and the sections 0x200 each, so the file ends at 0xA00, or at
        // 0xA80 with the signature block.
        var exe = new byte[0x400 + 3 * FileAlign + (signed ? 0x80 : 0)];
        exe[0] = (byte)'M'; exe[1] = (byte)'Z';
        // The section table starts at 0x188 and its three 40-byte headers end at 0x200, which
        // leaves room before 0x400 for one more.
        const int pe = 0x80, opt = pe + 24, table = opt + 240;
        BinaryPrimitives.WriteInt32LittleEndian(exe.AsSpan(0x3C), pe);
        "PE\0\0"u8.CopyTo(exe.AsSpan(pe));
        BinaryPrimitives.WriteUInt16LittleEndian(exe.AsSpan(pe + 4), 0x8664);
        BinaryPrimitives.WriteUInt16LittleEndian(exe.AsSpan(pe + 6), 3);
        BinaryPrimitives.WriteUInt16LittleEndian(exe.AsSpan(pe + 20), 240);
        BinaryPrimitives.WriteUInt16LittleEndian(exe.AsSpan(opt), 0x20B);
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 32), SectionAlign);
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 36), FileAlign);
        // The image's size: the last section starts at 0x3000 and takes one aligned block of
        // 0x1000.
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 56), 0x4000);
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 60), 0x400);
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 108), 16);
        // Directory entries are 8 bytes each and start at opt + 112; the third, at + 16, is the
        // resource directory.
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 112 + 16), 0x2000);
        BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 112 + 20), (uint)resources.Length);
        if (signed)
        {
            // The certificate entry, unlike the others, holds a file offset: 0xA00, right after
            // the last section.
            BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 112 + 32), 0x400 + 3 * FileAlign);
            BinaryPrimitives.WriteUInt32LittleEndian(exe.AsSpan(opt + 112 + 36), 0x80);
        }
        (string name, int va, int raw)[] sections = [(".text", 0x1000, 0x400), (".rsrc", 0x2000, 0x600), (".reloc", 0x3000, 0x800)];
        for (int i = 0; i < sections.Length; i++)
        {
            var h = exe.AsSpan(table + 40 * i, 40);
            System.Text.Encoding.ASCII.GetBytes(sections[i].name, h);
            BinaryPrimitives.WriteUInt32LittleEndian(h[8..], FileAlign);
            BinaryPrimitives.WriteUInt32LittleEndian(h[12..], (uint)sections[i].va);
            BinaryPrimitives.WriteUInt32LittleEndian(h[16..], FileAlign);
            BinaryPrimitives.WriteUInt32LittleEndian(h[20..], (uint)sections[i].raw);
        }
        exe.AsSpan(0x400, FileAlign).Fill(0xCC); // the "code"
        resources.CopyTo(exe, 0x600);
        return exe;
    }

    static (int, byte[])[] Pictures() => [(16, Png(16)), (256, Png(256))];

    /// <summary>
    /// The pixels are blank, but the side alone makes the encoded pictures differ, so a swapped or
    /// lost one shows.
    /// </summary>
    static byte[] Png(int side) => Starhop.Art.PngWriter.Encode(side, side, new byte[side * side * 4]);

    [Fact]
    public void The_icon_is_added_as_windows_finds_it_and_nothing_that_was_there_moves_or_goes()
    {
        var exe = Executable();
        var withIcon = WindowsIcon.Add(exe, Pictures(), out var problem);
        Assert.True(withIcon is not null, problem);

        var found = WindowsIcon.IconPictures(withIcon);
        Assert.NotNull(found);
        Assert.Equal(Pictures().Select(p => p.Item2), found);
        // The headers and sections that were there keep their bytes (only the header fields that count them change).
        Assert.Equal(exe.AsSpan(0x400).ToArray(), withIcon.AsSpan(0x400, exe.Length - 0x400).ToArray());
        // The section count, 3 before, has grown by the new section.
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(withIcon.AsSpan(0x80 + 6)));
        // The resource directory now lies in the new section, past the old image, and still holds the old resource.
        uint dir = BinaryPrimitives.ReadUInt32LittleEndian(withIcon.AsSpan(0x80 + 24 + 112 + 16));
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(withIcon.AsSpan(0x80 + 24 + 112 + 20));
        // The first free address after the old image, whose size was 0x4000.
        Assert.Equal(0x4000u, dir);
        Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(withIcon.AsSpan(0x80 + 24 + 56)) >= dir + size, "the image's size leaves out the new section");
        // The new section's bytes begin where the old file ended. The lambda turns an image
        // address into an offset within them, so 0x4010 gives 0x10, and answers -1 for one past
        // the section's size.
        var tree = ResourceTree.Read(withIcon.AsSpan(exe.Length, (int)size), rva => rva - dir < size ? rva - dir : -1);
        Assert.NotNull(tree);
        Assert.Equal([1, 2, 3, 4, 5], tree.Root.Children[new(10, null)].Children[new(0, "INFO")].Children[new(0x409, null)].Data);
        // Done twice, the second icon replaces the first rather than adding a group.
        var twice = WindowsIcon.Add(withIcon, [(32, Png(32))], out problem);
        Assert.True(twice is not null, problem);
        Assert.Equal([Png(32)], WindowsIcon.IconPictures(twice));
    }

    [Fact]
    public void A_signature_that_would_no_longer_match_is_dropped_and_other_trailing_data_refused()
    {
        var signed = Executable(signed: true);
        var withIcon = WindowsIcon.Add(signed, Pictures(), out var problem);
        Assert.True(withIcon is not null, problem);
        // Eight bytes cover both the offset and the size of the certificate entry, so both must be
        // cleared.
        Assert.Equal(0ul, BinaryPrimitives.ReadUInt64LittleEndian(withIcon.AsSpan(0x80 + 24 + 112 + 32)));

        // Sixteen bytes after the last section that no certificate entry accounts for, so they
        // cannot be taken for a signature.
        var trailing = Executable().Concat(new byte[16]).ToArray();
        Assert.Null(WindowsIcon.Add(trailing, Pictures(), out problem));
        Assert.Equal("it carries data after its last section", problem);
        // Starts with the right two letters but is far too short for the headers: it must be
        // refused with a reason, not with an exception.
        Assert.Null(WindowsIcon.Add([.. "MZ not really"u8], Pictures(), out problem));
        Assert.Equal("not a 64-bit Windows executable", problem);
    }
}
