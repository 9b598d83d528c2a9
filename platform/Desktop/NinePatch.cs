using System.Numerics;
using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Draws a bordered sprite stretched to a size, its corners kept whole.</summary>
internal static class NinePatch
{
    public static void Draw(Texture2D tex, Sprite sprite, Rectangle dest, Vector2 origin, float rotation, Raylib_cs.Color tint)
    {
        var region = sprite.Region;
        var b = sprite.Border;
        var info = new NPatchInfo
        {
            Source = new Rectangle(region.X, region.Y, region.Width, region.Height),
            Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(tex, info, dest, origin, rotation, tint);
    }
}
