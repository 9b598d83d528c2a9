using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Uploads pictures made in code to the GPU once, and again only when their pixels change. Every
/// picture gets mipmaps: planets, the shield and the interface at small windows are drawn well under
/// their painted size, where plain bilinear filtering aliases and shimmers.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly Dictionary<ImageData, (Texture2D tex, int version)> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(ImageData image)
    {
        if (textures.TryGetValue(image, out var entry))
        {
            if (entry.version == image.Version) return entry.tex;
            var updated = entry.tex;
            fixed (byte* p = image.Pixels) Raylib.UpdateTexture(updated, p);
            Raylib.GenTextureMipmaps(ref updated);
            textures[image] = (updated, image.Version);
            return updated;
        }
        Texture2D tex;
        fixed (byte* p = image.Pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        textures[image] = (tex, image.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in textures.Values) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
