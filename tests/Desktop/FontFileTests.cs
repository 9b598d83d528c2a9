/*
 * Tests FontFile.Problem, which returns null for a font it accepts, by feeding it damaged copies
 * of an installed TrueType font. The copies are made in memory, at offsets read from the font's
 * own table directory, and written to a temporary folder because the check takes a path. Randomly
 * damaged outlines that pass are then loaded by the real game in child processes, where a native
 * crash shows as an exit code. Tests that need an installed font or a display skip themselves
 * without one.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Starhop.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Desktop;

/// <summary>Font files the native reader would crash or hang on are turned away before it sees them.</summary>
public sealed class FontFileTests : IDisposable
{
    static readonly string? RealFont = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    }.FirstOrDefault(File.Exists);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void A_real_font_passes_and_every_kind_of_damage_is_refused()
    {
        Skip.If(RealFont is null, "no TrueType font installed");
        var good = File.ReadAllBytes(RealFont!);
        Assert.Null(FontFile.Problem(RealFont!));

        var cases = new Dictionary<string, byte[]>
        {
            ["random bytes"] = Random(good.Length),
            ["random bytes behind a TrueType tag"] = [0, 1, 0, 0, .. Random(4096)],
            ["cut in half"] = good[..(good.Length / 2)],
            ["cut after the directory"] = good[..400],
        };
        // Each table in turn pointed past the end, then given a length past the end.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(4));
        // The directory starts at byte 12 with 16 bytes a table; the offset sits 8 bytes into an
        // entry and the length 12, so table 2 has them at bytes 52 and 56. Each copy changes one
        // field only.
        for (int i = 0; i < tables; i++)
        {
            var offset = (byte[])good.Clone();
            // Two bytes before the end: the start is still inside the file, so only start plus
            // length shows the overrun.
            BinaryPrimitives.WriteUInt32BigEndian(offset.AsSpan(12 + i * 16 + 8), (uint)good.Length - 2);
            cases[$"table {i} offset"] = offset;
            var length = (byte[])good.Clone();
            // Still positive as an int, but adding an offset above 15 passes int.MaxValue, so a
            // sum taken in 32 bits would wrap negative and seem in range.
            BinaryPrimitives.WriteUInt32BigEndian(length.AsSpan(12 + i * 16 + 12), 0x7FFFFFF0);
            cases[$"table {i} length"] = length;
        }
        foreach (var (name, bytes) in cases)
        {
            var path = folder.File(name + ".ttf");
            File.WriteAllBytes(path, bytes);
            Assert.True(FontFile.Problem(path) is not null, $"{name}: accepted");
        }
    }

    [SkippableFact]
    public void Every_installed_font_passes()
    {
        var fonts = Directory.Exists("/usr/share/fonts")
            ? Directory.GetFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories) : [];
        Skip.If(fonts.Length == 0, "no TrueType font installed");
        Assert.All(fonts, f => Assert.True(FontFile.Problem(f) is null, $"{f}: {FontFile.Problem(f)}"));
    }

    /// <summary>The glyph table of <paramref name="good"/> as offset and length.</summary>
    internal static (int offset, int length) Glyf(byte[] good)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(4));
        for (int i = 0; i < tables; i++)
            if (BinaryPrimitives.ReadUInt32BigEndian(good.AsSpan(12 + i * 16)) == 0x676C7966)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(good.AsSpan(12 + i * 16 + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(good.AsSpan(12 + i * 16 + 12)));
        // Throws rather than returning an empty range, which would leave the callers' copies
        // undamaged.
        throw new InvalidDataException("no glyf table");
    }

    /// <summary>
    /// Fonts whose glyph table is damaged: zeroed, filled with 0xFF, or with bytes of it changed at
    /// random. The first two crash the native reader every time (a corrupt heap, a stack overflow),
    /// so they are refused; a random damage is refused or else shown to load in the real window.
    /// </summary>
    [SkippableFact]
    public void Fonts_with_damaged_outlines_are_refused_or_load_safely()
    {
        Skip.If(RealFont is null, "no TrueType font installed");
        var good = File.ReadAllBytes(RealFont!);
        var (offset, length) = Glyf(good);
        var zeroed = (byte[])good.Clone();
        zeroed.AsSpan(offset, length).Clear();
        var filled = (byte[])good.Clone();
        filled.AsSpan(offset, length).Fill(0xFF);
        // The directory is untouched in both, so offsets and lengths still fit and the refusal has
        // to come from what the table holds.
        foreach (var (name, bytes) in new[] { ("zeroed", zeroed), ("filled", filled) })
        {
            var path = folder.File(name + ".ttf");
            File.WriteAllBytes(path, bytes);
            Assert.True(FontFile.Problem(path) is not null, $"{name} outlines: accepted");
        }

        var accepted = new List<string>();
        var rnd = new Random(31);
        for (int n = 0; n < 40; n++)
        {
            var bytes = (byte[])good.Clone();
            // Evaluated left to right: n = 7 gives 29 writes and n = 8 goes back to 1. A write may
            // hit the same byte again or repeat its value, so this is an upper bound.
            int flips = 1 + n % 8 * 4;
            for (int i = 0; i < flips; i++) bytes[offset + rnd.Next(length)] = (byte)rnd.Next(256);
            var path = folder.File($"random-{n}.ttf");
            File.WriteAllBytes(path, bytes);
            if (FontFile.Problem(path) is null) accepted.Add(path);
        }
        Skip.IfNot(GameProcess.HasDisplay, $"{accepted.Count} damaged fonts accepted; no display to load them in: run under xvfb-run");
        // ToList starts the children together; left lazy, the loop below would start each only
        // after the last had ended. Each has its own data folder, so they share no settings.
        var runs = accepted.Take(8).Select(font =>
        {
            var psi = Faults.GameChild.StartInfo("--window", "270x480", "--frames", "3", "--data-dir", folder.File("settings-" + Path.GetFileName(font)));
            psi.Environment["STARHOP_FONT"] = font;
            return (font, run: Faults.GameChild.Begin(psi));
        }).ToList();
        foreach (var (font, run) in runs)
        {
            using var _ = run;
            run.WaitForExit(90);
            Assert.True(run.ExitCode == 0, $"{Path.GetFileName(font)} was accepted and the window ended with {run.ExitCode}:\n{run.All}");
        }
    }

    [Fact]
    public async Task Pipes_folders_and_empty_files_are_refused_without_reading_them()
    {
        var fifo = folder.File("pipe.ttf");
        using (var mk = Process.Start("mkfifo", fifo)) mk.WaitForExit(10_000);
        Directory.CreateDirectory(folder.File("folder.ttf"));
        File.WriteAllBytes(folder.File("empty.ttf"), []);
        foreach (var name in new[] { "pipe.ttf", "folder.ttf", "empty.ttf", "missing.ttf" })
        {
            // Opening a pipe nobody writes to can block for good, so the check runs on another
            // thread and the test fails after 5 s instead of hanging.
            var check = Task.Run(() => FontFile.Problem(folder.File(name)));
            Assert.True(await Task.WhenAny(check, Task.Delay(5_000)) == check, $"{name}: the check blocked");
            Assert.NotNull(await check);
        }
    }

    static byte[] Random(int n)
    {
        var b = new byte[n];
        new Random(5).NextBytes(b);
        return b;
    }
}
