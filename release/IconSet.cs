using Starhop.Art;

namespace Starhop.Release;

/// <summary>The program's icon at every size the three systems use, painted once a size.</summary>
internal sealed class IconSet
{
    /// <summary>The sizes of the freedesktop icon theme's folders (hicolor/NNxNN/apps).</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    readonly Dictionary<int, byte[]> pngs = new();

    public byte[] Png(int side)
    {
        if (!pngs.TryGetValue(side, out var png)) pngs[side] = png = PngWriter.Encode(AppIconPainter.Paint(side));
        return png;
    }

    public (int Side, byte[] Png)[] WindowsPictures() => [.. IcoWriter.Sizes.Select(s => (s, Png(s)))];

    public byte[] Ico() => IcoWriter.Encode(WindowsPictures());

    public byte[] Icns() => IcnsWriter.Encode(Png);
}
