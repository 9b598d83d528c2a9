using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>What a picture's stored edges do when it is drawn smaller or at the canvas rim.</summary>
public static class EdgeFigures
{
    /// <summary>
    /// How much darker, in 1/255, the worst 2×2 block comes out at half size when its straight-alpha
    /// pixels are averaged, as bilinear filtering and mipmaps do, than the true alpha-weighted average.
    /// With <paramref name="fromTransparent"/> only the part owed to the colours stored in fully
    /// transparent pixels counts (black ones grey every scaled edge); otherwise all of it, such as
    /// where a bright shape meets its own soft dark shadow, which only premultiplied drawing avoids.
    /// </summary>
    public static float HalfSizeDarkening(ImageData image, bool fromTransparent = true)
    {
        var px = image.Pixels;
        int w = image.Width, h = image.Height;
        Span<int> at = stackalloc int[4];
        float worst = 0f;
        for (int oy = 0; oy <= 1; oy++)
            for (int ox = 0; ox <= 1; ox++)
                for (int y = oy; y + 1 < h; y += 2)
                    for (int x = ox; x + 1 < w; x += 2)
                    {
                        at[0] = (y * w + x) * 4; at[1] = at[0] + 4; at[2] = at[0] + w * 4; at[3] = at[2] + 4;
                        float alpha = 0f; int clear = 0;
                        foreach (int i in at) { alpha += px[i + 3]; if (px[i + 3] == 0) clear++; }
                        alpha /= 4f * 255f;
                        if (alpha <= 0f || alpha >= 1f || fromTransparent && clear == 0) continue;
                        for (int ch = 0; ch < 3; ch++)
                        {
                            float straight = 0, weighted = 0, stored = 0;
                            foreach (int i in at)
                            {
                                straight += px[i + ch];
                                weighted += px[i + ch] * (px[i + 3] / 255f);
                                if (px[i + 3] == 0) stored += px[i + ch];
                            }
                            // The best a transparent pixel can hold is the painted pixels' weighted colour.
                            float best = weighted / (alpha * 4f) * clear;
                            float dark = fromTransparent ? (best - stored) / 4f * alpha : weighted / 4f - straight / 4f * alpha;
                            worst = MathF.Max(worst, dark);
                        }
                    }
        return worst;
    }

    /// <summary>Pixels on the outermost rows and columns at least <paramref name="threshold"/>/255 opaque: a shape or glow cut by the canvas.</summary>
    public static int OpaqueBorderPixels(ImageData image, byte threshold = 16)
    {
        var px = image.Pixels;
        int w = image.Width, h = image.Height, count = 0;
        for (int x = 0; x < w; x++)
        {
            if (px[x * 4 + 3] >= threshold) count++;
            if (h > 1 && px[((h - 1) * w + x) * 4 + 3] >= threshold) count++;
        }
        for (int y = 1; y < h - 1; y++)
        {
            if (px[y * w * 4 + 3] >= threshold) count++;
            if (w > 1 && px[(y * w + w - 1) * 4 + 3] >= threshold) count++;
        }
        return count;
    }
}
