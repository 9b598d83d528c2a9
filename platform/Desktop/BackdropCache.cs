using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// The sky and the pictures fixed to the camera at the back of the draw list (the scenes' backdrops)
/// never move on the screen, yet cover it once or more: they are drawn once into a picture of their
/// own, redrawn only when one of them changes (picture, tint, size, place) or the screen does, and
/// copied in where the picture is drawn. Its alpha gathers how much of the sky they cover, so that
/// the stars, which shine between the sky and those pictures, can be added afterwards.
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
    int prepared;

    /// <summary>Whether this frame's backdrop is the baked picture.</summary>
    public bool Baked { get; private set; }

    /// <summary>How many times the picture was made.</summary>
    public int Bakes { get; private set; }

    /// <summary>
    /// Finds the backdrop at the front of <paramref name="list"/>, bakes it when it changed, and
    /// returns the index of the first renderer to draw as usual (0 when nothing is baked).
    /// Call outside any texture mode: baking binds a framebuffer of its own.
    /// </summary>
    public int Prepare(IReadOnlyList<Renderer> list, Platform.Camera cam, int width, int height, WorldPainter painter)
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
        if (width != this.width || height != this.height || !Same(seen, baked)) Bake(width, height);
        return first;
    }

    static bool Plain(SpriteRenderer sr) => sr.DrawMode == SpriteDrawMode.Simple || (sr.DrawMode == SpriteDrawMode.Sliced && sr.Sprite?.HasBorder != true);

    void Bake(int w, int h)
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
        Bakes++;
        Raylib.BeginTextureMode(picture);
        Starfield.DrawSky(w, h);
        bool covering = OpaqueBlend.Covering;
        OpaqueBlend.Covering = true;
        OpaqueBlend.Begin();
        foreach (var b in baked) WorldPainter.DrawPlaced(b.Placed);
        OpaqueBlend.Covering = covering;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The baked picture copied into <paramref name="target"/>, the framebuffer being drawn, within <paramref name="region"/>.</summary>
    public void CopyInto(uint target, Rect region) => FramebufferCopy.CopyPart(picture.Id, target, height, region);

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
        Bakes++;
        baked.Clear();
        Baked = false;
    }
}
