using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>The three kinds of colour blindness the arena's palettes are made for.</summary>
public enum Deficiency { Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// What a colour-blind eye sees: the full-severity matrices of Machado, Oliveira and Fernandes
/// (2009), applied in linear light. Used to check that friend and foe stay apart for every eye.
/// </summary>
public static class ColourVision
{
    static readonly float[][] Matrices =
    [
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    /// <summary>The colour as seen with the deficiency, in 0–1 sRGB.</summary>
    public static (float R, float G, float B) Seen(Deficiency d, float r, float g, float b)
    {
        var m = Matrices[(int)d];
        float lr = Linear(r), lg = Linear(g), lb = Linear(b);
        return (Encoded(m[0] * lr + m[1] * lg + m[2] * lb), Encoded(m[3] * lr + m[4] * lg + m[5] * lb), Encoded(m[6] * lr + m[7] * lg + m[8] * lb));
    }

    public static Color Seen(Deficiency d, Color c)
    {
        var (r, g, b) = Seen(d, c.R, c.G, c.B);
        return new Color(r, g, b, c.A);
    }

    /// <summary>How far apart two colours are, in 1/255 of sRGB (the length of their difference).</summary>
    public static float Distance(Color a, Color b)
    {
        float dr = (a.R - b.R) * 255f, dg = (a.G - b.G) * 255f, db = (a.B - b.B) * 255f;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    /// <summary>How far apart two colours are as seen with the deficiency.</summary>
    public static float Distance(Deficiency d, Color a, Color b) => Distance(Seen(d, a), Seen(d, b));

    /// <summary>A copy of the picture as seen with the deficiency.</summary>
    public static ImageData Seen(Deficiency d, ImageData image)
    {
        var copy = new ImageData(image.Name, image.Width, image.Height);
        var from = image.Pixels;
        var to = copy.Pixels;
        for (int i = 0; i < from.Length; i += 4)
        {
            var (r, g, b) = Seen(d, from[i] / 255f, from[i + 1] / 255f, from[i + 2] / 255f);
            to[i] = (byte)MathF.Round(r * 255f);
            to[i + 1] = (byte)MathF.Round(g * 255f);
            to[i + 2] = (byte)MathF.Round(b * 255f);
            to[i + 3] = from[i + 3];
        }
        return copy;
    }

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static float Encoded(float l)
    {
        l = Math.Clamp(l, 0f, 1f);
        return l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1f / 2.4f) - 0.055f;
    }
}
