using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Three layers of stars behind everything, drifting slower than the world for depth.</summary>
internal sealed class Starfield
{
    struct Star { public Vector2 At; public float Size, Twinkle, Layer; }

    static readonly float[] LayerSpeed = [0.08f, 0.2f, 0.45f];
    internal static readonly Raylib_cs.Color SkyTop = new(6, 8, 26, 255), SkyBottom = new(22, 12, 46, 255);
    readonly Star[] stars;
    // Where each star was drawn this frame and the frame before (zero size: not drawn), and how.
    Rect[] drawn, before;
    Look[] look, lookBefore;

    readonly record struct Look(float X, float Y, float Radius, int Tint);

    public Starfield(int count = 220)
    {
        var rng = new GameRandom(20261223);
        stars = new Star[count];
        drawn = new Rect[count];
        before = new Rect[count];
        look = new Look[count];
        lookBefore = new Look[count];
        for (int i = 0; i < count; i++)
        {
            int layer = i % 3;
            stars[i] = new Star
            {
                At = new Vector2(rng.Value, rng.Value),
                Size = 0.6f + layer * 0.55f + rng.Value * 0.5f,
                Twinkle = rng.Range(0f, MathF.Tau),
                Layer = layer,
            };
        }
    }

    /// <summary>The sky the stars shine on, over the whole picture, its alpha at nothing covered (see <see cref="OpaqueBlend.Covering"/>).</summary>
    public static void DrawSky(int width, int height)
    {
        OpaqueBlend.BeginBase();
        Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The stars, added to a picture of the sky and what lies over it whose alpha says how much of
    /// the sky is covered at each pixel: each adds only the light that reaches the eye through it.
    /// </summary>
    public void Draw(int width, int height, Vector2 cameraCenter, float pixelsPerUnit, double time)
    {
        (drawn, before) = (before, drawn);
        (look, lookBefore) = (lookBefore, look);
        Array.Clear(drawn);
        Array.Clear(look);
        OpaqueBlend.BeginThrough();
        float w = width, h = height;
        for (int i = 0; i < stars.Length; i++)
        {
            ref var s = ref stars[i];
            float speed = LayerSpeed[(int)s.Layer] * pixelsPerUnit;
            float x = Wrap(s.At.X * w - cameraCenter.X * speed, w);
            float y = Wrap(s.At.Y * h + cameraCenter.Y * speed, h);
            float glow = 0.55f + 0.45f * MathF.Sin((float)time * (1.2f + s.Layer) + s.Twinkle);
            byte a = (byte)(110 + 140 * glow * (0.5f + s.Layer * 0.25f));
            float r = s.Size * MathF.Max(1f, h / 960f);
            var tint = s.Layer == 2 ? new Raylib_cs.Color((byte)200, (byte)225, (byte)255, a) : new Raylib_cs.Color((byte)255, (byte)245, (byte)230, a);
            if (!Through(ref tint, 1f, y / h)) continue;
            float reach = r * 1.4f + 1f;
            drawn[i] = new Rect(MathF.Floor(x - reach), MathF.Floor(y - reach), MathF.Ceiling(2f * reach) + 1f, MathF.Ceiling(2f * reach) + 1f);
            look[i] = new Look(x, y, r, tint.R | tint.G << 8 | tint.B << 16);
            if (r < 1.2f) Raylib.DrawRectangleV(new Vector2(x, y), new Vector2(r * 1.4f), tint);
            else Raylib.DrawCircleSector(new Vector2(x, y), r, 0f, 360f, Segments(r), tint);
        }
        OpaqueBlend.Begin();
    }

    /// <summary>The pixels each star touched this frame, by star.</summary>
    public ReadOnlySpan<Rect> Drawn => drawn;

    /// <summary>The pixels each star touched the frame before.</summary>
    public ReadOnlySpan<Rect> DrawnBefore => before;

    /// <summary>Whether star <paramref name="i"/> was drawn this frame just as the frame before (a twinkle often moves its colour by less than a step).</summary>
    public bool Same(int i) => drawn[i] == before[i] && look[i] == lookBefore[i];

    /// <summary>
    /// A star blended over the sky and then seen through pictures that let <paramref name="through"/>
    /// of it pass adds a × through × (star − sky) to what those pictures show: stars are brighter than
    /// the sky in every channel, so this is an added colour. False when it adds nothing.
    /// </summary>
    internal static bool Through(ref Raylib_cs.Color tint, float through, float down)
    {
        float k = tint.A / 255f * through;
        float r = k * (tint.R - Lerp(SkyTop.R, SkyBottom.R, down));
        float g = k * (tint.G - Lerp(SkyTop.G, SkyBottom.G, down));
        float b = k * (tint.B - Lerp(SkyTop.B, SkyBottom.B, down));
        tint = new Raylib_cs.Color(Channel(r), Channel(g), Channel(b), (byte)255);
        return tint.R + tint.G + tint.B > 0;
    }

    /// <summary>
    /// Enough sides that the outline strays under a tenth of a pixel from the circle: a star a few
    /// pixels wide needs a dozen, not the 36 of a general circle (each side is a triangle to set up).
    /// </summary>
    static int Segments(float radius)
    {
        if (radius <= MaxStray) return 8;
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MaxStray / radius)), 8, 36);
    }

    const float MaxStray = 0.1f;

    static float Lerp(byte from, byte to, float t) => from + (to - from) * t;

    static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);

    static float Wrap(float v, float span)
    {
        v %= span;
        return v < 0 ? v + span : v;
    }
}
