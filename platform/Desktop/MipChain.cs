using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// A picture and its smaller copies down to one pixel, in one buffer as the GPU takes them. Made
/// here rather than by the driver: each level is the alpha-weighted average of the one above, so
/// edges keep their colour as they shrink, and a software driver's first mipmap pass (a long stall
/// on the first frame) never runs.
/// </summary>
internal static class MipChain
{
    /// <summary>Bytes of the whole chain, and its levels: sizes halve (rounding down, at least one pixel), as the upload expects.</summary>
    public static int Size(int w, int h, out int levels)
    {
        int total = 0;
        levels = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            total += lw * lh * 4;
            levels++;
            if (lw == 1 && lh == 1) return total;
        }
    }

    /// <summary>Writes the chain into <paramref name="data"/>, <see cref="Size"/> bytes long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Build(ImageData image, Span<byte> data)
    {
        int w = image.Width, h = image.Height;
        Size(w, h, out int levels);
        image.Pixels.AsSpan(0, w * h * 4).CopyTo(data);
        int src = 0, sw = w, sh = h;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2), dst = src + sw * sh * 4;
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int wa = data[a + 3], wb = data[b + 3], wc = data[c + 3], wd = data[d + 3], sum = wa + wb + wc + wd;
                    int o = dst + (y * dw + x) * 4;
                    for (int ch = 0; ch < 3; ch++)
                        data[o + ch] = sum > 0
                            ? (byte)((data[a + ch] * wa + data[b + ch] * wb + data[c + ch] * wc + data[d + ch] * wd + sum / 2) / sum)
                            : (byte)((data[a + ch] + data[b + ch] + data[c + ch] + data[d + ch] + 2) / 4);
                    data[o + 3] = (byte)((sum + 2) / 4);
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }
    }
}
