using System.IO.Compression;

namespace Starhop.Platform;

/// <summary>
/// A record's frame changes packed as they come: each written as the file's body holds it (its
/// distance from the last change, a mask of what changed, the steer as its change from the last)
/// and deflated at once, so a session of many hours holds kilobytes rather than every change.
/// </summary>
public sealed class PackedFrames
{
    // Which fields a packed change carries.
    internal const byte HeldBit = 1, PressBit = 2, SteerBit = 4, PointerBit = 8, FlagsBit = 16, TextBit = 32;
    /// <summary>Typed text in one frame is cut to this.</summary>
    public const int MostFrameText = 1024;
    /// <summary>The most one change takes unpacked: every field, the longest text.</summary>
    public const int MostChangeBytes = 64 + MostFrameText;
    /// <summary>Changes gathered before they go to the deflater, so it is called seldom.</summary>
    const int Batch = 4096;
    // A final block with nothing in it: after a flush it closes the stream so far.
    static readonly byte[] End = [0x03, 0x00];

    readonly MemoryStream packed = new();
    readonly DeflateStream deflate;
    readonly ByteSink staged = new();
    FrameChange before = FrameChange.Start;

    public PackedFrames() => deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true);

    /// <summary>Changes added.</summary>
    public int Count { get; private set; }
    /// <summary>What the changes take unpacked, as the file's body.</summary>
    public long UnpackedBytes { get; private set; }
    /// <summary>What they take packed so far, without what the deflater still holds (at most a few of its windows).</summary>
    public long PackedBytes => packed.Length;

    public static PackedFrames Of(IEnumerable<FrameChange> changes)
    {
        var p = new PackedFrames();
        foreach (var c in changes) p.Add(c);
        return p;
    }

    public void Add(in FrameChange c)
    {
        long start = staged.Length;
        byte mask = 0;
        if (c.Held != before.Held) mask |= HeldBit;
        if (!c.Presses.IsEmpty) mask |= PressBit;
        if (c.SteerX != before.SteerX || c.SteerY != before.SteerY) mask |= SteerBit;
        if (!c.PointerX.Equals(before.PointerX) || !c.PointerY.Equals(before.PointerY)) mask |= PointerBit;
        if (c.PointerHeld != before.PointerHeld || c.PointerWentDown || c.PointerWentUp || c.Focused != before.Focused) mask |= FlagsBit;
        if (c.Text.Length > 0) mask |= TextBit;
        staged.Varint((ulong)(c.Frame - before.Frame));
        staged.Byte(mask);
        if ((mask & HeldBit) != 0) staged.Varint(c.Held.Bits);
        if ((mask & PressBit) != 0) staged.Varint(c.Presses.Bits);
        if ((mask & SteerBit) != 0) { staged.ZigZag(c.SteerX - before.SteerX); staged.ZigZag(c.SteerY - before.SteerY); }
        if ((mask & PointerBit) != 0) { staged.Float(c.PointerX); staged.Float(c.PointerY); }
        if ((mask & FlagsBit) != 0)
            staged.Byte((byte)((c.PointerHeld ? 1 : 0) | (c.PointerWentDown ? 2 : 0) | (c.PointerWentUp ? 4 : 0) | (c.Focused ? 8 : 0)));
        if ((mask & TextBit) != 0) staged.Text(RunLogFile.Cut(c.Text, MostFrameText));
        before = c;
        Count++;
        UnpackedBytes += staged.Length - start;
        if (staged.Length >= Batch) Push();
    }

    void Push()
    {
        deflate.Write(staged.Written);
        staged.Clear();
    }

    /// <summary>The changes so far as a whole deflated stream; more may be added after.</summary>
    public byte[] Body()
    {
        Push();
        // A flush ends on a byte with the stream open; the empty final block closes this copy of it.
        deflate.Flush();
        var body = new byte[packed.Length + End.Length];
        packed.GetBuffer().AsSpan(0, (int)packed.Length).CopyTo(body);
        End.CopyTo(body, (int)packed.Length);
        return body;
    }
}
