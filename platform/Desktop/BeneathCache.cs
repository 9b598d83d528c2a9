using System.Runtime.InteropServices;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// What lies under an open popup (the world over the stars and the interface up to the popup's dim)
/// kept as a picture while it stays the same, so a frame copies it and draws only the stars, which
/// twinkle, and the popup. The stars belong under everything: each adds only the light that the
/// picture lets through at it, which is why the picture is made with its alpha gathering how much
/// it covers, read back once per bake.
/// </summary>
internal sealed class BeneathCache
{
    // Baked only once the print held for this many frames: what changes every frame is drawn as before.
    const int SteadyFrames = 2;

    RenderTexture2D picture;
    int width, height, end, bakedEnd;
    Watch whole, under;
    ulong current, bakedPrint;
    bool valid;
    byte[] cover = [];

    /// <summary>A print followed from frame to frame.</summary>
    struct Watch
    {
        public ulong Print;
        public int Steady;

        public bool Take(ulong now)
        {
            Steady = now == Print ? Steady + 1 : 0;
            Print = now;
            return Steady >= SteadyFrames;
        }
    }

    /// <summary>
    /// How much of the interface's draw list this frame can take from the picture: all of it while
    /// the popup too stays the same, else up to and with the dim at <paramref name="dim"/>; 0 when
    /// neither held still. Call it once a frame while a popup is open: the prints are followed.
    /// </summary>
    public int Kept(Engine engine, int dim, int w, int h)
    {
        int count = engine.Ui.DrawList.Count;
        if (whole.Take(BeneathPrint.Of(engine, count, w, h))) (end, current) = (count, whole.Print);
        else if (under.Take(BeneathPrint.Of(engine, dim + 1, w, h))) (end, current) = (dim + 1, under.Print);
        else end = 0;
        return end;
    }

    /// <summary>Drops the picture (no popup this frame).</summary>
    public void Forget()
    {
        whole = under = default;
        valid = false;
    }

    /// <summary>Whether the picture must be made again before use.</summary>
    public bool Stale(int w, int h) => !valid || end != bakedEnd || current != bakedPrint || w != width || h != height;

    /// <summary>
    /// Makes the picture: <paramref name="drawAbove"/> draws, into the bound framebuffer, the world
    /// over the stars and the interface up to <paramref name="end"/> (excluded), after the backdrop
    /// is copied in by <paramref name="drawBackdrop"/>.
    /// </summary>
    public unsafe void Bake(int w, int h, Action<uint> drawBackdrop, Action<int> drawAbove)
    {
        if (w != width || h != height)
        {
            if (width > 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(w, h);
            width = w;
            height = h;
            cover = new byte[w * h];
        }
        Raylib.BeginTextureMode(picture);
        drawBackdrop(picture.Id);
        // The alpha starts at nothing covered...
        Alpha(w, h, 0);
        OpaqueBlend.Covering = true;
        OpaqueBlend.Begin();
        drawAbove(end);
        OpaqueBlend.Covering = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(picture.Texture);
        byte* pixels = (byte*)image.Data;
        // Textures are stored bottom row first.
        for (int y = 0; y < h; y++)
        {
            byte* row = pixels + (long)(h - 1 - y) * w * 4;
            int at = y * w;
            for (int x = 0; x < w; x++) cover[at + x] = row[x * 4 + 3];
        }
        Raylib.UnloadImage(image);
        // ...and ends opaque, as every finished picture is.
        Raylib.BeginTextureMode(picture);
        Alpha(w, h, 255);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        (bakedEnd, bakedPrint) = (end, current);
        valid = true;
    }

    /// <summary>Sets the alpha of the whole picture, leaving its colours.</summary>
    static void Alpha(int w, int h, byte value)
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.ZERO, Rlgl.ONE, Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, value));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The picture copied over the whole of <paramref name="target"/>, the framebuffer being drawn.</summary>
    public void CopyInto(uint target) => FramebufferCopy.Copy(picture.Id, target, width, height, 0, 0);

    /// <summary>How much of a star at this point the picture lets through (1: all of it).</summary>
    public float Through(float x, float y)
    {
        int px = Math.Clamp((int)x, 0, width - 1), py = Math.Clamp((int)y, 0, height - 1);
        return 1f - cover[py * width + px] / 255f;
    }

    public void Unload()
    {
        if (width > 0) Raylib.UnloadRenderTexture(picture);
        width = height = 0;
        Forget();
    }
}
