using System.Runtime.InteropServices;

namespace Starhop.Desktop;

/// <summary>
/// Hushes what native libraries print on standard error for the length of a call (the sound
/// library's probing of absent devices is noisy); we log one line of our own instead.
/// </summary>
internal static partial class NativeStderr
{
    [LibraryImport("libc", EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport("libc", EntryPoint = "dup2")] private static partial int Dup2(int from, int to);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);

    public static void Quietly(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return; }
        int saved = -1, devNull = -1;
        try
        {
            saved = Dup(2);
            devNull = Open("/dev/null", 1);
            if (saved >= 0 && devNull >= 0) Dup2(devNull, 2);
        }
        catch (Exception) { saved = -1; } // no libc: just run loudly
        try { action(); }
        finally
        {
            if (saved >= 0) { Dup2(saved, 2); Close(saved); }
            if (devNull >= 0) Close(devNull);
        }
    }
}
