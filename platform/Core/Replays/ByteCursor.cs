using System.Buffers.Binary;
using System.Text;

namespace Starhop.Platform;

/// <summary>
/// Reads numbers and texts from bytes that may be cut, damaged or hostile: nothing throws; any read
/// past the end, or a text longer than allowed, marks the cursor bad and gives a harmless value.
/// </summary>
internal ref struct ByteCursor(ReadOnlySpan<byte> data)
{
    readonly ReadOnlySpan<byte> data = data;
    int at;

    public bool Bad { get; private set; }
    public bool AtEnd => at >= data.Length;
    public void Fail() => Bad = true;

    ReadOnlySpan<byte> Take(int n)
    {
        if (Bad || n < 0 || n > data.Length - at) { Bad = true; return default; }
        var s = data.Slice(at, n);
        at += n;
        return s;
    }

    public byte Byte() { var s = Take(1); return s.IsEmpty ? (byte)0 : s[0]; }
    public short Short() { var s = Take(2); return s.IsEmpty ? (short)0 : BinaryPrimitives.ReadInt16LittleEndian(s); }
    public long Long() { var s = Take(8); return s.IsEmpty ? 0 : BinaryPrimitives.ReadInt64LittleEndian(s); }
    public float Float() { var s = Take(4); return s.IsEmpty ? 0f : BinaryPrimitives.ReadSingleLittleEndian(s); }
    public ReadOnlySpan<byte> Bytes(int n) => Take(n);

    public ulong Varint()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            if (Bad) return 0;
            v |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return v;
        }
        Bad = true;
        return 0;
    }

    /// <summary>A count or length no larger than <paramref name="most"/>.</summary>
    public int Count(int most)
    {
        ulong v = Varint();
        if (v > (ulong)most) { Bad = true; return 0; }
        return (int)v;
    }

    public int ZigZag()
    {
        ulong v = Varint();
        long n = (long)(v >> 1) ^ -(long)(v & 1);
        if (n < int.MinValue || n > int.MaxValue) { Bad = true; return 0; }
        return (int)n;
    }

    public string Text(int mostBytes)
    {
        int n = Count(mostBytes);
        var s = Take(n);
        return Bad ? "" : Encoding.UTF8.GetString(s);
    }
}
