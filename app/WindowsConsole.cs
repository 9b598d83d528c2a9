using System.Runtime.InteropServices;

namespace Starhop.App;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console; started from a
/// terminal, it writes there instead (its usage, --version, the log).
/// </summary>
internal static partial class WindowsConsole
{
    const int ParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) _ = AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    static extern int AttachConsole(int processId);
}
