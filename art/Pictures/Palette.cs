namespace Starhop.Art;

/// <summary>The game's colours: deep-space blues and purples with neon accents.</summary>
public static class Palette
{
    public static readonly Rgba Void = Rgba.Hex(0x050818);
    public static readonly Rgba Night = Rgba.Hex(0x0B1030);
    public static readonly Rgba Indigo = Rgba.Hex(0x1A1B4B);
    public static readonly Rgba Purple = Rgba.Hex(0x3A1F6E);
    public static readonly Rgba Steel = Rgba.Hex(0x8C96B8);
    public static readonly Rgba Cyan = Rgba.Hex(0x38F2FF);
    public static readonly Rgba Magenta = Rgba.Hex(0xFF3DCB);
    public static readonly Rgba Violet = Rgba.Hex(0x9B6BFF);
    public static readonly Rgba Lime = Rgba.Hex(0x9CFF4A);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC83A);
    public static readonly Rgba Orange = Rgba.Hex(0xFF7A2E);
    public static readonly Rgba Red = Rgba.Hex(0xFF3B5C);
    public static readonly Rgba Ice = Rgba.Hex(0xD8F4FF);

    /// <summary>The panel fill: a dark navy, opaque so a popup over another popup or a busy menu reads clean.</summary>
    public static readonly Rgba PanelFill = Rgba.Hex(0x121845);
}
