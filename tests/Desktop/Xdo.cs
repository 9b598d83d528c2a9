using System.Runtime.InteropServices;

namespace Starhop.Tests.Desktop;

/// <summary>Real input into a child's window on its own screen: xdotool for keys, and the close a window manager sends.</summary>
internal static class Xdo
{
    public const string Tool = "/usr/bin/xdotool";

    public static bool Installed => File.Exists(Tool);

    /// <summary>Runs xdotool against <paramref name="display"/>; fails the test past <paramref name="timeout"/>.</summary>
    public static string Run(string display, TimeSpan timeout, params string[] args) => OwnScreen.Run(display, Tool, timeout, false, args);

    /// <summary>The first window of the game's title on <paramref name="display"/>, waiting for it to show.</summary>
    public static string Window(string display, TimeSpan timeout)
    {
        var id = Run(display, timeout, "search", "--sync", "--name", "^Starhop$").Trim().Split('\n')[0];
        Assert.True(id.Length > 0, "the game's window did not appear");
        return id;
    }

    /// <summary>
    /// Asks the window to close as a window manager's close button does (WM_DELETE_WINDOW), so the
    /// game ends its loop there and then, saving what its options ask for at the end.
    /// </summary>
    public static void Close(string display, string window)
    {
        IntPtr d = XOpenDisplay(display);
        Assert.True(d != IntPtr.Zero, $"cannot open display {display}");
        try
        {
            var ev = new ClientMessage
            {
                type = 33, // ClientMessage
                window = (IntPtr)long.Parse(window, System.Globalization.CultureInfo.InvariantCulture),
                message_type = XInternAtom(d, "WM_PROTOCOLS", false),
                format = 32,
                data0 = XInternAtom(d, "WM_DELETE_WINDOW", false),
            };
            Assert.True(XSendEvent(d, ev.window, false, 0, ref ev) != 0, "the close did not go out");
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    // XClientMessageEvent, padded to the size of an XEvent (24 longs).
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct ClientMessage
    {
        public int type;
        public IntPtr serial;
        public int send_event;
        public IntPtr display;
        public IntPtr window;
        public IntPtr message_type;
        public int format;
        public IntPtr data0, data1, data2, data3, data4;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, ref ClientMessage ev);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
}
