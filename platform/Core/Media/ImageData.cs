namespace Starhop.Platform;

/// <summary>A picture in memory: RGBA bytes, row by row from the top, made in code at start-up.</summary>
public sealed class ImageData
{
    public ImageData(string name, int width, int height) : this(name, width, height, new byte[width * height * 4]) { }

    ImageData(string name, int width, int height, byte[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A picture of this size that holds no pixels: for a run that draws nothing (headless).</summary>
    public static ImageData Blank(string name, int width, int height) => new(name, width, height, []);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped when the pixels change, so the backend re-uploads them.</summary>
    public int Version { get; set; }
}
