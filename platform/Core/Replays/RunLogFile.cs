/*
 * Turns a RunLog into bytes and back. Write lays down the header, the store, the outside events
 * and the deflated frame changes, then a hash of it all. Read starts with Check, takes the same
 * fields in the same order, then passes the packed part through Inflate to ReadBody, which fills
 * the log's Changes. Fields carry no names, so Write, Read, ReadBody and PackedFrames.Add must
 * change together.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Starhop.Platform;

/// <summary>
/// A recorded run as bytes: a header (the game, the seed, the start), the frames' commands packed
/// (changes only, compressed) and a checksum over all of it. Reading refuses, with a reason for the
/// player, anything that is not a whole, unaltered run of this game within sane bounds: a file can
/// do nothing but fail.
/// </summary>
public static class RunLogFile
{
    public const string OtherVersion = "This run was recorded by another version of Starhop";
    static readonly byte[] Magic = "STARHOP RUN\n"u8.ToArray();
    /// <summary>
    /// Raise this when the layout changes: Read compares it and answers a mismatch with
    /// OtherVersion.
    /// </summary>
    const byte Format = 2;

    /// <summary>Larger files are refused before they are read.</summary>
    public const int MostFileBytes = 16 << 20;
    /// <summary>Larger bodies are refused as they are unpacked.</summary>
    public const int MostBodyBytes = 64 << 20;
    /// <summary>A day at 60 frames a second.</summary>
    public const long MostFrames = 60L * 60 * 60 * 24;
    const int MostEntries = 4096, MostKeyBytes = 256, MostValueBytes = 16384, MostFrameText = PackedFrames.MostFrameText, MostOutcome = 2048, MostPilot = 256;
    public const int MostEvents = 100_000;
    const int MostScreen = 16384;
    /// <summary>Pointer positions are game-screen pixels: nothing real lies this far out.</summary>
    const float MostPointer = 100_000f;

    /// <summary>
    /// Shared with PackedFrames.Add so that writer and reader agree; the six bits add up to 63, the
    /// largest mask ReadBody accepts.
    /// </summary>
    const byte HeldBit = PackedFrames.HeldBit, PressBit = PackedFrames.PressBit, SteerBit = PackedFrames.SteerBit,
        PointerBit = PackedFrames.PointerBit, FlagsBit = PackedFrames.FlagsBit, TextBit = PackedFrames.TextBit;

    /// <summary>
    /// May be called while a recorder is still running: PackedFrames.Body closes only its copy of
    /// the stream, so more changes can follow.
    /// </summary>
    public static byte[] Write(RunLog log)
    {
        var s = new ByteSink();
        s.Bytes(Magic);
        s.Byte(Format);
        s.Text(log.Version);
        s.Text(log.BuildKey);
        s.ZigZag(log.Seed);
        s.Byte((byte)log.Scene);
        s.Long(log.ClockStart.Ticks);
        s.Varint((ulong)log.ScreenWidth);
        s.Varint((ulong)log.ScreenHeight);
        s.Varint((ulong)log.Frames);
        s.Varint((ulong)log.WatchFrom);
        s.Text(Cut(log.Outcome, MostOutcome));
        s.Text(Cut(log.Pilot, MostPilot));
        s.Varint((ulong)log.Store.Count);
        foreach (var e in log.Store)
        {
            s.Text(e.Key);
            s.Byte(e.IsText ? (byte)1 : (byte)0);
            if (e.IsText) s.Text(e.Text);
            else s.ZigZag(e.Int);
        }
        s.Varint((ulong)log.Events.Count);
        // Frames are stored as steps from the event before. Starting at -1 makes the first step at
        // least 1: events at frames 0, 0 and 5 are written as 1, 0, 5. Read relies on this to
        // refuse a first step of 0.
        long last = -1;
        foreach (var e in log.Events)
        {
            s.Varint((ulong)(e.Frame - last));
            s.Byte((byte)e.Kind);
            s.Long(e.Value);
            last = e.Frame;
        }
        var frames = log.Packed ?? PackedFrames.Of(log.Changes);
        var body = frames.Body();
        s.Varint((ulong)frames.Count);
        s.Varint((ulong)body.Length);
        s.Bytes(body);
        var all = s.ToArray();
        var file = new byte[all.Length + 8];
        all.CopyTo(file, 0);
        // The hash covers every byte before it and takes the last 8, which Read and Check slice
        // off with ^8.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(all.Length), XxHash64.HashToUInt64(all));
        return file;
    }

    /// <summary>Reads a run; null and a reason for the player when the bytes are not one this game can play.</summary>
    public static RunLog? Read(ReadOnlySpan<byte> file, out string? reason)
    {
        reason = Check(file);
        if (reason is not null) return null;
        // Leaving the hash out lets AtEnd below mean the end of the packed body. Check has made
        // sure there are 8 bytes to drop.
        var r = new ByteCursor(file[..^8]);
        r.Bytes(Magic.Length);
        byte format = r.Byte();
        string version = r.Text(64), buildKey = r.Text(64);
        if (r.Bad) { reason = "the file is cut short"; return null; }
        // Compared before the rest is read, so a run from another build is reported as that and
        // not as damage.
        if (format != Format || version != GameVersion.Version || buildKey != GameVersion.BuildKey) { reason = OtherVersion; return null; }
        int seed = r.ZigZag();
        int scene = r.Byte();
        long clock = r.Long();
        int width = r.Count(MostScreen), height = r.Count(MostScreen);
        long frames = (long)r.Varint();
        long watchFrom = (long)r.Varint();
        string outcome = r.Text(MostOutcome);
        string pilot = r.Text(MostPilot);
        int entries = r.Count(MostEntries);
        // The count comes from the file, so it reserves at most 256 places; the list grows as
        // entries really turn up.
        var store = new List<StoreEntry>(Math.Min(entries, 256));
        for (int i = 0; i < entries && !r.Bad; i++)
        {
            string key = r.Text(MostKeyBytes);
            bool isText = r.Byte() == 1;
            store.Add(isText ? StoreEntry.Of(key, r.Text(MostValueBytes)) : StoreEntry.Of(key, r.ZigZag()));
        }
        if (r.Bad) { reason = "the file's start is damaged"; return null; }
        if (scene is not (0 or 1)) { reason = $"the file names a scene that does not exist ({scene})"; return null; }
        if (frames < 1 || frames > MostFrames || watchFrom >= frames) { reason = "the file's length in frames is out of range"; return null; }
        // The DateTime constructor throws on ticks outside this range, so this must come before
        // the log is made.
        if (clock < DateTime.MinValue.Ticks || clock > DateTime.MaxValue.Ticks) { reason = "the file's start time is out of range"; return null; }
        if (width < 1 || height < 1) { reason = "the file's screen size is out of range"; return null; }
        var log = new RunLog
        {
            Version = version, BuildKey = buildKey, Seed = seed, Scene = scene, ClockStart = new DateTime(clock, DateTimeKind.Local),
            Store = store, Frames = frames, WatchFrom = watchFrom, Outcome = outcome, Pilot = pilot, ScreenWidth = width, ScreenHeight = height,
        };
        int events = r.Count(MostEvents);
        long last = -1;
        for (int i = 0; i < events && !r.Bad; i++)
        {
            ulong delta = r.Varint();
            var kind = (RunEventKind)r.Byte();
            long value = r.Long();
            if (r.Bad) break;
            // Bounding the step before it is added keeps the cast and the sum from overflowing. A
            // later step of 0 is fine: one frame can hold both a screen and a clock event.
            if (delta > (ulong)frames || (i == 0 && delta == 0)) { reason = "an event in the file is out of order"; return null; }
            last += (long)delta;
            var e = new RunEvent(last, kind, value);
            // Each kind packs Value its own way: ticks for Clock, width in the high half and
            // height in the low half for Screen. An unknown kind is refused.
            bool fits = kind switch
            {
                RunEventKind.Clock => value >= DateTime.MinValue.Ticks && value <= DateTime.MaxValue.Ticks,
                RunEventKind.Screen => e.Width is >= 1 and <= MostScreen && e.Height is >= 1 and <= MostScreen,
                _ => false,
            };
            if (last >= frames || !fits) { reason = $"an event in the file is out of range (event {i + 1})"; return null; }
            log.Events.Add(e);
        }
        // Every change moves on by at least one frame, so there can't be more changes than frames.
        int changes = r.Count((int)Math.Min(int.MaxValue, frames));
        int bodyLength = r.Count(MostFileBytes);
        var packed = r.Bytes(bodyLength);
        if (r.Bad || !r.AtEnd) { reason = "the file's parts do not add up"; return null; }
        var body = Inflate(packed);
        if (body is null) { reason = "the file's commands are damaged or too large"; return null; }
        reason = ReadBody(body, changes, log);
        return reason is null ? log : null;
    }

    /// <summary>The checks before anything is read: size, kind, completeness and the checksum.</summary>
    static string? Check(ReadOnlySpan<byte> file)
    {
        if (file.Length > MostFileBytes) return $"the file is too large ({file.Length / 1024} KB; a run is at most {MostFileBytes >> 20} MB)";
        // The length test comes first, since the slices here and below need 12 bytes of magic, a
        // format byte and 8 of hash: 21 at least.
        if (file.Length < Magic.Length + 1 + 8 || !file[..Magic.Length].SequenceEqual(Magic)) return "the file is not a recorded run of Starhop";
        ulong stored = BinaryPrimitives.ReadUInt64LittleEndian(file[^8..]);
        if (XxHash64.HashToUInt64(file[..^8]) != stored) return "the file is cut short or was altered (its checksum does not match)";
        return null;
    }

    /// <summary>
    /// Gives null for a damaged stream or one that unpacks past MostBodyBytes. The size is tested
    /// before each piece is kept, so a small file can't swell without limit.
    /// </summary>
    static byte[]? Inflate(ReadOnlySpan<byte> packed)
    {
        using var input = new MemoryStream(packed.ToArray());
        using var z = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[64 * 1024];
        try
        {
            for (int n; (n = z.Read(buffer, 0, buffer.Length)) > 0;)
            {
                if (output.Length + n > MostBodyBytes) return null;
                output.Write(buffer, 0, n);
            }
        }
        catch (InvalidDataException) { return null; }
        return output.ToArray();
    }

    /// <summary>
    /// Undoes PackedFrames.Add. Held commands, steer, pointer and focus carry on from the last
    /// change when their bit is unset; presses, pointer edges and text start empty each time.
    /// Returns null when all is well.
    /// </summary>
    static string? ReadBody(ReadOnlySpan<byte> body, int count, RunLog log)
    {
        var r = new ByteCursor(body);
        var c = FrameChange.Start;
        // One bit for each command: a Count of 10 would give 1023. A uint shifted by 32 is not
        // shifted at all, which would leave 0 here, hence the separate case.
        uint known = CommandSet.Count >= 32 ? uint.MaxValue : (1u << CommandSet.Count) - 1;
        for (int i = 0; i < count; i++)
        {
            ulong delta = r.Varint();
            byte mask = r.Byte();
            if (r.Bad) return "the file's commands are cut short";
            // Frames must rise and stay inside the run. From the start at -1 in a run of 100
            // frames, a step of 100 reaches frame 99, the last; 101 is refused.
            if (delta < 1 || delta > (ulong)log.Frames || c.Frame + (long)delta >= log.Frames) return $"a frame number in the file is out of range (change {i + 1})";
            long frame = c.Frame + (long)delta;
            var held = (mask & HeldBit) != 0 ? r.Varint() : c.Held.Bits;
            var presses = (mask & PressBit) != 0 ? r.Varint() : 0;
            short sx = c.SteerX, sy = c.SteerY;
            if ((mask & SteerBit) != 0) { sx = Axis(c.SteerX + r.ZigZag(), ref r); sy = Axis(c.SteerY + r.ZigZag(), ref r); }
            float px = c.PointerX, py = c.PointerY;
            if ((mask & PointerBit) != 0) { px = r.Float(); py = r.Float(); }
            bool pHeld = c.PointerHeld, down = false, up = false, focused = c.Focused;
            if ((mask & FlagsBit) != 0)
            {
                byte f = r.Byte();
                if (f > 15) return $"a command out of range at frame {frame}";
                pHeld = (f & 1) != 0; down = (f & 2) != 0; up = (f & 4) != 0; focused = (f & 8) != 0;
            }
            string text = (mask & TextBit) != 0 ? r.Text(MostFrameText) : "";
            if (r.Bad) return "the file's commands are cut short";
            // Tested while still 64 bits wide: the casts to uint below would drop high bits and
            // let a bad value pass.
            if (mask > 63 || held > known || presses > known) return $"a command out of range at frame {frame}";
            // Two axes each in range can still reach a length of about 1.41 in a corner, so the
            // length is tested too. The 0.0005 leaves play for rounding to whole steps.
            float steerLength = MathF.Sqrt((float)sx * sx + (float)sy * sy) / FrameChange.SteerSteps;
            if (steerLength > 1.0005f || sx < -FrameChange.SteerSteps || sy < -FrameChange.SteerSteps) return $"a steer out of range at frame {frame}";
            if (!float.IsFinite(px) || !float.IsFinite(py) || MathF.Abs(px) > MostPointer || MathF.Abs(py) > MostPointer) return $"a pointer out of range at frame {frame}";
            if (HasControl(text)) return $"typed text out of range at frame {frame}";
            c = new FrameChange(frame, new CommandSet((uint)held), new CommandSet((uint)presses), sx, sy, px, py, pHeld, down, up, focused, text);
            log.Changes.Add(c);
        }
        // Bytes left over mean the count and the body disagree; without this the extra changes
        // would be lost unnoticed.
        if (!r.AtEnd) return "the file's commands do not add up";
        return null;
    }

    /// <summary>A steer axis, its steps in range; anything else marks the file bad.</summary>
    static short Axis(int steps, ref ByteCursor r)
    {
        // Tested before narrowing, as a sum of 65536 would become 0 as a short. Fail shows up at
        // ReadBody's next look at Bad.
        if (steps < -FrameChange.SteerSteps || steps > FrameChange.SteerSteps) { r.Fail(); return 0; }
        return (short)steps;
    }

    static bool HasControl(string text)
    {
        foreach (char ch in text)
            if (char.IsControl(ch)) return true;
        return false;
    }

    /// <summary>
    /// Counts UTF-8 bytes but cuts by chars. A char takes at most 3 bytes, so a quarter of the
    /// limit fits: with 2048, a longer text keeps 512 chars, at most 1536 bytes.
    /// </summary>
    internal static string Cut(string s, int mostBytes) => Encoding.UTF8.GetByteCount(s) <= mostBytes ? s : s[..Math.Min(s.Length, mostBytes / 4)];
}
