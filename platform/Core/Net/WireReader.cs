using System.Buffers.Binary;
using System.Text;

namespace Starhop.Platform.Net;

/// <summary>
/// Reads a message from the network, which may be cut, padded or made up: every read says whether
/// it succeeded instead of throwing, and a number that is not finite does not read at all.
/// </summary>
public ref struct WireReader
{
    readonly ReadOnlySpan<byte> data;
    int at;

    public WireReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        at = 0;
    }

    public readonly int Remaining => data.Length - at;
    public readonly bool AtEnd => at == data.Length;

    public bool TryByte(out byte value)
    {
        value = 0;
        if (Remaining < 1) return false;
        value = data[at++];
        return true;
    }

    public bool TryBool(out bool value)
    {
        value = false;
        if (!TryByte(out byte b) || b > 1) return false;
        value = b == 1;
        return true;
    }

    public bool TryUShort(out ushort value)
    {
        value = 0;
        if (Remaining < 2) return false;
        value = BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);
        at += 2;
        return true;
    }

    public bool TryShort(out short value)
    {
        value = 0;
        if (Remaining < 2) return false;
        value = BinaryPrimitives.ReadInt16LittleEndian(data[at..]);
        at += 2;
        return true;
    }

    public bool TryInt(out int value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        at += 4;
        return true;
    }

    public bool TryUInt(out uint value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);
        at += 4;
        return true;
    }

    /// <summary>A finite float; infinities and not-a-numbers fail the read.</summary>
    public bool TryFloat(out float value)
    {
        value = 0f;
        if (Remaining < 4) return false;
        float f = BinaryPrimitives.ReadSingleLittleEndian(data[at..]);
        if (!float.IsFinite(f)) return false;
        at += 4;
        value = f;
        return true;
    }

    /// <summary>A text of at most <paramref name="maxBytes"/> bytes of valid UTF-8, prefixed by its length in one byte.</summary>
    public bool TryText(int maxBytes, out string value)
    {
        value = "";
        if (!TryByte(out byte length) || length > maxBytes || Remaining < length) return false;
        var bytes = data.Slice(at, length);
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        value = Encoding.UTF8.GetString(bytes);
        at += length;
        return true;
    }
}
