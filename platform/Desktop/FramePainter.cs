using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Paints each frame: the world and the interface into a picture of the game area's size, then
/// that picture onto the window. Where the letterbox shows it at its own size (nearly always: the
/// picture is made at the letterboxed size) it is copied pixel for pixel, which the software
/// renderer does as a memory copy; only a scaled picture is drawn as a filtered texture.
/// </summary>
internal sealed class FramePainter
{
    static readonly Raylib_cs.Color Bars = new((byte)4, (byte)4, (byte)12, (byte)255);

    readonly WorldPainter world;
    readonly UiPainter ui;
    readonly BeneathCache beneath = new();
    // Made once: a frame allocates nothing.
    readonly Action<uint> copyBackdrop;
    readonly Action<int> drawBeneath;
    Engine? baking;
    // The first copy onto the window costs the software renderer some 50 ms of set-up, a textured
    // rectangle a few: the first frames are drawn, and the copy starts once the window is showing
    // (after the backdrop's first bake, so the two set-ups fall on different frames).
    const int DrawnFrames = 6;

    RenderTexture2D target;
    int width, height, presented;

    public FramePainter(TextureCache textures, TextPainter text)
    {
        world = new WorldPainter(textures);
        ui = new UiPainter(textures, text, world);
        copyBackdrop = world.CopyBackdrop;
        drawBeneath = end =>
        {
            world.DrawAbove(baking!);
            ui.Draw(baking!, -1, 0, end);
        };
    }

    /// <summary>The game area's picture at this size (made again only when the size changes).</summary>
    public void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        if (width > 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        width = w;
        height = h;
    }

    /// <summary>The frame's picture: the world, then the interface. Call before <see cref="Raylib.BeginDrawing"/>.</summary>
    public void Paint(Engine engine)
    {
        int dim = UiPainter.FoldableDim(engine, width, height, out var dimColor);
        if (dim < 0) beneath.Forget();
        // Not in the first frames, whose set-ups the backdrop and the copy onto the window spread out.
        else if (presented >= DrawnFrames && engine.Rendering.MainCamera is not null && beneath.Kept(engine, dim, width, height) is > 0 and var kept)
        {
            world.Prepare(engine, width, height, null);
            if (world.BackdropBaked)
            {
                PaintOverBeneath(engine, kept);
                return;
            }
        }
        if (dim >= 0 && !DimShade.Available) dim = -1;
        world.Prepare(engine, width, height, dim >= 0 ? dimColor : null);
        // No clear: the world's sky covers the picture and leaves it opaque (see OpaqueBlend).
        Raylib.BeginTextureMode(target);
        if (dim >= 0) DimShade.Begin(dimColor);
        world.Draw(engine, width, height, target.Id);
        ui.Draw(engine, dim);
        DimShade.End();
        Raylib.EndBlendMode();
        PaintOver();
        Raylib.EndTextureMode();
    }

    /// <summary>A popup over what lies beneath it, kept as a picture up to <paramref name="kept"/> of the interface while that stays the same.</summary>
    void PaintOverBeneath(Engine engine, int kept)
    {
        if (beneath.Stale(width, height))
        {
            baking = engine;
            beneath.Bake(width, height, copyBackdrop, drawBeneath);
            baking = null;
        }
        Raylib.BeginTextureMode(target);
        beneath.CopyInto(target.Id);
        world.DrawStars(engine, width, height, beneath);
        ui.Draw(engine, -1, kept);
        Raylib.EndBlendMode();
        PaintOver();
        Raylib.EndTextureMode();
    }

    void PaintOver()
    {
        if (Over is not { } over) return;
        OpaqueBlend.Begin();
        over(width, height);
        Raylib.EndBlendMode();
    }

    /// <summary>Drawn over the interface, in the game area's pixels (the host's own controls, such as a replay's bar).</summary>
    public Action<int, int>? Over { get; set; }

    /// <summary>The finished picture onto the window, with bars where the window is wider or taller than the game.</summary>
    public void Present(Letterbox box)
    {
        var dest = box.Destination;
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        if (dest.X > 0 || dest.Y > 0 || dest.Width < sw || dest.Height < sh) Raylib.ClearBackground(Bars);
        // The window's framebuffer may hold more pixels than its size in screen units.
        int fw = Raylib.GetRenderWidth(), fh = Raylib.GetRenderHeight();
        float kx = fw / (float)sw, ky = fh / (float)sh;
        if (presented < DrawnFrames) presented++;
        else if (MathF.Abs(dest.Width * kx - width) < 1f && MathF.Abs(dest.Height * ky - height) < 1f)
        {
            int x = (int)MathF.Round(dest.X * kx), top = (int)MathF.Round(dest.Y * ky);
            // Framebuffers count rows from the bottom.
            FramebufferCopy.Copy(target.Id, 0, width, height, x, fh - top - height);
            return;
        }
        // The picture is opaque: one copy with blending off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void SaveScreenshot(string file)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        string path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path);
        bool ok;
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ok = Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ok = false;
        }
        Raylib.UnloadImage(image);
        // The native writer reports success when only the close worked: a full disk leaves an empty or cut file.
        if (ok && ScreenshotFile.Problem(path) is { } problem)
        {
            ok = false;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Info($"Screenshot could not be saved to {path} ({problem}; the disk may be full)");
            return;
        }
        Log.Info(ok ? $"Screenshot saved to {path}" : $"Screenshot could not be saved to {path}");
    }

    public void Unload()
    {
        DimShade.Unload();
        beneath.Unload();
        world.Unload();
        if (width > 0) Raylib.UnloadRenderTexture(target);
        width = height = 0;
    }
}
