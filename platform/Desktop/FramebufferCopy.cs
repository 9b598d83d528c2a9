using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// Pixel-for-pixel copies between framebuffers. The software renderer makes these a plain memory
/// copy, where drawing the same picture as a textured rectangle filters every pixel.
/// </summary>
internal static partial class FramebufferCopy
{
    const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Copies a <paramref name="width"/> × <paramref name="height"/> picture from framebuffer
    /// <paramref name="from"/> to <paramref name="to"/> (0: the window) with its bottom-left corner at
    /// (<paramref name="x"/>, <paramref name="y"/>), and leaves <paramref name="to"/> bound for drawing.
    /// </summary>
    public static void Copy(uint from, uint to, int width, int height, int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        Blit(0, 0, width, height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, to);
    }

    /// <summary>
    /// Copies <paramref name="region"/> (top-left origin, whole pixels) of a picture
    /// <paramref name="height"/> pixels tall from framebuffer <paramref name="from"/> to the same
    /// place in <paramref name="to"/>, and leaves <paramref name="to"/> bound for drawing.
    /// </summary>
    public static void CopyPart(uint from, uint to, int height, Platform.Rect region)
    {
        int x0 = (int)region.X, x1 = (int)(region.X + region.Width);
        int y0 = height - (int)(region.Y + region.Height), y1 = height - (int)region.Y;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        Blit(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, to);
    }

    // The binding declares rlBlitFramebuffer without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
