using System.Runtime.InteropServices;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Under the software renderer the window's own pixels outlast a frame: its swap copies them out to
/// the display and keeps them. A frame then puts only what changed onto the window, not the whole
/// picture. Taken on trust from no driver: a pixel is marked on a few frames in a row and read back
/// on the next, and only a renderer that kept every mark is relied on (graphics cards need none of it).
/// </summary>
internal sealed class KeptWindow
{
    const int Marks = 3;
    const uint Renderer = 0x1F01;

    int kept, width, height;
    bool refused, marked, software, asked;
    byte mark;

    /// <summary>
    /// Whether the window holds the last frame presented at this size, so that this one may put only
    /// what changed on it. Call once a frame, before anything is drawn on the window: it reads back the last mark.
    /// </summary>
    public bool Holds(int w, int h)
    {
        if (!asked) (asked, software) = (true, IsSoftware());
        if (!software || refused) return false;
        if (marked) Read();
        return kept > Marks && w == width && h == height;
    }

    /// <summary>Call after the frame is on the window: <paramref name="whole"/> when all of it was put there.</summary>
    public void Presented(int w, int h, bool whole)
    {
        if (!software || refused) return;
        if (whole) (width, height) = (w, h);
        else if (w != width || h != height) (width, height) = (0, 0);
        if (kept >= Marks)
        {
            // Trusted from the next whole frame on, which also covers the last mark.
            if (whole) kept = Marks + 1;
            return;
        }
        mark = (byte)(40 + kept * 60);
        Raylib.DrawRectangle(0, h - 1, 1, 1, new Raylib_cs.Color(mark, (byte)90, (byte)165, (byte)255));
        marked = true;
    }

    unsafe void Read()
    {
        marked = false;
        Rlgl.DrawRenderBatchActive();
        byte* p = Rlgl.ReadScreenPixels(1, 1);
        bool same = p is not null && p[0] == mark && p[1] == 90 && p[2] == 165;
        if (p is not null) Raylib.MemFree(p);
        if (same) { kept++; return; }
        refused = true;
        Log.Info("The window is repainted whole every frame: its renderer does not keep its pixels between frames");
    }

    /// <summary>Whether the context is the software renderer's; false where that cannot be asked.</summary>
    static unsafe bool IsSoftware()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
            // The loader raylib carries keeps the function's address in an exported variable.
            if (!NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return false;
            var getString = (delegate* unmanaged<uint, byte*>)Marshal.ReadIntPtr(slot);
            if (getString is null) return false;
            string name = Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
