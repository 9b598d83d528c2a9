/*
 * Checks that FontFile.Problem returns null for a sound font and a reason for a broken one. One
 * test damages copies of an installed font, in bulk and then table by table; the other offers
 * paths that are not readable fonts at all. The files live in a temporary folder that is disposed
 * after each test.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Starhop.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Desktop;

/// <summary>Font files the native reader would crash or hang on are turned away before it sees them.</summary>
public sealed class FontFileTests : IDisposable
{
    /// <summary>
    /// The first of these fonts that exists, or null, in which case the damage test is skipped.
    /// </summary>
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

        // The tagged case gets past a check of the first four bytes. The 400-byte cut has room for
        // a directory of up to 24 tables (12 + 24 × 16 = 396) but hardly any table data.
        var cases = new Dictionary<string, byte[]>
        {
            ["random bytes"] = Random(good.Length),
            ["random bytes behind a TrueType tag"] = [0, 1, 0, 0, .. Random(4096)],
            ["cut in half"] = good[..(good.Length / 2)],
            ["cut after the directory"] = good[..400],
        };
        // Each table in turn pointed past the end, then given a length past the end.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(4));
        // The directory starts at byte 12 with 16 bytes per table: offset at +8, length at +12.
        // For table 2 those are bytes 52 and 56.
        for (int i = 0; i < tables; i++)
        {
            var offset = (byte[])good.Clone();
            // The table now starts two bytes before the end of the file, so anything longer than
            // that runs over.
            BinaryPrimitives.WriteUInt32BigEndian(offset.AsSpan(12 + i * 16 + 8), (uint)good.Length - 2);
            cases[$"table {i} offset"] = offset;
            var length = (byte[])good.Clone();
            // So close to the largest signed 32-bit number that adding an offset of 16 or more
            // overflows it; a check that adds in int would wrap and accept the table.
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

    [Fact]
    public async Task Pipes_folders_and_empty_files_are_refused_without_reading_them()
    {
        // Opening a pipe that nobody writes to blocks, so the check must recognise it without
        // opening it for reading.
        var fifo = folder.File("pipe.ttf");
        using (var mk = Process.Start("mkfifo", fifo)) mk.WaitForExit(10_000);
        Directory.CreateDirectory(folder.File("folder.ttf"));
        File.WriteAllBytes(folder.File("empty.ttf"), []);
        foreach (var name in new[] { "pipe.ttf", "folder.ttf", "empty.ttf", "missing.ttf" })
        {
            // Runs beside a five-second delay, so a blocked check fails the test by name instead
            // of hanging the run.
            var check = Task.Run(() => FontFile.Problem(folder.File(name)));
            Assert.True(await Task.WhenAny(check, Task.Delay(5_000)) == check, $"{name}: the check blocked");
            Assert.NotNull(await check);
        }
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] Random(int n)
    {
        var b = new byte[n];
        new Random(5).NextBytes(b);
        return b;
    }
}
