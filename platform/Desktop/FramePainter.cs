using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Paints each frame. Everything but the stars is kept in a picture from frame to frame, its alpha
/// holding how much of the sky is covered; only where something changed (<see cref="ChangedRegions"/>)
/// is it drawn again, the rest is left as it was. The frame is that picture copied, with the stars
/// (which twinkle) added under it through its alpha and the focus ring over it; the window shows the
/// frame at its own size, one texel a pixel (filtered only when the letterbox scales it).
/// </summary>
internal sealed class FramePainter
{
    static readonly Raylib_cs.Color Bars = new((byte)4, (byte)4, (byte)12, (byte)255);

    readonly WorldPainter world;
    readonly UiPainter ui;
    readonly TextPainter text;
    readonly TextureCache textures;
    readonly ChangedRegions changes = new();
    readonly PaintedItems items;
    readonly FragmentShade plain = FragmentShade.Plain(), opaque = FragmentShade.Opaque();
    readonly KeptWindow window = new();
    Rect focus, focusBefore;

    RenderTexture2D kept, target;
    int width, height;
    TextureFilter filter = TextureFilter.Bilinear;

    public FramePainter(TextureCache textures, TextPainter text)
    {
        this.text = text;
        this.textures = textures;
        world = new WorldPainter(textures);
        ui = new UiPainter(textures, text, world);
        items = new PaintedItems(text.Bounds);
    }

    /// <summary>The game area's pictures at this size (made again only when the size changes).</summary>
    public void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        if (width > 0)
        {
            Raylib.UnloadRenderTexture(kept);
            Raylib.UnloadRenderTexture(target);
        }
        kept = Raylib.LoadRenderTexture(w, h);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, filter);
        width = w;
        height = h;
        changes.Forget();
    }

    /// <summary>The frame's picture. Call before <see cref="Raylib.BeginDrawing"/>.</summary>
    public void Paint(Engine engine)
    {
        plain.Begin();
        world.Prepare(engine, width, height);
        ulong shared = Shared();
        items.Collect(engine, changes, width, height, world.FirstUnbaked, shared);
        // Laying out text may have grown the font's atlas.
        if (Shared() != shared) changes.DrawWhole();

        Raylib.BeginTextureMode(kept);
        OpaqueBlend.Covering = true;
        if (changes.Whole) DrawKept(engine, PaintClip.All(width, height));
        else
        {
            var regions = changes.Regions;
            // The backdrop first, copied while no scissor is set (a plain copy); then each region's drawing.
            bool copied = false;
            for (int i = 0; i < regions.Count; i++) copied = world.CopyBackdrop(kept.Id, regions[i]);
            for (int i = 0; i < regions.Count; i++)
            {
                var r = regions[i];
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                if (!copied) Starfield.DrawSky(width, height);
                DrawAbove(engine, new PaintClip(r, items.World, items.Ui));
                Raylib.EndScissorMode();
            }
            // A picture first drawn now (or given mipmaps for the world) changes where it was drawn before.
            if (Shared() != shared)
            {
                changes.DrawWhole();
                DrawKept(engine, PaintClip.All(width, height));
            }
        }
        OpaqueBlend.Covering = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(target);
        FramebufferCopy.Copy(kept.Id, target.Id, width, height, 0, 0);
        world.DrawStars(engine, width, height);
        focusBefore = focus;
        focus = UiPainter.DrawFocus(engine);
        Raylib.EndBlendMode();
        if (Over is { } over)
        {
            OpaqueBlend.Begin();
            over(width, height);
            Raylib.EndBlendMode();
        }
        Raylib.EndTextureMode();
        plain.End();
    }

    /// <summary>A print of what every piece relies on: the baked backdrop, the font's atlas, the uploaded pictures.</summary>
    ulong Shared()
    {
        var font = text.Font;
        var h = new PrintMix();
        h.Add(world.BackdropBakes); h.Add((int)font.Texture.Id); h.Add(font.BaseSize); h.Add(textures.Uploads);
        return h.Value;
    }

    void DrawKept(Engine engine, in PaintClip clip)
    {
        if (!world.CopyBackdrop(kept.Id, clip.Region)) Starfield.DrawSky(width, height);
        DrawAbove(engine, clip);
    }

    void DrawAbove(Engine engine, in PaintClip clip)
    {
        OpaqueBlend.Begin();
        world.DrawAbove(engine, clip);
        ui.Draw(engine, clip);
    }

    /// <summary>Drawn over the interface, in the game area's pixels (the host's own controls, such as a replay's bar).</summary>
    public Action<int, int>? Over { get; set; }

    /// <summary>
    /// The finished picture onto the window, with bars where the window is wider or taller than the
    /// game. Where the window kept the last frame (see <see cref="KeptWindow"/>) and shows the picture
    /// whole at its own size, only what changed is put on it: the regions drawn again, the stars and the focus ring.
    /// </summary>
    public void Present(Letterbox box)
    {
        var dest = box.Destination;
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        bool bars = dest.X > 0 || dest.Y > 0 || dest.Width < sw || dest.Height < sh;
        // The window's framebuffer may hold more pixels than its size in screen units.
        float kx = Raylib.GetRenderWidth() / (float)sw, ky = Raylib.GetRenderHeight() / (float)sh;
        bool exact = MathF.Abs(dest.Width * kx - width) < 1f && MathF.Abs(dest.Height * ky - height) < 1f;
        bool part = window.Holds(sw, sh) && exact && !bars && !changes.Whole && Over is null;
        if (bars) Raylib.ClearBackground(Bars);
        // One texel a pixel needs no filtering, which costs the software renderer twice the reads.
        var wanted = exact ? TextureFilter.Point : TextureFilter.Bilinear;
        if (wanted != filter) Raylib.SetTextureFilter(target.Texture, filter = wanted);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        opaque.Begin();
        if (!part) Show(new Rect(0, 0, width, height), dest);
        else
        {
            var regions = changes.Regions;
            for (int i = 0; i < regions.Count; i++) Show(regions[i], dest);
            ReadOnlySpan<Rect> stars = world.Stars.Drawn, before = world.Stars.DrawnBefore;
            for (int i = 0; i < stars.Length; i++)
            {
                if (world.Stars.Same(i)) continue;
                Show(stars[i], dest);
                if (before[i] != stars[i]) Show(before[i], dest);
            }
            Show(focus, dest);
            if (focusBefore != focus) Show(focusBefore, dest);
        }
        opaque.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        window.Presented(sw, sh, !part);
    }

    /// <summary>A part of the picture (its pixels, top-left origin) where the window shows it.</summary>
    void Show(Rect part, Rectangle dest)
    {
        float x0 = Math.Clamp(MathF.Floor(part.X), 0f, width), y0 = Math.Clamp(MathF.Floor(part.Y), 0f, height);
        float x1 = Math.Clamp(MathF.Ceiling(part.X + part.Width), 0f, width), y1 = Math.Clamp(MathF.Ceiling(part.Y + part.Height), 0f, height);
        if (x1 <= x0 || y1 <= y0) return;
        float sx = dest.Width / width, sy = dest.Height / height;
        // The picture is stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(x0, height - y1, x1 - x0, -(y1 - y0)),
            new Rectangle(dest.X + x0 * sx, dest.Y + y0 * sy, (x1 - x0) * sx, (y1 - y0) * sy), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void SaveScreenshot(string file)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Opaque(image);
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

    /// <summary>The picture's alpha (coverage, for the stars) made opaque, as the window shows it.</summary>
    static unsafe void Opaque(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        byte* p = (byte*)image.Data;
        long count = (long)image.Width * image.Height;
        for (long i = 0; i < count; i++) p[i * 4 + 3] = 255;
    }

    public void Unload()
    {
        plain.Unload();
        opaque.Unload();
        world.Unload();
        if (width > 0)
        {
            Raylib.UnloadRenderTexture(kept);
            Raylib.UnloadRenderTexture(target);
        }
        width = height = 0;
    }
}
