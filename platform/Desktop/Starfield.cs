using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Three layers of stars behind everything, drifting slower than the world for depth.</summary>
internal sealed class Starfield
{
    struct Star { public Vector2 At; public float Size, Twinkle, Layer; }

    static readonly float[] LayerSpeed = [0.08f, 0.2f, 0.45f];
    readonly Star[] stars;

    public Starfield(int count = 220)
    {
        var rng = new GameRandom(20261223);
        stars = new Star[count];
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

    public void Draw(int width, int height, Vector2 cameraCenter, float pixelsPerUnit, double time)
    {
        // Opaque and over the whole picture: what follows keeps it opaque.
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(6, 8, 26, 255), new Raylib_cs.Color(22, 12, 46, 255));
        OpaqueBlend.Begin();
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
            if (r < 1.2f) Raylib.DrawRectangleV(new Vector2(x, y), new Vector2(r * 1.4f), tint);
            else Raylib.DrawCircleV(new Vector2(x, y), r, tint);
        }
    }

    static float Wrap(float v, float span)
    {
        v %= span;
        return v < 0 ? v + span : v;
    }
}
