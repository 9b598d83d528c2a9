using Raylib_cs;

namespace Starhop.Desktop;

/// <summary>
/// Blending that mixes colours as usual but leaves the target's alpha as it is: once an opaque
/// backdrop is down, the picture stays opaque however much translucent drawing comes after, so
/// the blit onto the window is not darkened and screenshots come out opaque.
/// </summary>
internal static class OpaqueBlend
{
    public static void Begin()
    {
        DimShade.Blending(add: false);
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The source colour added as it is, the alpha again left alone.</summary>
    public static void BeginAdd()
    {
        DimShade.Blending(add: true);
        Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
