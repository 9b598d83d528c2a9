using System.Runtime.InteropServices;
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

    /// <summary>How many pictures were uploaded so far: a picture uploaded again with mipmaps looks different wherever it was drawn.</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(ImageData image, bool mipmaps = false)
    {
        if (textures.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version && (entry.Mipmaps || !mipmaps)) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
            mipmaps |= entry.Mipmaps;
        }
        var tex = Load(image, mipmaps);
        Uploads++;
        textures[image] = new Entry(tex, image.Version, mipmaps);
        return tex;
    }

    static unsafe Texture2D Load(ImageData image, bool mipmaps)
    {
        Texture2D tex;
        if (mipmaps)
        {
            // Outside the managed heap: pictures first seen mid-run cost the collector nothing.
            int size = MipChain.Size(image.Width, image.Height, out int levels);
            var chain = (byte*)NativeMemory.Alloc((nuint)size);
            MipChain.Build(image, new Span<byte>(chain, size));
            tex = Upload(chain, image, levels);
            NativeMemory.Free(chain);
        }
        else
            fixed (byte* p = image.Pixels) tex = Upload(p, image, 1);
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return tex;
    }

    static unsafe Texture2D Upload(byte* data, ImageData image, int levels) => Raylib.LoadTextureFromImage(
        new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
