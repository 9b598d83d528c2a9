using Raylib_cs;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Uploads pictures made in code to the GPU once, and again only when their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    readonly Dictionary<ImageData, (Texture2D tex, int version)> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(ImageData image)
    {
        if (textures.TryGetValue(image, out var entry))
        {
            if (entry.version == image.Version) return entry.tex;
            fixed (byte* p = image.Pixels) Raylib.UpdateTexture(entry.tex, p);
            textures[image] = (entry.tex, image.Version);
            return entry.tex;
        }
        Texture2D tex;
        fixed (byte* p = image.Pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[image] = (tex, image.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in textures.Values) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
