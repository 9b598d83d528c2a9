using System.Runtime.InteropServices;

namespace Starhop.Desktop;

/// <summary>
/// Left-button presses the window library never reports: it keeps only the button's state at each
/// poll, so a press let go before the next frame (a touchpad tap, a click from a tool) leaves it
/// up both times. The X server's raw button events are counted on a connection of our own and read
/// once per frame; a frame whose press and release both fell between two polls is then known. On a
/// display without the input extension this stays quiet and clicks work as before.
/// </summary>
internal sealed class QuickClicks : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, LeftButton = 1;

    IntPtr display;
    readonly int opcode;

    QuickClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher of the display the window opened on, or null where none can be had.</summary>
    public static QuickClicks? Open()
    {
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            // From 2.1 on raw events come whoever holds a grab, and a pressed button grabs the pointer.
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            var bits = new byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new EventMask { deviceid = AllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            }
            finally
            {
                handle.Free();
            }
            XFlush(d);
            return new QuickClicks(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X libraries with the extension: the library's own clicks are all there are
        }
    }

    /// <summary>
    /// Reads what came since the last frame: whether the left button went down, and whether it went
    /// up (after that press, if there was one). Anywhere on the screen: the caller asks only while the
    /// pointer is over the window.
    /// </summary>
    public (bool pressed, bool released) Take()
    {
        bool pressed = false, released = false;
        if (display == IntPtr.Zero) return (false, false);
        var ev = new XEvent();
        while (XPending(display) > 0)
        {
            XNextEvent(display, ref ev);
            if (ev.type != GenericEvent || ev.extension != opcode || !XGetEventData(display, ref ev)) continue;
            try
            {
                int detail = Marshal.ReadInt32(ev.data, 56); // XIRawEvent.detail: the button
                if (detail != LeftButton) continue;
                if (ev.evtype == RawButtonPress) { pressed = true; released = false; }
                else if (ev.evtype == RawButtonRelease) released = true;
            }
            finally
            {
                XFreeEventData(display, ref ev);
            }
        }
        return (pressed, released);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    // An XEvent (24 longs) read as an XGenericEventCookie.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(40)] public uint cookie;
        [FieldOffset(48)] public IntPtr data;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, ref XEvent ev);
    [DllImport("libX11.so.6")] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr display, ref XEvent cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, ref XEvent cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
