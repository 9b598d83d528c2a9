using System.Buffers.Binary;

namespace Starhop.Art;

/// <summary>
/// Windows icon files (.ico): a directory of pictures of several sizes, each stored as PNG (which
/// every Windows since Vista reads at any size). The same entries, renumbered, make an executable's
/// icon resources (<see cref="GroupEntry"/>).
/// </summary>
public static class IcoWriter
{
    /// <summary>The sizes Windows asks for: the taskbar and title bar (16 to 32 at 100–200 %), the desktop and Explorer's views.</summary>
    public static readonly int[] Sizes = [16, 20, 24, 32, 40, 48, 64, 96, 128, 256];

    const int HeaderBytes = 6, EntryBytes = 16;

    /// <summary>The file of these square PNG pictures, given as (side, PNG bytes), sides 1 to 256.</summary>
    public static byte[] Encode(IReadOnlyList<(int Side, byte[] Png)> pictures)
    {
        int offset = HeaderBytes + EntryBytes * pictures.Count;
        var file = new byte[offset + pictures.Sum(p => p.Png.Length)];
        WriteHeader(file, pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (side, png) = pictures[i];
            var entry = file.AsSpan(HeaderBytes + EntryBytes * i, EntryBytes);
            WriteCommon(entry, side, png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>
    /// The group resource (RT_GROUP_ICON) of an executable's icon: the same directory, each entry
    /// naming the resource id of its picture (RT_ICON) instead of an offset, 14 bytes an entry.
    /// </summary>
    public static byte[] GroupEntry(IReadOnlyList<(int Side, byte[] Png)> pictures, IReadOnlyList<ushort> ids)
    {
        const int GroupEntryBytes = 14;
        var group = new byte[HeaderBytes + GroupEntryBytes * pictures.Count];
        WriteHeader(group, pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var entry = group.AsSpan(HeaderBytes + GroupEntryBytes * i, GroupEntryBytes);
            WriteCommon(entry, pictures[i].Side, pictures[i].Png.Length);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[12..], ids[i]);
        }
        return group;
    }

    static void WriteHeader(Span<byte> into, int count)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(into[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(into[4..], checked((ushort)count));
    }

    static void WriteCommon(Span<byte> entry, int side, int bytes)
    {
        entry[0] = entry[1] = (byte)(side >= 256 ? 0 : side); // 0 stands for 256
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
        BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)bytes);
    }
}
