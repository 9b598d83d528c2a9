using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>How far apart two pictures of the same size look: by their outline, and by their colours as seen on the field.</summary>
public static class LiveryFigures
{
    /// <summary>The field's night blue, which the pictures are seen against.</summary>
    static readonly (float R, float G, float B) Night = (11, 16, 48);

    /// <summary>The mean difference of coverage (0 to 1) over the whole picture: above 0.05 the shapes differ.</summary>
    public static float SilhouetteDifference(ImageData a, ImageData b)
    {
        double sum = 0;
        for (int i = 3; i < a.Pixels.Length; i += 4) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return (float)(sum / 255.0 / (a.Width * a.Height));
    }

    /// <summary>
    /// The mean difference of the colour channels, in 1/255, where either picture covers the field,
    /// both laid over the night blue: what tells two rockets of one shape apart at a glance.
    /// </summary>
    public static float ColourDifference(ImageData a, ImageData b)
    {
        double sum = 0;
        int count = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            float aa = a.Pixels[i + 3] / 255f, ab = b.Pixels[i + 3] / 255f;
            if (aa < 0.1f && ab < 0.1f) continue;
            sum += Math.Abs(Over(a.Pixels[i], aa, Night.R) - Over(b.Pixels[i], ab, Night.R))
                + Math.Abs(Over(a.Pixels[i + 1], aa, Night.G) - Over(b.Pixels[i + 1], ab, Night.G))
                + Math.Abs(Over(a.Pixels[i + 2], aa, Night.B) - Over(b.Pixels[i + 2], ab, Night.B));
            count += 3;
        }
        return (float)(sum / Math.Max(1, count));
    }

    static float Over(byte c, float alpha, float under) => c * alpha + under * (1f - alpha);
}
