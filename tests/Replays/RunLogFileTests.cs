/*
 * Checks the byte format of recorded runs from both sides: a valid log survives writing and
 * reading, and a bad file yields null with a reason instead of an exception. Sample builds a log
 * that the reader accepts, and most of the refusal cases start from it and spoil one thing. Since
 * the file ends in a checksum, damage made to finished bytes is stopped there unless Sealed
 * recomputes the sum. Cases about a field's value therefore spoil the log before it is written, so
 * that the checksum matches and the field's own check has to refuse it.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Starhop.Platform;

namespace Starhop.Tests.Replays;

/// <summary>A recorded run as bytes: what goes in comes out, and anything else is refused with its reason.</summary>
public sealed class RunLogFileTests
{
    /// <summary>
    /// Builds a log whose values are all in range, so a test that spoils one field knows which
    /// check must answer. Change i falls on frame i * 7 + 3: 50 changes end at frame 346 and 200 at
    /// 1,396, well below the 10,000 frames. The steer is a cosine and sine times 0.7, so its length
    /// stays about 0.7, under the limit of 1. Typed text occurs only at i = 20, so a sample of one
    /// change has none.
    /// </summary>
    static RunLog Sample(int changes = 50)
    {
        var log = new RunLog
        {
            Seed = -7, Scene = 1, ClockStart = new DateTime(2026, 5, 1, 9, 30, 0, DateTimeKind.Local), Frames = 10_000, WatchFrom = 600,
            Store = [StoreEntry.Of("TotalCoins", 1234), StoreEntry.Of("PlayerName", "Zed é"), StoreEntry.Of("Neg", -5)],
            Outcome = "autoplay: runs 3", Pilot = "autopilot run-seconds=10",
        };
        log.Events.Add(RunEvent.Screen(0, 405, 720));
        log.Events.Add(RunEvent.Clock(0, log.ClockStart.AddHours(1)));
        log.Events.Add(RunEvent.Screen(900, 1080, 1920));
        for (int i = 0; i < changes; i++)
            log.Changes.Add(new FrameChange(i * 7 + 3, new CommandSet((uint)(i % 5)), i % 3 == 0 ? new CommandSet(2) : CommandSet.None,
                FrameChange.Quantize(MathF.Cos(i) * 0.7f), FrameChange.Quantize(MathF.Sin(i) * 0.7f), i * 1.5f, 960f - i, i % 2 == 0, i % 4 == 0, i % 4 == 1, i != 10, i == 20 ? "Zed" : ""));
        return log;
    }

    static RunLog RoundTrip(RunLog log)
    {
        var back = RunLogFile.Read(RunLogFile.Write(log), out var reason);
        Assert.True(back is not null, reason);
        return back!;
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var log = Sample();
        var back = RoundTrip(log);
        // The single values are compared as one tuple; the three lists follow, element by element
        // and in order.
        Assert.Equal((log.Seed, log.Scene, log.ClockStart, log.Frames, log.WatchFrom, log.Outcome, log.Pilot), (back.Seed, back.Scene, back.ClockStart, back.Frames, back.WatchFrom, back.Outcome, back.Pilot));
        Assert.Equal(log.Store, back.Store);
        Assert.Equal(log.Events, back.Events);
        Assert.Equal(log.Changes, back.Changes);
        // The sample leaves Version and BuildKey at their defaults, so the file must count as made
        // by this same game.
        Assert.True(back.SameGame);
    }

    [Fact]
    public void Ten_minutes_of_a_busy_stick_stay_well_under_100_KB()
    {
        // At 60 frames a second, 36,000 frames are ten minutes.
        var log = new RunLog { Frames = 36_000 };
        // A pad's stick that moves every frame, with a press every second: far busier than keys.
        for (int f = 0; f < 36_000; f++)
            log.Changes.Add(new FrameChange(f, CommandSet.None, f % 60 == 0 ? new CommandSet(1) : CommandSet.None,
                FrameChange.Quantize(MathF.Sin(f * 0.01f)), FrameChange.Quantize(MathF.Cos(f * 0.013f) * 0.5f), 0f, 0f, false, false, false, true, ""));
        int size = RunLogFile.Write(log).Length;
        // The limit is 102,400 bytes for 36,000 changes, or about 2.8 bytes a change, so storing
        // the fields of each change in full would not pass.
        Assert.True(size < 100 * 1024, $"{size} bytes");
    }

    /// <summary>Rewrites a field and seals the file again, as a hostile maker would.</summary>
    static byte[] Sealed(byte[] file)
    {
        // The last 8 bytes hold the XxHash64 of all the bytes before them, little-endian. The
        // array is changed in place and returned only for convenience, so a caller may ignore the
        // result.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(file.Length - 8), XxHash64.HashToUInt64(file.AsSpan(0, file.Length - 8)));
        return file;
    }

    /// <summary>
    /// Each row has a name for the failure message, a maker of the bytes and a piece of the
    /// expected reason. The maker is a function, so a file is built only when its test calls it. In
    /// the rows that use Sample(1), entry 0 is the only change, and replacing it spoils one field
    /// while the rest stays valid.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused => new()
    {
        { "another version", () => RunLogFile.Write(new RunLog { Version = "0.0.1", Frames = 10 }), RunLogFile.OtherVersion },
        { "another build", () => RunLogFile.Write(new RunLog { BuildKey = "0000000000000000", Frames = 10 }), RunLogFile.OtherVersion },
        { "cut", () => RunLogFile.Write(Sample())[..^40], "checksum" },
        { "cut to nothing", () => RunLogFile.Write(Sample())[..10], "not a recorded run" },
        { "altered", () => { var b = RunLogFile.Write(Sample()); b[b.Length / 2] ^= 0x20; return b; }, "altered" },
        { "not a run", () => "hello, this is a text file"u8.ToArray(), "not a recorded run" },
        { "huge", () => new byte[RunLogFile.MostFileBytes + 1], "too large" },
        { "a command out of range", () => { var l = Sample(1); l.Changes[0] = l.Changes[0] with { Held = new CommandSet(1u << 30) }; return RunLogFile.Write(l); }, "out of range" },
        { "a steer longer than 1", () => { var l = Sample(1); l.Changes[0] = l.Changes[0] with { SteerX = 16384, SteerY = 16384 }; return RunLogFile.Write(l); }, "steer out of range" },
        { "a pointer at infinity", () => { var l = Sample(1); l.Changes[0] = l.Changes[0] with { PointerX = float.PositiveInfinity }; return RunLogFile.Write(l); }, "pointer out of range" },
        { "a frame past the end", () => { var l = Sample(1); l.Changes[0] = l.Changes[0] with { Frame = 20_000 }; return RunLogFile.Write(l); }, "frame number" },
        { "a screen of no size", () => { var l = Sample(1); l.Events.Add(new RunEvent(5, RunEventKind.Screen, 0)); return RunLogFile.Write(l); }, "event" },
        { "a scene that does not exist", () => { var b = RunLogFile.Write(new RunLog { Scene = 7, Frames = 10 }); return b; }, "scene" },
        { "a control character typed", () => { var l = Sample(1); l.Changes[0] = l.Changes[0] with { Text = "a\nb" }; return RunLogFile.Write(l); }, "typed text" },
        { "resealed garbage after the header", () => { var b = RunLogFile.Write(Sample()); for (int i = b.Length - 60; i < b.Length - 8; i++) b[i] = 0xFF; return Sealed(b); }, "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_whole_run_of_this_game_is_refused_with_its_reason(string what, Func<byte[]> make, string reasonHas)
    {
        // An exception thrown here would fail the test too: refusal has to come back as null and a
        // reason.
        var log = RunLogFile.Read(make(), out var reason);
        Assert.True(log is null, $"{what}: read as a run");
        Assert.False(string.IsNullOrWhiteSpace(reason), what);
        Assert.Contains(reasonHas, reason!);
    }

    [Fact]
    public void Random_damage_never_throws_and_never_reads_as_a_run()
    {
        var good = RunLogFile.Write(Sample(200));
        // A fixed seed gives the same 2,000 damaged files on each run, so a failure can be
        // repeated.
        var random = new GameRandom(4);
        for (int i = 0; i < 2000; i++)
        {
            // Damage goes into a copy; otherwise it would pile up from round to round.
            var b = (byte[])good.Clone();
            int hits = random.Range(1, 6);
            // The bound is where the checksum starts, so the damage is aimed at the content and
            // not at the sum.
            for (int h = 0; h < hits; h++) b[random.Range(0, b.Length - 8)] ^= (byte)random.Range(1, 256);
            // Even rounds get a matching checksum, which takes the damage past that check and into
            // the parsing. Odd rounds keep the old sum and must be refused.
            if (i % 2 == 0) Sealed(b);
            var log = RunLogFile.Read(b, out var reason);
            // Resealed, a change may still read as a valid run; unsealed, never.
            if (i % 2 == 1) Assert.Null(log);
            if (log is null) Assert.False(string.IsNullOrEmpty(reason));
        }
    }
}
