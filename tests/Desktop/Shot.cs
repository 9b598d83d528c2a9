/*
 * Wraps the RGBA bytes that PngReader decodes and answers questions about single pixels, opacity
 * and brightness, with At as the shared way to a pixel's colour.
 */
namespace Starhop.Tests.Desktop;

/// <summary>A screenshot's pixels with the few questions the window tests ask of them.</summary>
internal sealed class Shot(int w, int h, byte[] rgba)
{
    public int W => w;
    public int H => h;

    public static Shot Load(string png)
    {
        var (w, h, rgba) = PngReader.Read(png);
        return new Shot(w, h, rgba);
    }

    /// <summary>
    /// Coordinates outside the image are clamped to the nearest edge pixel, so callers may probe
    /// past the border without an exception.
    /// </summary>
    public (int r, int g, int b, int a) At(int x, int y)
    {
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public bool Opaque
    {
        get
        {
            for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) return false;
            return true;
        }
    }

    /// <summary>The panels' bright cyan outline.</summary>
    public bool Cyan(int x, int y)
    {
        var (r, g, b, _) = At(x, y);
        return g > 150 && b > 150 && r < 130;
    }

    /// <summary>Mean brightness (0..255) of a band of rows.</summary>
    public double Brightness(int fromRow, int toRow)
    {
        // Each pixel adds three channel values and 3 to n, which keeps the mean within 0..255. The
        // band excludes toRow and is cut to the image; an empty one gives 0.
        long sum = 0, n = 0;
        for (int y = Math.Max(0, fromRow); y < Math.Min(h, toRow); y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, _) = At(x, y);
                sum += r + g + b;
                n += 3;
            }
        return n == 0 ? 0 : sum / (double)n;
    }
}
