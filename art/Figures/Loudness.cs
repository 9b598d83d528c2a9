namespace Starhop.Art.Figures;

/// <summary>
/// Loudness as the ear weights it: the signal through the K-weighting curve (a high shelf near
/// 1.7 kHz and a high-pass near 38 Hz), then its mean square on the LUFS scale.
/// </summary>
public static class Loudness
{
    /// <summary>Below every sound the game makes; what silence measures.</summary>
    public const float Floor = -70f;

    /// <summary>The signal through the K-weighting filters.</summary>
    public static float[] Weighted(float[] samples, int rate)
    {
        var (s0, s1, s2, s3, s4) = Shelf(rate);
        var (h0, h1, h2, h3, h4) = HighPass(rate);
        var result = new float[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = s0 * x + s1 * x1 + s2 * x2 - s3 * y1 - s4 * y2;
            x2 = x1; x1 = x;
            double z = h0 * y + h1 * y1 + h2 * y2 - h3 * z1 - h4 * z2;
            y2 = y1; y1 = y;
            z2 = z1; z1 = z;
            result[i] = (float)z;
        }
        return result;
    }

    public static float FromMeanSquare(double meanSquare) =>
        meanSquare <= 1e-12 ? Floor : MathF.Max(Floor, (float)(-0.691 + 10 * Math.Log10(meanSquare)));

    /// <summary>
    /// A short sound's loudness: its loudest <paramref name="window"/> seconds (a shorter sound counts
    /// as padded with silence, as the ear sums a blip's energy over about that time).
    /// </summary>
    public static float Peak(float[] samples, int rate, float window = 0.2f)
    {
        var k = Weighted(samples, rate);
        int n = Math.Max(1, (int)(window * rate));
        double sum = 0, best = 0;
        for (int i = 0; i < k.Length; i++)
        {
            sum += (double)k[i] * k[i];
            if (i >= n) sum -= (double)k[i - n] * k[i - n];
            best = Math.Max(best, sum);
        }
        return FromMeanSquare(best / n);
    }

    /// <summary>A long sound's gated loudness: 0.4 s blocks overlapping by three quarters, quiet blocks left out.</summary>
    public static float Integrated(float[] samples, int rate)
    {
        var blocks = Blocks(Weighted(samples, rate), rate, 0.4f, 0.1f);
        double sum = 0; int count = 0;
        foreach (double b in blocks) if (FromMeanSquare(b) > Floor) { sum += b; count++; }
        if (count == 0) return Floor;
        float relative = FromMeanSquare(sum / count) - 10f;
        sum = 0; count = 0;
        foreach (double b in blocks) if (FromMeanSquare(b) > relative) { sum += b; count++; }
        return count == 0 ? Floor : FromMeanSquare(sum / count);
    }

    /// <summary>Loudness of each consecutive span of <paramref name="seconds"/> (a bar of music, say).</summary>
    public static float[] PerSpan(float[] samples, int rate, float seconds)
    {
        var blocks = Blocks(Weighted(samples, rate), rate, seconds, seconds);
        var result = new float[blocks.Count];
        for (int i = 0; i < result.Length; i++) result[i] = FromMeanSquare(blocks[i]);
        return result;
    }

    static List<double> Blocks(float[] k, int rate, float length, float hop)
    {
        int n = (int)(length * rate), step = Math.Max(1, (int)(hop * rate));
        var blocks = new List<double>();
        for (int start = 0; start + n <= k.Length; start += step)
        {
            double sum = 0;
            for (int i = start; i < start + n; i++) sum += (double)k[i] * k[i];
            blocks.Add(sum / n);
        }
        return blocks;
    }

    // Biquads from the curve's analogue definition, so any sample rate gets the same weighting.
    static (double, double, double, double, double) Shelf(int rate)
    {
        const double gain = 3.999843853973347, q = 0.7071752369554196, fc = 1681.974450955533;
        double a = Math.Pow(10, gain / 40), w = 2 * Math.PI * fc / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), sq = 2 * Math.Sqrt(a) * alpha;
        double a0 = (a + 1) - (a - 1) * cos + sq;
        return (a * ((a + 1) + (a - 1) * cos + sq) / a0, -2 * a * ((a - 1) + (a + 1) * cos) / a0, a * ((a + 1) + (a - 1) * cos - sq) / a0,
            2 * ((a - 1) - (a + 1) * cos) / a0, ((a + 1) - (a - 1) * cos - sq) / a0);
    }

    static (double, double, double, double, double) HighPass(int rate)
    {
        const double q = 0.5003270373238773, fc = 38.13547087602444;
        double w = 2 * Math.PI * fc / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        return ((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }
}
