namespace Starhop.Art;

/// <summary>A straight (not premultiplied) colour with channels in [0, 1].</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Brightness scale of the colour channels (alpha kept).</summary>
    public Rgba Times(float k) => new(R * k, G * k, B * k, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Mixed towards white by t.</summary>
    public Rgba Lighter(float t) => Lerp(this, White.WithAlpha(A), t);

    /// <summary>Mixed towards black by t.</summary>
    public Rgba Darker(float t) => Lerp(this, Black.WithAlpha(A), t);
}
