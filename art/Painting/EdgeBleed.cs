using System.Buffers;
using System.Runtime.CompilerServices;

namespace Starhop.Art;

/// <summary>
/// Gives fully transparent pixels the colour of the nearest painted ones. Filtering mixes a
/// picture's stored colours regardless of alpha, so transparent black would grey every scaled
/// edge; bled colours keep edges true at any size and in every mipmap.
/// </summary>
static class EdgeBleed
{
    /// <summary>
    /// Colours every pixel of <paramref name="rgba"/> (straight alpha) whose alpha is 0, from the
    /// canvas it was made of (<paramref name="premultiplied"/>: colour times alpha, then alpha).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] premultiplied, byte[] rgba, int width, int height)
    {
        bool any = false;
        for (int i = 3; i < rgba.Length && !any; i += 4) any = rgba[i] == 0;
        if (!any || width < 2 && height < 2) return;
        // Alpha-weighted colour sums, halved level by level until one pixel is left ("pull").
        var levels = new List<(float[] Sum, int W, int H)> { (premultiplied, width, height) };
        while (levels[^1].W > 1 || levels[^1].H > 1)
        {
            var (fine, fw, fh) = levels[^1];
            int cw = (fw + 1) / 2, ch = (fh + 1) / 2;
            var coarse = ArrayPool<float>.Shared.Rent(cw * ch * 4);
            Array.Clear(coarse, 0, cw * ch * 4);
            for (int y = 0; y < fh; y++)
            {
                int row = (y >> 1) * cw;
                for (int x = 0; x < fw; x++)
                {
                    int f = (y * fw + x) * 4, c = (row + (x >> 1)) * 4;
                    coarse[c] += fine[f]; coarse[c + 1] += fine[f + 1]; coarse[c + 2] += fine[f + 2]; coarse[c + 3] += fine[f + 3];
                }
            }
            levels.Add((coarse, cw, ch));
        }
        // Each coarse level's empty pixels take their parent's colour ("push"), a tiny weight
        // carrying it without counting as paint.
        const float carry = 1e-6f;
        for (int k = levels.Count - 2; k >= 1; k--)
        {
            var (fine, fw, fh) = levels[k];
            var (coarse, cw, _) = levels[k + 1];
            for (int y = 0; y < fh; y++)
                for (int x = 0; x < fw; x++)
                {
                    int f = (y * fw + x) * 4;
                    if (fine[f + 3] > 0f) continue;
                    int c = ((y >> 1) * cw + (x >> 1)) * 4;
                    float w = coarse[c + 3];
                    if (w <= 0f) continue;
                    float s = carry / w;
                    fine[f] = coarse[c] * s; fine[f + 1] = coarse[c + 1] * s; fine[f + 2] = coarse[c + 2] * s; fine[f + 3] = carry;
                }
        }
        // A transparent pixel beside painted ones takes their alpha-weighted colour, which is what
        // filtering mixes it with whichever way the picture falls on the screen; one farther out
        // reads its colour from the level above.
        var (top, tw, _) = levels[1];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i + 3] != 0) continue;
                int c = ((y >> 1) * tw + (x >> 1)) * 4;
                float w = top[c + 3];
                if (w <= 0f) continue;
                float r = top[c], g = top[c + 1], b = top[c + 2];
                if (w > carry)
                {
                    // The 2×2 block above holds paint, so some neighbours are painted.
                    r = g = b = w = 0f;
                    for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                        for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                        {
                            int n = (ny * width + nx) * 4;
                            r += premultiplied[n]; g += premultiplied[n + 1]; b += premultiplied[n + 2]; w += premultiplied[n + 3];
                        }
                    if (w <= 0f) { r = top[c]; g = top[c + 1]; b = top[c + 2]; w = top[c + 3]; }
                }
                float inv = 1f / w;
                rgba[i] = ToByte(r * inv); rgba[i + 1] = ToByte(g * inv); rgba[i + 2] = ToByte(b * inv);
            }
        for (int k = 1; k < levels.Count; k++) ArrayPool<float>.Shared.Return(levels[k].Sum);
    }

    static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
