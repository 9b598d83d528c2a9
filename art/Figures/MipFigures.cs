using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>What is left of a picture drawn smaller than painted, through mipmaps and trilinear filtering as the window draws it.</summary>
public static class MipFigures
{
    /// <summary>The picture's alpha drawn <paramref name="width"/> pixels wide (its height in proportion).</summary>
    public static float[] ShrunkAlpha(ImageData image, int width, out int height)
    {
        // Each level halves the one above, a 2x2 box, as the game's mip chain does.
        var levels = new List<(float[] A, int W, int H)>();
        var top = new float[image.Width * image.Height];
        for (int i = 0; i < top.Length; i++) top[i] = image.Pixels[i * 4 + 3] / 255f;
        levels.Add((top, image.Width, image.Height));
        while (levels[^1].W > 1 || levels[^1].H > 1)
        {
            var (a, w, h) = levels[^1];
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            var d = new float[dw * dh];
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1), y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    d[y * dw + x] = (a[y0 * w + x0] + a[y0 * w + x1] + a[y1 * w + x0] + a[y1 * w + x1]) / 4f;
                }
            levels.Add((d, dw, dh));
        }
        float scale = image.Width / (float)width, lod = MathF.Max(0f, MathF.Log2(scale));
        int l0 = Math.Min((int)lod, levels.Count - 1), l1 = Math.Min(l0 + 1, levels.Count - 1);
        float mix = lod - (int)lod;
        height = Math.Max(1, (int)MathF.Round(image.Height / scale));
        var result = new float[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) * scale / image.Width, v = (y + 0.5f) * scale / image.Height;
                result[y * width + x] = Bilinear(levels[l0], u, v) * (1f - mix) + Bilinear(levels[l1], u, v) * mix;
            }
        return result;
    }

    static float Bilinear((float[] A, int W, int H) level, float u, float v)
    {
        var (a, w, h) = level;
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float At(int x, int y) => a[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];
        float t = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx, b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return t + (b - t) * ty;
    }

    /// <summary>
    /// A round picture drawn <paramref name="width"/> pixels wide: how opaque its rim stays (the mean
    /// over directions of the most opaque point near the edge) and how much its inner pattern still
    /// shows (the spread of alpha, as a standard deviation, inside <paramref name="inner"/> of the radius).
    /// The rim is where it is painted at least 0.8 opaque, farthest out.
    /// </summary>
    public static (float Rim, float Pattern) Round(ImageData image, int width, float inner = 0.6f)
    {
        float radius = 0f;
        for (float d = 0f; d < image.Width / 2f; d += 0.5f)
            if (GlowFigures.Alpha(image, image.Width / 2f, image.Height / 2f - d) >= 0.8f) radius = d;
        var a = ShrunkAlpha(image, width, out int height);
        float k = width / (float)image.Width, cx = width / 2f, cy = height / 2f, r = radius * k;
        float rim = 0f;
        const int rays = 360;
        for (int i = 0; i < rays; i++)
        {
            float ang = i * MathF.Tau / rays, best = 0f;
            for (float d = r * 0.85f; d <= r * 1.05f; d += 0.25f)
            {
                int x = (int)(cx + MathF.Cos(ang) * d), y = (int)(cy + MathF.Sin(ang) * d);
                if (x >= 0 && y >= 0 && x < width && y < height) best = MathF.Max(best, a[y * width + x]);
            }
            rim += best / rays;
        }
        double sum = 0, sq = 0; int n = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r * inner * inner) continue;
                float v = a[y * width + x];
                sum += v; sq += v * v; n++;
            }
        double mean = sum / Math.Max(1, n);
        return (rim, (float)Math.Sqrt(Math.Max(0, sq / Math.Max(1, n) - mean * mean)));
    }
}
