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
}
