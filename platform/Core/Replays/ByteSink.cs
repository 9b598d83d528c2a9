/*
 * Appends little-endian numbers, varints and length-prefixed UTF-8 text to one growing memory
 * buffer, with no type marks, so values must be read back in the order written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Starhop.Platform;

/// <summary>Writes the numbers and texts <see cref="ByteCursor"/> reads.</summary>
internal sealed class ByteSink
{
    readonly MemoryStream bytes = new();
    readonly byte[] scratch = new byte[10];

    public long Length => bytes.Length;
    public byte[] ToArray() => bytes.ToArray();
    /// <summary>
    /// A view of the live buffer, not a copy: a later write or Clear can change what it shows.
    /// </summary>
    public ReadOnlySpan<byte> Written => bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
    public void Clear() => bytes.SetLength(0);
    public void Byte(byte b) => bytes.WriteByte(b);
    public void Bytes(ReadOnlySpan<byte> b) => bytes.Write(b);

    public void Short(short v) { BinaryPrimitives.WriteInt16LittleEndian(scratch, v); bytes.Write(scratch, 0, 2); }
    public void Long(long v) { BinaryPrimitives.WriteInt64LittleEndian(scratch, v); bytes.Write(scratch, 0, 8); }
    public void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(scratch, v); bytes.Write(scratch, 0, 4); }

    public void Varint(ulong v)
    {
        // Seven bits a byte, lowest first, top bit set while more follow: 300 becomes AC 02.
        while (v >= 0x80) { bytes.WriteByte((byte)(v | 0x80)); v >>= 7; }
        bytes.WriteByte((byte)v);
    }

    /// <summary>
    /// Keeps small negatives short: -1 becomes 1, 1 becomes 2. The uint cast prevents sign
    /// extension to 64 bits.
    /// </summary>
    public void ZigZag(int v) => Varint((ulong)(uint)((v << 1) ^ (v >> 31)));

    public void Text(string s)
    {
        var b = Encoding.UTF8.GetBytes(s);
        Varint((ulong)b.Length);
        bytes.Write(b);
    }
}
