using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Draws the world: the sky and the stars, then every renderer in view from back to front through
/// the main camera. The sky and the pictures fixed to the camera behind everything are kept baked
/// in a picture of their own and copied in, instead of being drawn again every frame.
/// </summary>
internal sealed class WorldPainter(TextureCache textures)
{
    readonly Starfield starfield = new();
    readonly BackdropCache backdrop = new();
    Texture2D dot;
    bool hasDot;

    /// <summary>Call outside any texture mode: the backdrop is baked into its own picture when it changed.</summary>
    public void Prepare(Engine engine, int width, int height)
    {
        var cam = engine.Rendering.MainCamera;
        FirstUnbaked = cam is null ? 0 : backdrop.Prepare(engine.Rendering.DrawList, cam, width, height, this);
    }

    /// <summary>The first renderer not baked into the backdrop (0 when nothing is).</summary>
    public int FirstUnbaked { get; private set; }

    /// <summary>Changes whenever the baked backdrop does.</summary>
    public int BackdropBakes => backdrop.Bakes;

    /// <summary>
    /// The baked sky and backdrop into <paramref name="target"/> (the bound framebuffer) within
    /// <paramref name="region"/>, its alpha saying how much of the sky is covered; false when nothing
    /// is baked this frame and the sky is to be drawn instead (<see cref="Starfield.DrawSky"/>).
    /// </summary>
    public bool CopyBackdrop(uint target, Rect region)
    {
        if (FirstUnbaked == 0) return false;
        backdrop.CopyInto(target, region);
        return true;
    }

    /// <summary>The stars, each adding what the picture's coverage (its alpha) lets through of it.</summary>
    public void DrawStars(Engine engine, int width, int height)
    {
        var cam = engine.Rendering.MainCamera;
        if (cam is null) starfield.Draw(width, height, Vector2.Zero, height / 10f, engine.Time.UnscaledTime);
        else starfield.Draw(width, height, cam.Center, cam.PixelsPerUnit, engine.Time.UnscaledTime);
    }

    /// <summary>The stars' pixels this frame and the frame before (see <see cref="Starfield.Drawn"/>).</summary>
    public Starfield Stars => starfield;

    /// <summary>What the world draws over the stars: every renderer in view not baked into the backdrop, within <paramref name="clip"/>.</summary>
    public void DrawAbove(Engine engine, in PaintClip clip)
    {
        var cam = engine.Rendering.MainCamera;
        if (cam is null) return;
        float ppu = cam.PixelsPerUnit;
        var list = engine.Rendering.DrawList;
        for (int i = FirstUnbaked; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled || r.IsDestroyed || !r.IsVisible || !clip.ShowsWorld(i)) continue;
            if (r is SpriteRenderer sr) DrawSprite(sr, cam, ppu);
            else if (r is ParticleEffect { OnUi: false } pe) DrawParticles(pe, cam, ppu);
        }
    }

    /// <summary>Where and how a sprite lands on the screen; false when it shows nothing.</summary>
    public bool Place(SpriteRenderer sr, Platform.Camera cam, float ppu, out SpritePlacement placed)
    {
        if (!Placement(sr, cam, ppu, out placed)) return false;
        placed = placed with { Texture = textures.Get(sr.Sprite!.Image, mipmaps: true) };
        return true;
    }

    /// <summary>As <see cref="Place"/>, without the picture's texture (needs no window).</summary>
    public static bool Placement(SpriteRenderer sr, Platform.Camera cam, float ppu, out SpritePlacement placed)
    {
        placed = default;
        var sprite = sr.Sprite;
        if (sprite is null || sr.Color.A <= 0f) return false;
        var t = sr.Transform;
        var scale = t.LossyScale;
        var size = sr.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        if (size.X < 0.5f || size.Y < 0.5f) return false;
        bool flipX = sr.FlipX ^ (scale.X < 0), flipY = sr.FlipY ^ (scale.Y < 0);
        var screen = cam.WorldToScreen(t.Position);
        var region = sprite.Region;
        var pivot = sprite.Pivot;
        if (flipX) pivot.X = 1f - pivot.X;
        if (flipY) pivot.Y = 1f - pivot.Y;
        placed = new SpritePlacement(
            default,
            new Rectangle(region.X, region.Y, flipX ? -region.Width : region.Width, flipY ? -region.Height : region.Height),
            new Rectangle(screen.X, screen.Y, size.X, size.Y),
            new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y),
            -Angles.ZOf(t.Rotation),
            sr.Color.ToRay(),
            scale);
        return true;
    }

    /// <summary>The pixels a placed sprite may touch: its turned rectangle's bounds (tiles are laid unturned).</summary>
    public static Rect Bounds(in SpritePlacement p, bool tiled)
    {
        var d = p.Dest;
        float r = p.Rotation * Angles.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector2((i & 1) == 0 ? 0f : d.Width, (i & 2) == 0 ? 0f : d.Height) - p.Origin;
            var at = new Vector2(d.X + local.X * c - local.Y * s, d.Y + local.X * s + local.Y * c);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        if (tiled)
        {
            min = Vector2.Min(min, new Vector2(d.X, d.Y) - p.Origin);
            max = Vector2.Max(max, new Vector2(d.X + d.Width, d.Y + d.Height) - p.Origin);
        }
        return Rect.FromMinMax(min, max);
    }

    public static void DrawPlaced(in SpritePlacement p) =>
        Raylib.DrawTexturePro(p.Texture, p.Source, p.Dest, p.Origin, p.Rotation, p.Tint);

    void DrawSprite(SpriteRenderer sr, Platform.Camera cam, float ppu)
    {
        if (!Place(sr, cam, ppu, out var p)) return;
        var sprite = sr.Sprite!;
        if (sr.DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder)
        {
            float borderScale = ppu / sprite.PixelsPerUnit * MathF.Min(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y));
            NinePatch.Draw(p.Texture, sprite, p.Dest, p.Origin, p.Rotation, borderScale, p.Tint);
            return;
        }
        if (sr.DrawMode == SpriteDrawMode.Tiled)
        {
            DrawTiled(p.Texture, sprite, new Vector2(p.Dest.X, p.Dest.Y) - p.Origin, new Vector2(p.Dest.Width, p.Dest.Height), ppu, p.Scale, p.Tint);
            return;
        }
        DrawPlaced(p);
    }

    static void DrawTiled(Texture2D tex, Sprite sprite, Vector2 topLeft, Vector2 size, float ppu, Vector3 scale, Raylib_cs.Color tint)
    {
        var region = sprite.Region;
        float tileW = sprite.Size.X * MathF.Abs(scale.X) * ppu, tileH = sprite.Size.Y * MathF.Abs(scale.Y) * ppu;
        if (tileW < 1f || tileH < 1f) return;
        for (float y = 0; y < size.Y - 0.01f; y += tileH)
        {
            float h = MathF.Min(tileH, size.Y - y);
            for (float x = 0; x < size.X - 0.01f; x += tileW)
            {
                float w = MathF.Min(tileW, size.X - x);
                var src = new Rectangle(region.X, region.Y, region.Width * (w / tileW), region.Height * (h / tileH));
                Raylib.DrawTexturePro(tex, src, new Rectangle(topLeft.X + x, topLeft.Y + y, w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    void DrawParticles(ParticleEffect pe, Platform.Camera cam, float ppu) => DrawParticles(pe, new WorldView(cam), ppu);

    /// <summary>Particles in world units through the camera, or in canvas units on the interface.</summary>
    public void DrawParticles<TView>(ParticleEffect pe, TView view, float ppu) where TView : struct, IPointView
    {
        var particles = pe.Particles;
        if (particles.Length == 0) return;
        var tex = pe.Sprite is { } s ? textures.Get(s.Image, mipmaps: typeof(TView) == typeof(WorldView)) : Dot();
        var region = pe.Sprite?.Region ?? new Rect(0, 0, tex.Width, tex.Height);
        var src = new Rectangle(region.X, region.Y, region.Width, region.Height);
        var origin3 = pe.Transform.Position;
        var offset = pe.WorldSpace ? Vector2.Zero : new Vector2(origin3.X, origin3.Y);
        if (pe.Additive) OpaqueBlend.BeginGlow();
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float px = p.Size * ppu;
            if (px < 0.5f || p.Color.A <= 0f) continue;
            var at = p.Position + offset;
            var screen = view.ToScreen(at);
            Raylib.DrawTexturePro(tex, src, new Rectangle(screen.X, screen.Y, px, px), new Vector2(px * 0.5f), p.Rotation, p.Color.ToRay());
        }
        if (pe.Additive) OpaqueBlend.Begin();
    }

    /// <summary>The pixels a particle effect may touch, drawn as <see cref="DrawParticles"/> does.</summary>
    public static Rect ParticleBounds<TView>(ParticleEffect pe, TView view, float ppu) where TView : struct, IPointView
    {
        var particles = pe.Particles;
        var origin3 = pe.Transform.Position;
        var offset = pe.WorldSpace ? Vector2.Zero : new Vector2(origin3.X, origin3.Y);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float px = p.Size * ppu;
            if (px < 0.5f || p.Color.A <= 0f) continue;
            var screen = view.ToScreen(p.Position + offset);
            // A turned square reaches half its diagonal from its centre.
            var reach = new Vector2(px * 0.7072f);
            min = Vector2.Min(min, screen - reach);
            max = Vector2.Max(max, screen + reach);
        }
        return min.X > max.X ? default : Rect.FromMinMax(min, max);
    }

    Texture2D Dot()
    {
        if (hasDot) return dot;
        var img = Raylib.GenImageGradientRadial(32, 32, 0.1f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        hasDot = true;
        return dot;
    }

    public void Unload()
    {
        backdrop.Unload();
        if (hasDot) Raylib.UnloadTexture(dot);
        hasDot = false;
    }

}

/// <summary>
/// Implemented by structs and passed as a type parameter, so the particle loop calls it without
/// boxing.
/// </summary>
internal interface IPointView { Vector2 ToScreen(Vector2 point); }

internal readonly struct WorldView(Platform.Camera cam) : IPointView
{
    public Vector2 ToScreen(Vector2 point) => cam.WorldToScreen(new Vector3(point, 0f));
}

internal readonly struct CanvasView(UiRect rect) : IPointView
{
    public Vector2 ToScreen(Vector2 point) => rect.CanvasToScreen(point);
}
