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
        // Four seconds, so the crackles scattered over it do not fall in the same places every second.
        const float seconds = 4f;
        var s = new SoundBuilder(seconds, seed);
        var buf = s.Samples;
        float n = buf.Length;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)SoundBuilder.Rate, u = i / n;
            // A soft saw from its first ten harmonics (each from the two before it), pulsing eight times a second.
            float theta = MathF.Tau * 110 * t, c2 = 2f * MathF.Cos(theta);
            float prev = 0f, cur = MathF.Sin(theta), saw = 0f;
            for (int h = 1; h <= 10; h++)
            {
                saw += cur / h;
                float next = c2 * cur - prev;
                prev = cur;
                cur = next;
            }
            float pulse = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 8 * seconds * u);
            float buzz = MathF.Sin(MathF.Tau * 55 * t) * MathF.Sin(MathF.Tau * 1650 * t);
            buf[i] = saw * 0.35f * pulse + buzz * 0.12f * (1 - pulse);
        }
        // Crackles at scattered moments, of scattered strength and brightness, wholly inside the loop.
        float at = 0.03f;
        while (at < seconds - 0.08f)
        {
            float bright = s.Random.Range(5000f, 9000f);
            s.Noise(at, s.Random.Range(0.015f, 0.04f), s.Random.Range(0.12f, 0.3f), 0.001f, 0.008f, bright, bright * 0.4f, highPass: true);
            at += s.Random.Range(0.06f, 0.32f);
        }
        return s.Finish(SoundNames.PowerLoop, 0.45f, 0f, 0f, blockDc: false);
    }
}
