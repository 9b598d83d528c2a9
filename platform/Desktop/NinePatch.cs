using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Draws a bordered sprite stretched to a size, its corners kept whole. The borders are scaled to
/// the screen (raylib's own nine-patch keeps them in picture pixels, which breaks small panels).
/// </summary>
internal static class NinePatch
{
    /// <param name="borderScale">Screen pixels per picture pixel of the border.</param>
    public static void Draw(Texture2D tex, Sprite sprite, Rectangle dest, Vector2 origin, float rotation, float borderScale, Raylib_cs.Color tint)
    {
        Span<Rect> src = stackalloc Rect[9], dst = stackalloc Rect[9];
        NineSlice.Compute(sprite.Region, sprite.Border, new Vector2(dest.Width, dest.Height), borderScale, src, dst);
        for (int i = 0; i < 9; i++)
        {
            var d = dst[i];
            if (d.Width <= 0f || d.Height <= 0f || src[i].Width <= 0f || src[i].Height <= 0f) continue;
            var s = src[i];
            // Every part turns about the whole patch's origin.
            Raylib.DrawTexturePro(tex, new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(dest.X, dest.Y, d.Width, d.Height),
                origin - new Vector2(d.X, d.Y), rotation, tint);
        }
    }
}
