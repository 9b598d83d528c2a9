using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Splits a sliced picture into its nine parts: corners keep their size, edges stretch one way,
/// the middle both. Shrinks the borders evenly on both axes when the target is smaller than they are.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="source"/> (image pixels, top-left origin) and <paramref name="target"/>
    /// (offsets from the target's top-left corner, y down, in target units) with nine parts each,
    /// row by row from the top; empty parts have zero size. <paramref name="unitsPerPixel"/> scales the borders.
    /// </summary>
    public static void Compute(Rect region, Vector4 border, Vector2 targetSize, float unitsPerPixel, Span<Rect> source, Span<Rect> target)
    {
        if (source.Length < 9 || target.Length < 9) throw new ArgumentException("nine parts needed");
        // Border: left, bottom, right, top (pixels).
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        Span<float> sx = [region.X, region.X + left, region.X + region.Width - right, region.X + region.Width];
        Span<float> sy = [region.Y, region.Y + top, region.Y + region.Height - bottom, region.Y + region.Height];
        // One fit for both axes, so a squeezed corner stays round instead of turning to a point.
        float k = unitsPerPixel * MathF.Min(Fit(left + right, unitsPerPixel, targetSize.X), Fit(top + bottom, unitsPerPixel, targetSize.Y));
        Span<float> tx = [0f, left * k, targetSize.X - right * k, targetSize.X];
        Span<float> ty = [0f, top * k, targetSize.Y - bottom * k, targetSize.Y];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int i = row * 3 + col;
                source[i] = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                target[i] = new Rect(tx[col], ty[row], tx[col + 1] - tx[col], ty[row + 1] - ty[row]);
            }
    }

    static float Fit(float borderPixels, float unitsPerPixel, float size)
    {
        float need = borderPixels * unitsPerPixel;
        return need > size && need > 0f ? size / need : 1f;
    }
}
