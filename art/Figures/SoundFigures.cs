using Starhop.Platform;

namespace Starhop.Art.Figures;

/// <summary>Figures of the game's sounds: how loud each is and how a loop's texture repeats.</summary>
public static class SoundFigures
{
    /// <summary>Loudness of a sound as the game plays it: gated over its length for the tune and the loops, its loudest moment for a one-shot.</summary>
    public static float Loudness(SoundData sound) => SoundNames.Loops.Contains(sound.Name)
        ? Figures.Loudness.Integrated(sound.Samples, sound.SampleRate)
        : Figures.Loudness.Peak(sound.Samples, sound.SampleRate);

    /// <summary>
    /// After how many seconds a loop's crackles (its energy above about 3 kHz, in 10 ms steps) come
    /// back in the same places: the strongest repeat shorter than the loop, or the loop's own length.
    /// </summary>
    public static float CrackleRepeat(SoundData sound)
    {
        var s = sound.Samples;
        int hop = sound.SampleRate / 100, frames = s.Length / hop;
        var env = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int i = f * hop + 2; i < (f + 1) * hop; i++)
            {
                double high = s[i] - 2 * s[i - 1] + s[i - 2];
                sum += high * high;
            }
            env[f] = sum;
        }
        double mean = env.Average();
        for (int f = 0; f < frames; f++) env[f] -= mean;
        double zero = 0;
        foreach (double e in env) zero += e * e;
        if (zero <= 0) return sound.Duration;
        for (int lag = 10; lag < frames - 10; lag++)
        {
            double c = 0;
            for (int f = 0; f < frames; f++) c += env[f] * env[(f + lag) % frames];
            if (c / zero > 0.8) return lag / 100f;
        }
        return sound.Duration;
    }

    /// <summary>How much of a sound's energy lies above <paramref name="hertz"/>, in dB under the whole: how harsh it is.</summary>
    public static float HighShare(SoundData sound, float hertz = 4000f)
    {
        // Two Butterworth sections: 24 dB an octave below the edge.
        var a = Biquad.HighPass(hertz, sound.SampleRate);
        var b = Biquad.HighPass(hertz, sound.SampleRate);
        double all = 0, high = 0;
        foreach (float v in sound.Samples)
        {
            double h = b.Next(a.Next(v));
            all += (double)v * v;
            high += h * h;
        }
        return all <= 0 ? Figures.Loudness.Floor : (float)(10 * Math.Log10(Math.Max(high / all, 1e-7)));
    }

    /// <summary>Third-octave bands from 125 Hz to 12.5 kHz, for <see cref="Print"/>: fine enough to tell one note from the next.</summary>
    public static readonly float[] Bands = [.. Enumerable.Range(0, 21).Select(k => 125f * MathF.Pow(2f, k / 3f))];

    /// <summary>Frames of a print and their length: the first 0.6 s, where a sound shows what it is.</summary>
    public const int PrintFrames = 15;
    const float FrameSeconds = 0.04f;

    /// <summary>
    /// A sound's print: its level in each third-octave band over each 40 ms of its opening, in dB
    /// under its loudest cell (floored 40 dB down). Two sounds with the same notes, the same timbre
    /// or the same rhythm have near prints.
    /// </summary>
    public static float[] Print(SoundData sound)
    {
        int hop = (int)(FrameSeconds * sound.SampleRate), n = Math.Min(sound.Samples.Length, hop * PrintFrames);
        var cells = new float[Bands.Length * PrintFrames];
        for (int k = 0; k < Bands.Length; k++)
        {
            var f = Biquad.BandPass(Math.Min(Bands[k], sound.SampleRate * 0.45f), sound.SampleRate, 4.32);
            for (int frame = 0; frame < PrintFrames; frame++)
            {
                double sum = 0;
                for (int i = frame * hop; i < (frame + 1) * hop; i++)
                {
                    double y = f.Next(i < n ? sound.Samples[i] : 0f);
                    sum += y * y;
                }
                cells[frame * Bands.Length + k] = (float)(10 * Math.Log10(sum / hop + 1e-12));
            }
        }
        float top = cells.Max();
        for (int c = 0; c < cells.Length; c++) cells[c] = MathF.Max(cells[c] - top, -40f);
        return cells;
    }

    /// <summary>How far apart two prints are: the root mean square of their cells' differences, in dB.</summary>
    public static float Apart(float[] a, float[] b)
    {
        float sum = 0;
        for (int k = 0; k < a.Length; k++) sum += (a[k] - b[k]) * (a[k] - b[k]);
        return MathF.Sqrt(sum / a.Length);
    }

    /// <summary>One second-order section (the usual cookbook forms), one sample at a time.</summary>
    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }

        public static Biquad HighPass(double f, int rate)
        {
            double w = 2 * Math.PI * f / rate, alpha = Math.Sin(w) / (2 * 0.7071), c = Math.Cos(w), a0 = 1 + alpha;
            return new((1 + c) / 2 / a0, -(1 + c) / a0, (1 + c) / 2 / a0, -2 * c / a0, (1 - alpha) / a0);
        }

        /// <summary>0 dB at its centre; a Q of 4.32 is a third of an octave wide.</summary>
        public static Biquad BandPass(double f, int rate, double q)
        {
            double w = 2 * Math.PI * f / rate, alpha = Math.Sin(w) / (2 * q), c = Math.Cos(w), a0 = 1 + alpha;
            return new(alpha / a0, 0, -alpha / a0, -2 * c / a0, (1 - alpha) / a0);
        }
    }
}
