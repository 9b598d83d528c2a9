using System.Runtime.CompilerServices;

namespace Starhop.Art;

/// <summary>
/// A smooth function of the canvas sampled every <c>step</c> pixels and read back with bilinear
/// filtering: costly noise is worked out for a fraction of the pixels.
/// </summary>
public sealed class Field
{
    readonly float[] grid;
    readonly int w, h, step;
    readonly float x0, y0;

    /// <summary>Samples the box from (x0, y0), <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Field(float x0, float y0, int width, int height, int step, Func<float, float, float> sample)
    {
        this.step = step;
        this.x0 = x0;
        this.y0 = y0;
        w = width / step + 2;
        h = height / step + 2;
        grid = new float[w * h];
        // Nothing reads it where nothing is painted.
        if (SizesOnly.On) return;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                grid[y * w + x] = sample(x0 + x * step, y0 + y * step);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float x, float y)
    {
        float fx = Math.Clamp((x - x0) / step, 0f, w - 1.001f), fy = Math.Clamp((y - y0) / step, 0f, h - 1.001f);
        int ix = (int)fx, iy = (int)fy, i = iy * w + ix;
        float tx = fx - ix, ty = fy - iy;
        float top = grid[i] + (grid[i + 1] - grid[i]) * tx, bottom = grid[i + w] + (grid[i + w + 1] - grid[i + w]) * tx;
        return top + (bottom - top) * ty;
    }
}
