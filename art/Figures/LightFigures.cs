using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>How a picture is lit: the game's light comes from the upper left.</summary>
public static class LightFigures
{
    /// <summary>
    /// The mean brightness (0 to 1, weighted by alpha) of the half of the picture towards the light
    /// over the half away from it, split through its centre of coverage across the light's direction.
    /// A flat, unlit painting reads near 1; the planets read several times brighter on their lit side.
    /// </summary>
    public static float LitOverDark(ImageData image)
    {
        var px = image.Pixels;
        int w = image.Width, h = image.Height;
        double cx = 0, cy = 0, total = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                double a = px[(y * w + x) * 4 + 3] / 255.0;
                cx += x * a; cy += y * a; total += a;
            }
        cx /= total; cy /= total;
        double lit = 0, litW = 0, dark = 0, darkW = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                double a = px[i + 3] / 255.0;
                // Only the body, not its soft glow.
                if (a < 0.9) continue;
                double lum = (0.2126 * px[i] + 0.7152 * px[i + 1] + 0.0722 * px[i + 2]) / 255.0;
                if ((x - cx) + (y - cy) < 0) { lit += lum; litW++; }
                else { dark += lum; darkW++; }
            }
        return (float)(lit / Math.Max(1, litW) / Math.Max(1e-3, dark / Math.Max(1, darkW)));
    }

    /// <summary>The spread (standard deviation) of brightness over the picture's body: a flat painting has little, a cut or lit one more.</summary>
    public static float Spread(ImageData image)
    {
        var px = image.Pixels;
        double sum = 0, sq = 0; int n = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] < 230) continue;
            double lum = (0.2126 * px[i] + 0.7152 * px[i + 1] + 0.0722 * px[i + 2]) / 255.0;
            sum += lum; sq += lum * lum; n++;
        }
        double mean = sum / Math.Max(1, n);
        return (float)Math.Sqrt(Math.Max(0, sq / Math.Max(1, n) - mean * mean));
    }

    /// <summary>
    /// How well a badge's symbol stands out at half size: inside the middle <paramref name="fraction"/>
    /// of the picture (its disc), the contrast ratio of the brightest quarter of the pixels (so a symbol too small to fill a quarter counts little) to the
    /// darkest tenth, (L + 0.05) over (L + 0.05) with L the relative luminance, as legibility is rated.
    /// </summary>
    public static float SymbolContrast(ImageData image, float fraction = 0.6f)
    {
        var px = image.Pixels;
        int w = image.Width / 2, h = image.Height / 2;
        float cx = w / 2f, cy = h / 2f, r = fraction * w / 2f;
        var lums = new List<float>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if ((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) > r * r) continue;
                float l = 0f;
                for (int k = 0; k < 4; k++)
                {
                    int i = ((2 * y + k / 2) * image.Width + 2 * x + k % 2) * 4;
                    l += 0.2126f * Linear(px[i]) + 0.7152f * Linear(px[i + 1]) + 0.0722f * Linear(px[i + 2]);
                }
                lums.Add(l / 4f);
            }
        lums.Sort();
        return (lums[(int)(lums.Count * 0.75f)] + 0.05f) / (lums[(int)(lums.Count * 0.1f)] + 0.05f);
    }

    static float Linear(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
