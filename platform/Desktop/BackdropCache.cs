using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The sky and the pictures fixed to the camera at the back of the draw list (the scenes' backdrops)
/// never move on the screen, yet cover it once or more: they are drawn once into a picture of their
/// own, redrawn only when one of them changes (picture, tint, size, place) or the screen does, and
/// copied in whole each frame. The stars between the sky and those pictures are added afterwards
/// through <see cref="Transmittance"/>.
/// </summary>
internal sealed class BackdropCache
{
    const float Tolerance = 0.01f; // of a pixel: a camera child's place is exact, but keep float noise out
    // The first frames draw the backdrop as it is: making the picture and the first bake cost more
    // than drawing it a few times, and the window should show something at once.
    const int StraightFrames = 3;

    readonly record struct Layer(ImageData Image, int Version, SpritePlacement Placed);

    readonly List<Layer> baked = [], seen = [];
    RenderTexture2D picture;
    int width, height;
    Platform.Color? bakedDim;
    int prepared;

    /// <summary>Whether this frame's backdrop is the baked picture.</summary>
    public bool Baked { get; private set; }

    /// <summary>
    /// Finds the backdrop at the front of <paramref name="list"/>, bakes it when it changed, and
    /// returns the index of the first renderer to draw as usual (0 when nothing is baked).
    /// Call outside any texture mode: baking binds a framebuffer of its own.
    /// </summary>
    public int Prepare(IReadOnlyList<Renderer> list, Platform.Camera cam, int width, int height, Platform.Color? dim, WorldPainter painter)
    {
        if (prepared < StraightFrames)
        {
            prepared++;
            Baked = false;
            return 0;
        }
        seen.Clear();
        float ppu = cam.PixelsPerUnit;
        int first = 0;
        for (; first < list.Count; first++)
        {
            var r = list[first];
            if (!r.IsActiveAndEnabled || r.IsDestroyed || !r.IsVisible) continue;
            if (r is not SpriteRenderer sr || sr.Transform.Parent != cam.Transform || !Plain(sr)) break;
            if (!painter.Place(sr, cam, ppu, out var placed)) continue;
            if (placed.Rotation != 0f) break;
            seen.Add(new Layer(sr.Sprite!.Image, sr.Sprite.Image.Version, placed));
        }
        Baked = seen.Count > 0;
        if (!Baked) return 0;
        if (width != this.width || height != this.height || dim != bakedDim || !Same(seen, baked)) Bake(width, height, dim);
        return first;
    }

    static bool Plain(SpriteRenderer sr) => sr.DrawMode == SpriteDrawMode.Simple || (sr.DrawMode == SpriteDrawMode.Sliced && sr.Sprite?.HasBorder != true);

    void Bake(int w, int h, Platform.Color? dim)
    {
        if (w != width || h != height)
        {
            if (width > 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(w, h);
            width = w;
            height = h;
        }
        baked.Clear();
        baked.AddRange(seen);
        bakedDim = dim;
        Raylib.BeginTextureMode(picture);
        if (dim is { } d) DimShade.Begin(d);
        Starfield.DrawSky(w, h);
        OpaqueBlend.Begin();
        foreach (var b in baked) WorldPainter.DrawPlaced(b.Placed);
        DimShade.End();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The baked picture copied over the whole of <paramref name="target"/>, the framebuffer being drawn.</summary>
    public void CopyInto(uint target) => FramebufferCopy.Copy(picture.Id, target, width, height, 0, 0);

    /// <summary>How much of what lies under the baked pictures shows through them at a screen point (1: all of it).</summary>
    public float Transmittance(float x, float y)
    {
        float through = 1f;
        foreach (var b in baked) through *= 1f - Opacity(b.Image, b.Placed, x, y);
        return through;
    }

    /// <summary>How much a sprite drawn as <paramref name="p"/> covers a screen point: its tint's alpha times its picture's there.</summary>
    internal static float Opacity(ImageData image, in SpritePlacement p, float x, float y)
    {
        float left = p.Dest.X - p.Origin.X, top = p.Dest.Y - p.Origin.Y;
        float u = (x - left) / p.Dest.Width, v = (y - top) / p.Dest.Height;
        if (u < 0f || u >= 1f || v < 0f || v >= 1f) return 0f;
        if (p.Source.Width < 0) u = 1f - u;
        if (p.Source.Height < 0) v = 1f - v;
        int px = Math.Clamp((int)(p.Source.X + u * MathF.Abs(p.Source.Width)), 0, image.Width - 1);
        int py = Math.Clamp((int)(p.Source.Y + v * MathF.Abs(p.Source.Height)), 0, image.Height - 1);
        return image.Pixels[(py * image.Width + px) * 4 + 3] / 255f * (p.Tint.A / 255f);
    }

    static bool Same(List<Layer> a, List<Layer> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var (x, y) = (a[i], b[i]);
            if (!ReferenceEquals(x.Image, y.Image) || x.Version != y.Version) return false;
            var (p, q) = (x.Placed, y.Placed);
            if (p.Texture.Id != q.Texture.Id || !SameTint(p.Tint, q.Tint) || !Near(p.Source, q.Source) || !Near(p.Dest, q.Dest)
                || MathF.Abs(p.Origin.X - q.Origin.X) > Tolerance || MathF.Abs(p.Origin.Y - q.Origin.Y) > Tolerance) return false;
        }
        return true;
    }

    static bool SameTint(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    static bool Near(Rectangle a, Rectangle b) =>
        MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance
        && MathF.Abs(a.Width - b.Width) <= Tolerance && MathF.Abs(a.Height - b.Height) <= Tolerance;

    public void Unload()
    {
        if (width > 0) Raylib.UnloadRenderTexture(picture);
        width = height = prepared = 0;
        baked.Clear();
        Baked = false;
    }
}
