using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Draws the world: the starfield, then every renderer in view from back to front through the main
/// camera. The starfield covers the whole picture, so nothing needs clearing before it. The sky and
/// the pictures fixed to the camera behind everything are kept baked in a picture of their own and
/// copied in, instead of being drawn again every frame.
/// </summary>
internal sealed class WorldPainter(TextureCache textures)
{
    readonly Starfield starfield = new();
    readonly BackdropCache backdrop = new();
    Texture2D dot;
    bool hasDot;
    int firstUnbaked;

    /// <summary>Call before the frame's picture is bound: the backdrop is baked into its own when it changed.</summary>
    /// <param name="dim">The dim the frame is drawn through, if any (see <see cref="DimShade"/>).</param>
    public void Prepare(Engine engine, int width, int height, Platform.Color? dim)
    {
        var cam = engine.Rendering.MainCamera;
        firstUnbaked = cam is null ? 0 : backdrop.Prepare(engine.Rendering.DrawList, cam, width, height, dim, this);
    }

    /// <summary>Draws into <paramref name="target"/>, the framebuffer bound for drawing.</summary>
    public void Draw(Engine engine, int width, int height, uint target)
    {
        var cam = engine.Rendering.MainCamera;
        if (cam is null)
        {
            starfield.Draw(width, height, Vector2.Zero, height / 10f, engine.Time.UnscaledTime, null);
            return;
        }
        if (backdrop.Baked) backdrop.CopyInto(target);
        starfield.Draw(width, height, cam.Center, cam.PixelsPerUnit, engine.Time.UnscaledTime, backdrop.Baked ? backdrop : null);
        DrawAbove(engine);
    }

    /// <summary>Whether this frame's sky and backdrop are the baked picture (see <see cref="CopyBackdrop"/>).</summary>
    public bool BackdropBaked => backdrop.Baked;

    /// <summary>The baked sky and backdrop over the whole of <paramref name="target"/>, the framebuffer being drawn.</summary>
    public void CopyBackdrop(uint target) => backdrop.CopyInto(target);

    /// <summary>The stars alone, added through the baked backdrop and through <paramref name="covered"/>.</summary>
    public void DrawStars(Engine engine, int width, int height, BeneathCache covered)
    {
        var cam = engine.Rendering.MainCamera!;
        starfield.Draw(width, height, cam.Center, cam.PixelsPerUnit, engine.Time.UnscaledTime, backdrop, covered);
    }

    /// <summary>What the world draws over the stars: every renderer in view not baked into the backdrop.</summary>
    public void DrawAbove(Engine engine)
    {
        var cam = engine.Rendering.MainCamera;
        if (cam is null) return;
        float ppu = cam.PixelsPerUnit;
        var list = engine.Rendering.DrawList;
        for (int i = backdrop.Baked ? firstUnbaked : 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled || r.IsDestroyed || !r.IsVisible) continue;
            if (r is SpriteRenderer sr) DrawSprite(sr, cam, ppu);
            else if (r is ParticleEffect { OnUi: false } pe) DrawParticles(pe, cam, ppu);
        }
    }

    /// <summary>Where and how a sprite lands on the screen; false when it shows nothing.</summary>
    public bool Place(SpriteRenderer sr, Platform.Camera cam, float ppu, out SpritePlacement placed)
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
            textures.Get(sprite.Image, mipmaps: true),
            new Rectangle(region.X, region.Y, flipX ? -region.Width : region.Width, flipY ? -region.Height : region.Height),
            new Rectangle(screen.X, screen.Y, size.X, size.Y),
            new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y),
            -Angles.ZOf(t.Rotation),
            sr.Color.ToRay(),
            scale);
        return true;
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

internal interface IPointView { Vector2 ToScreen(Vector2 point); }

internal readonly struct WorldView(Platform.Camera cam) : IPointView
{
    public Vector2 ToScreen(Vector2 point) => cam.WorldToScreen(new Vector3(point, 0f));
}

internal readonly struct CanvasView(UiRect rect) : IPointView
{
    public Vector2 ToScreen(Vector2 point) => rect.CanvasToScreen(point);
}
