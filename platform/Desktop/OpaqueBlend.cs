using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// Blending that mixes colours as usual and keeps the target's alpha for what it means here: left
/// as it is, or, while <see cref="Covering"/>, how much of the sky is covered. The alpha is never
/// transparency: the window and screenshots get the picture opaque.
/// </summary>
internal static class OpaqueBlend
{
    /// <summary>
    /// While on, the alpha gathers how much of the sky the drawing covers, so that the stars can be
    /// added under it afterwards (see <see cref="BeginThrough"/>); added light covers nothing.
    /// </summary>
    public static bool Covering { get; set; }

    public static void Begin()
    {
        Set(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Covering ? Rlgl.ONE : Rlgl.ZERO, Covering ? Rlgl.ONE_MINUS_SRC_ALPHA : Rlgl.ONE);
    }

    /// <summary>The source colour added by its alpha (glowing particles), the alpha left alone.</summary>
    public static void BeginGlow()
    {
        Set(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE);
    }

    /// <summary>The sky: its colour as it is, and an alpha of nothing covered yet.</summary>
    public static void BeginBase() => Set(Rlgl.ONE, Rlgl.ZERO, Rlgl.ZERO, Rlgl.ZERO);

    /// <summary>
    /// Light added under what the target already holds: the source colour times what its alpha
    /// leaves uncovered, the alpha left alone.
    /// </summary>
    public static void BeginThrough() => Set(Rlgl.ONE_MINUS_DST_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE);

    static void Set(int src, int dst, int srcAlpha, int dstAlpha)
    {
        Rlgl.SetBlendFactorsSeparate(src, dst, srcAlpha, dstAlpha, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
