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
        var filter = new KFilter(rate);
        var result = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) result[i] = (float)filter.Next(samples[i]);
        return result;
    }

    /// <summary>The two K-weighting biquads with their state, one sample at a time.</summary>
    struct KFilter(int rate)
    {
        readonly (double, double, double, double, double) shelf = Shelf(rate), pass = HighPass(rate);
        double x1, x2, y1, y2, z1, z2;

        public double Next(double x)
        {
            var (s0, s1, s2, s3, s4) = shelf;
            var (h0, h1, h2, h3, h4) = pass;
            double y = s0 * x + s1 * x1 + s2 * x2 - s3 * y1 - s4 * y2;
            x2 = x1; x1 = x;
            double z = h0 * y + h1 * y1 + h2 * y2 - h3 * z1 - h4 * z2;
            y2 = y1; y1 = y;
            z2 = z1; z1 = z;
            return z;
        }
    }

    public static float FromMeanSquare(double meanSquare) =>
        meanSquare <= 1e-12 ? Floor : MathF.Max(Floor, (float)(-0.691 + 10 * Math.Log10(meanSquare)));

    /// <summary>The standard's block: 400 ms, over which the ear sums a blip's energy.</summary>
    public const float Window = 0.4f;

    /// <summary>
    /// A short sound's loudness: its loudest <paramref name="window"/> seconds (a shorter sound counts
    /// as padded with silence), the standard's short-term reading of a one-shot.
    /// </summary>
    public static float Peak(float[] samples, int rate, float window = Window)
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
        // Streams the weighted signal in quarter blocks; a block is four of them in a row.
        var filter = new KFilter(rate);
        int quarter = (int)(0.1f * rate);
        var quarters = new List<double>(samples.Length / Math.Max(1, quarter) + 1);
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double z = filter.Next(samples[i]);
            sum += z * z;
            if ((i + 1) % quarter == 0) { quarters.Add(sum); sum = 0; }
        }
        var blocks = new List<double>();
        for (int q = 0; q + 4 <= quarters.Count; q++) blocks.Add((quarters[q] + quarters[q + 1] + quarters[q + 2] + quarters[q + 3]) / (4.0 * quarter));
        double total = 0; int count = 0;
        foreach (double b in blocks) if (FromMeanSquare(b) > Floor) { total += b; count++; }
        if (count == 0) return Floor;
        float relative = FromMeanSquare(total / count) - 10f;
        total = 0; count = 0;
        foreach (double b in blocks) if (FromMeanSquare(b) > relative) { total += b; count++; }
        return count == 0 ? Floor : FromMeanSquare(total / count);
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
        // Running sums of the squares, so each block costs two look-ups however long it is.
        var sums = new double[k.Length + 1];
        for (int i = 0; i < k.Length; i++) sums[i + 1] = sums[i] + (double)k[i] * k[i];
        var blocks = new List<double>();
        for (int start = 0; start + n <= k.Length; start += step) blocks.Add((sums[start + n] - sums[start]) / n);
        return blocks;
    }

    // Biquads from the curve's analogue definition, so any sample rate gets the same weighting
    // (at 48 kHz these are the published coefficients).
    static (double, double, double, double, double) Shelf(int rate)
    {
        const double gain = 3.999843853973347, q = 0.7071752369554196, fc = 1681.974450955533;
        double k = Math.Tan(Math.PI * fc / rate), vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416), a0 = 1 + k / q + k * k;
        return ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    static (double, double, double, double, double) HighPass(int rate)
    {
        const double q = 0.5003270373238773, fc = 38.13547087602444;
        double k = Math.Tan(Math.PI * fc / rate), a0 = 1 + k / q + k * k;
        return (1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
