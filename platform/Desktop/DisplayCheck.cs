using System.Runtime.InteropServices;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Whether a window can open. Without a usable X display, or on one that offers no OpenGL of the
/// kind the window needs (no GLX extension, no true-colour visual), the native window set-up dies
/// of a segmentation fault and prints nothing, so ask the display server ourselves first. The
/// questions are the cheap ones: asking OpenGL itself for a visual sets its driver up for the
/// connection (30–60 ms with Mesa), which the window then does again on its own.
/// </summary>
public static unsafe class DisplayCheck
{
    // The depths of the true-colour visuals OpenGL draws into, the usual first.
    static readonly int[] TrueColourDepths = [24, 32, 30, 16, 15];
    const int TrueColor = 4;

    /// <summary>Tells the player in one line on standard error why there is no window, and what to do.</summary>
    public static void Refuse(string problem) =>
        Console.Error.WriteLine($"starhop: the window cannot open: {problem}. Use --headless to run without a window.");

    /// <summary>Null when a display answers with a usable OpenGL; otherwise what is wrong, for one line to the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenAddress) || !NativeLibrary.TryGetExport(x11, "XDefaultDepth", out var depthAddress)
            || !NativeLibrary.TryGetExport(x11, "XMatchVisualInfo", out var matchAddress))
            return "the X11 library (libX11.so.6) is not usable";
        var open = (delegate* unmanaged<nint, nint>)openAddress;
        var close = (delegate* unmanaged<nint, int>)closeAddress;
        // A null name makes the library read DISPLAY itself, as the window will.
        nint display = open(0);
        if (display == 0) return $"the display {LogText.Safe(name)} does not answer";
        try
        {
            return OpenGlProblem(display, LogText.Safe(name), (delegate* unmanaged<nint, int>)screenAddress,
                (delegate* unmanaged<nint, int, int>)depthAddress, (delegate* unmanaged<nint, int, int, int, void*, int>)matchAddress);
        }
        finally
        {
            close(display);
        }
    }

    static string? OpenGlProblem(nint display, string name, delegate* unmanaged<nint, int> defaultScreen,
        delegate* unmanaged<nint, int, int> defaultDepth, delegate* unmanaged<nint, int, int, int, void*, int> matchVisual)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryAddress))
            return "the OpenGL library (libGL.so.1) is not usable";
        int error, eventBase;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryAddress)(display, &error, &eventBase) == 0)
            return $"the display {name} offers no OpenGL (it lacks the GLX extension)";
        int screen = defaultScreen(display);
        // Room for an XVisualInfo (64 bytes on 64-bit systems), with some to spare.
        byte* info = stackalloc byte[128];
        foreach (int depth in TrueColourDepths)
            if (matchVisual(display, screen, depth, TrueColor, info) != 0) return null;
        return $"the display {name} offers no true-colour OpenGL visual (its colour depth is {defaultDepth(display, screen)} bits)";
    }
}
