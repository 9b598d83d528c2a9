/*
 * Turns float colours into raylib's byte colours, clamping each channel first so values outside 0
 * to 1 saturate instead of wrapping.
 */
using Starhop.Platform;
using RColor = Raylib_cs.Color;

namespace Starhop.Desktop;

internal static class RayConvert
{
    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 127.5, then 128.
    /// </summary>
    public static RColor ToRay(this Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
