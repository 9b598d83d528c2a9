using System.Runtime.InteropServices;

namespace Starhop.Platform;

/// <summary>
/// What a path names, found without opening it: opening a named pipe blocks until some writer
/// comes, and a device may never end, so the game reads and opens only regular files.
/// </summary>
public static class FileKind
{
    const int AtCurrentFolder = -100, TypeOnly = 1, ModeOffset = 28, StatxBytes = 256;
    const int TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000, Pipe = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    [DllImport("libc", EntryPoint = "statx")]
    static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte result);

    /// <summary>
    /// Null when <paramref name="path"/> is missing, a regular file or a folder (links followed);
    /// otherwise what it is, in words for a log line ("a named pipe").
    /// </summary>
    public static string? Unreadable(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var result = new byte[StatxBytes];
        try
        {
            // Missing, or a kernel without statx: the caller's own checks decide.
            if (Statx(AtCurrentFolder, path, 0, TypeOnly, ref result[0]) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // an old C library: the checks of size and contents still hold
        }
        return (BitConverter.ToUInt16(result, ModeOffset) & TypeMask) switch
        {
            Regular or Folder => null,
            Pipe => "a named pipe",
            CharDevice or BlockDevice => "a device",
            Socket => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>True when <paramref name="path"/> is a regular file (links followed).</summary>
    public static bool IsRegularFile(string path) => File.Exists(path) && Unreadable(path) is null;
}
