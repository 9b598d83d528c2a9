using System.Buffers.Binary;
using System.Text;

namespace Starhop.Platform.Net;

/// <summary>Builds one message in a buffer it keeps, so writing a message each frame allocates nothing.</summary>
public sealed class WireWriter
{
    byte[] buffer;
    int length;

    public WireWriter(int capacity = 256) => buffer = new byte[capacity];

    public int Length => length;
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public WireWriter Reset()
    {
        length = 0;
        return this;
    }

    public WireWriter Byte(byte value)
    {
        Room(1)[0] = value;
        length += 1;
        return this;
    }

    public WireWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public WireWriter UShort(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);
        length += 2;
        return this;
    }

    public WireWriter Short(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(Room(2), value);
        length += 2;
        return this;
    }

    public WireWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);
        length += 4;
        return this;
    }

    public WireWriter UInt(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);
        length += 4;
        return this;
    }

    public WireWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);
        length += 4;
        return this;
    }

    /// <summary>A text cut to <paramref name="maxBytes"/> bytes (at most 255) on a character's edge, after a length byte.</summary>
    public WireWriter Text(string text, int maxBytes)
    {
        maxBytes = Math.Min(maxBytes, 255);
        int count = Encoding.UTF8.GetByteCount(text);
        if (count > maxBytes)
        {
            int chars = text.Length;
            // Never between the two halves of a character.
            while (chars > 0 && (char.IsHighSurrogate(text[chars - 1]) || Encoding.UTF8.GetByteCount(text.AsSpan(0, chars)) > maxBytes)) chars--;
            text = text[..chars];
            count = Encoding.UTF8.GetByteCount(text);
        }
        Byte((byte)count);
        Encoding.UTF8.GetBytes(text, Room(count));
        length += count;
        return this;
    }

    /// <summary>Overwrites one byte already written (a count known only at the end).</summary>
    public void Patch(int at, byte value) => buffer[at] = value;

    public WireWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Room(bytes.Length));
        length += bytes.Length;
        return this;
    }

    Span<byte> Room(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        return buffer.AsSpan(length, count);
    }
}
