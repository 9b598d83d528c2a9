using System.Buffers.Binary;
using System.Text;

namespace Starhop.Art;

/// <summary>
/// macOS icon files (.icns): a list of typed elements, each a PNG picture; the type says the size
/// and whether it is the Retina (2x) form of a smaller one. Big-endian lengths throughout.
/// </summary>
public static class IcnsWriter
{
    /// <summary>The element types macOS reads today, with their pictures' sides: the Finder, the Dock and Retina screens.</summary>
    public static readonly (string Type, int Side)[] Elements =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>The file, with a PNG for each element (pngOfSide gives the picture of a side).</summary>
    public static byte[] Encode(Func<int, byte[]> pngOfSide)
    {
        var parts = Elements.Select(e => (e.Type, Png: pngOfSide(e.Side))).ToArray();
        var file = new byte[8 + parts.Sum(p => 8 + p.Png.Length)];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        int at = 8;
        foreach (var (type, png) in parts)
        {
            Encoding.ASCII.GetBytes(type, file.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
