namespace Starhop.Platform;

/// <summary>A picture in memory: RGBA bytes, row by row from the top, made in code at start-up.</summary>
public sealed class ImageData
{
    public ImageData(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped when the pixels change, so the backend re-uploads them.</summary>
    public int Version { get; set; }
}
