using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>
/// The shield and power loops. Every partial and every wobble makes a whole number of cycles
/// over the loop, so the last sample runs straight into the first.
/// </summary>
static class LoopSounds
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SoundData ShieldLoop(int seed)
    {
        const float seconds = 2f;
        var s = new SoundBuilder(seconds, seed);
        var buf = s.Samples;
        float n = buf.Length;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SoundBuilder.Rate, u = i / n;
            float swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 2 * u);
            float shimmer = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 12 * u);
            buf[i] = swell * (0.45f * MathF.Sin(MathF.Tau * 220 * t) + 0.3f * MathF.Sin(MathF.Tau * 330.5f * t)
                + 0.18f * MathF.Sin(MathF.Tau * 440 * t))
                + shimmer * 0.1f * MathF.Sin(MathF.Tau * 1320 * t) + 0.06f * MathF.Sin(MathF.Tau * 1761 * t) * (1 - shimmer);
        }
        return s.Finish(SoundNames.ShieldLoop, 0.45f, 0f, 0f, blockDc: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SoundData PowerLoop(int seed)
    {
        const float seconds = 1f;
        var s = new SoundBuilder(seconds, seed);
        var buf = s.Samples;
        float n = buf.Length;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SoundBuilder.Rate, u = i / n;
            // A soft saw from its first harmonics, pulsing eight times a loop.
            float saw = 0f;
            for (int h = 1; h <= 10; h++) saw += MathF.Sin(MathF.Tau * 110 * h * t) / h;
            float pulse = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 8 * u);
            float buzz = MathF.Sin(MathF.Tau * 55 * t) * MathF.Sin(MathF.Tau * 1650 * t);
            buf[i] = saw * 0.35f * pulse + buzz * 0.12f * (1 - pulse);
        }
        // Crackles placed wholly inside the loop.
        for (int k = 0; k < 6; k++)
            s.Noise(0.05f + k * 0.15f + s.Random.Range(0f, 0.04f), 0.03f, 0.25f, 0.001f, 0.008f, 8000, 3000, highPass: true);
        return s.Finish(SoundNames.PowerLoop, 0.45f, 0f, 0f, blockDc: false);
    }
}
