using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>
/// Uploads pictures made in code to the GPU once, and again only when their pixels change.
/// Pictures of the world get mipmaps: planets and the shield are drawn at a third of their painted
/// size and less, where plain bilinear filtering aliases and shimmers in motion. The interface is
/// drawn at half its painted size at the smallest, where bilinear is still clean and sharper.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly Dictionary<ImageData, Entry> textures = new(ReferenceEqualityComparer.Instance);

    record struct Entry(Texture2D Texture, int Version, bool Mipmaps);

    public unsafe Texture2D Get(ImageData image, bool mipmaps = false)
    {
        if (textures.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version && (entry.Mipmaps || !mipmaps)) return entry.Texture;
            var tex = entry.Texture;
            if (entry.Version != image.Version)
                fixed (byte* p = image.Pixels) Raylib.UpdateTexture(tex, p);
            bool withMips = entry.Mipmaps || mipmaps;
            if (withMips) Mipmap(ref tex);
            textures[image] = new Entry(tex, image.Version, withMips);
            return tex;
        }
        Texture2D fresh;
        fixed (byte* p = image.Pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (mipmaps)
            {
                // Made on the CPU: the driver's own mipmap pass costs far more on a software renderer.
                var copy = Raylib.ImageCopy(img);
                Raylib.ImageMipmaps(&copy);
                fresh = Raylib.LoadTextureFromImage(copy);
                Raylib.UnloadImage(copy);
            }
            else fresh = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(fresh, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        textures[image] = new Entry(fresh, image.Version, mipmaps);
        return fresh;
    }

    static void Mipmap(ref Texture2D tex)
    {
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
