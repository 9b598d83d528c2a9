/*
 * Writes a staged folder into a single compressed release file. Both packers loop over the same
 * generated list, which pairs each path on disk with its forward-slash name in the archive and
 * yields directories before files, so an unpacker meets a folder before what it holds. Permissions
 * come from one shared rule that reads the modes on disk, so those must be set before packing.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Starhop.Release;

/// <summary>
/// A folder packed under one top folder, as a .tar.gz or a .zip, in name order; programs and
/// scripts keep their execute permission (the zip records it as Unix permissions, which macOS's
/// and Linux's unpackers honour).
/// </summary>
internal static class Archive
{
    const UnixFileMode Program = (UnixFileMode)0b111_101_101, Plain = (UnixFileMode)0b110_100_100, ReadOnly = (UnixFileMode)0b100_100_100;

    public static void TarGz(string folder, string top, string output)
    {
        // Disposal runs in reverse, tar then gzip then file, so the tar's closing blocks and
        // gzip's last bytes reach the file before it closes.
        using var file = File.Create(output);
        using var gz = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gz, TarEntryFormat.Pax);
        var stamp = DateTimeOffset.UtcNow;
        foreach (var (path, name, isDir) in Entries(folder, top))
        {
            var entry = new PaxTarEntry(isDir ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = ModeOf(path, isDir),
                ModificationTime = stamp,
            };
            // WriteEntry reads this stream, so it is closed only afterwards; directories carry
            // none.
            if (!isDir) entry.DataStream = File.OpenRead(path);
            tar.WriteEntry(entry);
            entry.DataStream?.Dispose();
        }
    }

    public static void Zip(string folder, string top, string output)
    {
        // Create mode refuses an existing file, while Delete accepts a missing one.
        File.Delete(output);
        using var zip = ZipFile.Open(output, ZipArchiveMode.Create);
        foreach (var (path, name, isDir) in Entries(folder, top))
        {
            var entry = zip.CreateEntry(isDir ? name + "/" : name, CompressionLevel.SmallestSize);
            // The high 16 bits hold the Unix mode with its file type: a 755 file gives 0x8000 |
            // 0x1ED = 0x81ED, stored as 0x81ED0000.
            int mode = (int)ModeOf(path, isDir) | (isDir ? 0x4000 : 0x8000);
            entry.ExternalAttributes = mode << 16;
            if (isDir) continue;
            using var into = entry.Open();
            using var from = File.OpenRead(path);
            from.CopyTo(into);
        }
    }

    /// <summary>Folders and programs 755, files 644, or 444 where the file is read-only here (the shipped art).</summary>
    static UnixFileMode ModeOf(string path, bool isDir)
    {
        if (isDir) return Program;
        if (OperatingSystem.IsWindows()) return Plain;
        var mode = File.GetUnixFileMode(path);
        // Execute is tested first, so 555 becomes 755; 444 stays 444 and 600 becomes 644.
        return (mode & UnixFileMode.UserExecute) != 0 ? Program : (mode & UnixFileMode.UserWrite) == 0 ? ReadOnly : Plain;
    }

    static IEnumerable<(string Path, string Name, bool IsDir)> Entries(string folder, string top)
    {
        yield return (folder, top, true);
        foreach (var dir in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return (dir, Name(folder, top, dir), true);
        foreach (var f in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return (f, Name(folder, top, f), false);
    }

    static string Name(string folder, string top, string path) =>
        top + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/');
}
