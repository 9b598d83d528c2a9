using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>Small shaping functions shared by the picture builders.</summary>
static class MathArt
{
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>A half-plane: inside where (x, y) is on the far side of the line through (px, py) with normal (nx, ny).</summary>
    public static Shape HalfPlane(float px, float py, float nx, float ny, float x0, float y0, float x1, float y1) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => (x - px) * nx + (y - py) * ny, x0, y0, x1, y1);
}
