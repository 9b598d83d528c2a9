using System.Runtime.CompilerServices;
using System.Buffers;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>
/// An RGBA canvas, premultiplied floats inside, painted with anti-aliased distance-field shapes.
/// Coordinates are pixels from the top-left corner; a pixel's centre is at (x + 0.5, y + 0.5).
/// </summary>
public sealed class Painter
{
    float[] px;
    /// <summary>Made for <see cref="SizesOnly"/>: no canvas, and every stroke is left out.</summary>
    readonly bool blank;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        blank = SizesOnly.On;
        if (blank) { px = []; return; }
        // Canvases come and go by the hundred at start-up: borrowing them saves touching fresh memory each time.
        px = ArrayPool<float>.Shared.Rent(width * height * 4);
        Array.Clear(px, 0, width * height * 4);
    }

    /// <summary>Gives the canvas memory back; the painter must not be used afterwards.</summary>
    public void Release()
    {
        if (!blank) ArrayPool<float>.Shared.Return(px);
        px = [];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Pixels per unit of the coordinates shapes and paints are given in (1 by default): a picture
    /// painted for one size draws at another, edges as sharp, on a canvas that many times larger.
    /// </summary>
    public float Scale { get; init; } = 1f;
    public BlendMode Mode { get; set; } = BlendMode.Over;

    /// <summary>Fills a shape; <paramref name="feather"/> is the width of the soft edge in pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float feather = 1f)
    {
        if (blank) return;
        float pad = feather, k = Scale, unit = 1f / k;
        int x0 = Math.Max(0, (int)MathF.Floor(shape.X0 * k - pad)), y0 = Math.Max(0, (int)MathF.Floor(shape.Y0 * k - pad));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(shape.X1 * k + pad)), y1 = Math.Min(Height, (int)MathF.Ceiling(shape.Y1 * k + pad));
        float inv = k / MathF.Max(feather, 1e-3f);
        var dist = shape.Distance;
        for (int y = y0; y < y1; y++)
        {
            float fy = (y + 0.5f) * unit;
            for (int x = x0; x < x1; x++)
            {
                float fx = (x + 0.5f) * unit;
                float cover = 0.5f - dist(fx, fy) * inv;
                if (cover <= 0f) continue;
                if (cover > 1f) cover = 1f;
                Blend(x, y, paint.IsSolid ? paint.Solid : paint.At(fx, fy), cover);
            }
        }
    }

    /// <summary>A soft halo around a shape, fading to nothing <paramref name="radius"/> pixels outside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Shape shape, float radius, Rgba color, bool inside = true)
    {
        if (blank) return;
        float k = Scale, unit = 1f / k;
        int x0 = Math.Max(0, (int)MathF.Floor((shape.X0 - radius) * k)), y0 = Math.Max(0, (int)MathF.Floor((shape.Y0 - radius) * k));
        int x1 = Math.Min(Width, (int)MathF.Ceiling((shape.X1 + radius) * k)), y1 = Math.Min(Height, (int)MathF.Ceiling((shape.Y1 + radius) * k));
        var dist = shape.Distance;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = dist((x + 0.5f) * unit, (y + 0.5f) * unit);
                if (d >= radius || (!inside && d < 0)) continue;
                float t = d <= 0 ? 1f : 1f - d / radius;
                Blend(x, y, color, t * t);
            }
    }

    /// <summary>Paints every pixel of the canvas (or of a box) with a per-pixel paint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Cover(Paint paint, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        if (blank) return;
        float k = Scale, unit = 1f / k;
        x0 = Math.Max(0, Scaled(x0)); y0 = Math.Max(0, Scaled(y0)); x1 = Math.Min(Width, Scaled(x1)); y1 = Math.Min(Height, Scaled(y1));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                Blend(x, y, paint.At((x + 0.5f) * unit, (y + 0.5f) * unit), 1f);
    }

    int Scaled(int v) => Scale == 1f || v == int.MaxValue ? v : (int)MathF.Round(v * Scale);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Blend(int x, int y, Rgba c, float cover)
    {
        float a = c.A * cover;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float r = c.R * a, g = c.G * a, b = c.B * a;
        switch (Mode)
        {
            case BlendMode.Over:
                float k = 1f - a;
                px[i] = r + px[i] * k; px[i + 1] = g + px[i + 1] * k; px[i + 2] = b + px[i + 2] * k; px[i + 3] = a + px[i + 3] * k;
                break;
            case BlendMode.Atop:
                float da = px[i + 3], ka = 1f - a;
                px[i] = r * da + px[i] * ka; px[i + 1] = g * da + px[i + 1] * ka; px[i + 2] = b * da + px[i + 2] * ka;
                break;
            case BlendMode.Add:
                px[i] = MathF.Min(px[i] + r, 1f); px[i + 1] = MathF.Min(px[i + 1] + g, 1f); px[i + 2] = MathF.Min(px[i + 2] + b, 1f);
                px[i + 3] = MathF.Min(MathF.Max(px[i + 3], MathF.Max(px[i], MathF.Max(px[i + 1], px[i + 2]))), 1f);
                break;
            case BlendMode.Erase:
                float e = 1f - a;
                px[i] *= e; px[i + 1] *= e; px[i + 2] *= e; px[i + 3] *= e;
                break;
        }
    }

    /// <summary>Lays another canvas over this one at an offset (whole pixels), scaled in alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Painter src, int ox, int oy, float alpha = 1f)
    {
        if (blank || src.blank) return;
        for (int y = 0; y < src.Height; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= Width) continue;
                int s = (y * src.Width + x) * 4, d = (ty * Width + tx) * 4;
                float a = src.px[s + 3] * alpha;
                if (a <= 0f) continue;
                float k = 1f - a;
                for (int c = 0; c < 3; c++) px[d + c] = src.px[s + c] * alpha + px[d + c] * k;
                px[d + 3] = a + px[d + 3] * k;
            }
        }
    }

    /// <summary>
    /// Repaints every pixel in the colour <paramref name="ramp"/> gives its brightness, alpha kept:
    /// the same painting, shading and all, in another livery.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Recolour(Ramp ramp)
    {
        if (blank) return;
        for (int i = 0; i < Width * Height * 4; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0f) continue;
            float lum = (0.2126f * px[i] + 0.7152f * px[i + 1] + 0.0722f * px[i + 2]) / a;
            var c = ramp.At(lum);
            px[i] = c.R * a; px[i + 1] = c.G * a; px[i + 2] = c.B * a;
        }
    }

    /// <summary>Alpha at a pixel (0 outside the canvas).</summary>
    public float AlphaAt(int x, int y) =>
        blank || x < 0 || y < 0 || x >= Width || y >= Height ? 0f : px[(y * Width + x) * 4 + 3];

    /// <summary>The picture as straight-alpha RGBA bytes, transparent pixels coloured like their painted neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ImageData ToImage(string name)
    {
        if (blank) return ImageData.Blank(name, Width, Height);
        var img = new ImageData(name, Width, Height);
        var bytes = img.Pixels;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0.5f / 255f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        EdgeBleed.Apply(px, bytes, Width, Height);
        return img;
    }

    static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
