using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>How a glow meets what it surrounds, looked at along rays from the picture's centre.</summary>
public static class GlowFigures
{
    /// <summary>
    /// Along each of <paramref name="angles"/> rays from the centre, past the outermost point at least
    /// <paramref name="solid"/> opaque (the coin's or the bubble's rim), a glow should only fade. A
    /// ray where it thins and then thickens again by more than <paramref name="tolerance"/> crosses a
    /// gap: a dark ring between body and glow. Returns how many rays cross one and the deepest dip.
    /// </summary>
    public static (int Rays, float Deepest) Gaps(ImageData image, float solid = 0.8f, float tolerance = 0.02f, int angles = 720)
    {
        float cx = image.Width / 2f, cy = image.Height / 2f, reach = MathF.Sqrt(cx * cx + cy * cy);
        const float step = 0.25f;
        int samples = (int)(reach / step);
        var along = new float[samples];
        int rays = 0;
        float deepest = 0f;
        for (int k = 0; k < angles; k++)
        {
            float a = k * MathF.Tau / angles, dx = MathF.Sin(a), dy = -MathF.Cos(a);
            int edge = -1;
            for (int i = 0; i < samples; i++)
            {
                along[i] = Alpha(image, cx + dx * i * step, cy + dy * i * step);
                if (along[i] >= solid) edge = i;
            }
            if (edge < 0) continue;
            float least = along[edge], dip = 0f;
            for (int i = edge + 1; i < samples; i++)
            {
                least = MathF.Min(least, along[i]);
                dip = MathF.Max(dip, along[i] - least);
            }
            if (dip > tolerance) rays++;
            deepest = MathF.Max(deepest, dip);
        }
        return (rays, deepest);
    }

    /// <summary>Alpha at a point, filtered between the four nearest pixel centres as a texture is (0 outside).</summary>
    public static float Alpha(ImageData image, float x, float y)
    {
        float fx = x - 0.5f, fy = y - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float At(int px, int py) => px < 0 || py < 0 || px >= image.Width || py >= image.Height ? 0f : image.Pixels[(py * image.Width + px) * 4 + 3] / 255f;
        float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx, bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }
}
