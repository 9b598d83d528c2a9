using System.Runtime.InteropServices;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Whether a window can open. Without a usable X display the native window set-up dies of a
/// segmentation fault and prints nothing, so ask the display server ourselves first.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null when a display answers; otherwise what is wrong, for one line to the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress))
            return "the X11 library (libX11.so.6) is not usable";
        var open = (delegate* unmanaged<nint, nint>)openAddress;
        var close = (delegate* unmanaged<nint, int>)closeAddress;
        // A null name makes the library read DISPLAY itself, as the window will.
        nint display = open(0);
        if (display == 0) return $"the display {LogText.Safe(name)} does not answer";
        close(display);
        return null;
    }
}
