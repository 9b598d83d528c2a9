using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>A mono buffer that voices are mixed into; times are in seconds, frequencies in hertz.</summary>
sealed class SoundBuilder
{
    public const int Rate = 44100;
    readonly float[] buf;
    readonly GameRandom rnd;
    /// <summary>Samples of the sound made; for <see cref="SizesOnly"/> there is no buffer, so every voice falls outside it.</summary>
    readonly int length;

    public SoundBuilder(float seconds, int seed)
    {
        length = (int)(seconds * Rate);
        buf = SizesOnly.On ? [] : new float[length];
        rnd = new GameRandom(seed);
    }

    public float Length => length / (float)Rate;
    public GameRandom Random => rnd;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// One voice gliding from f0 to f1: attack ramp, exponential decay (0 holds), a linear release at the end,
    /// and optional vibrato (depth in semitones).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float at, float length, float f0, float f1, Wave wave, float gain,
        float attack = 0.004f, float decay = 0f, float release = 0.03f, float vibrato = 0f, float vibratoRate = 5.5f)
    {
        int start = (int)(at * Rate), n = (int)(length * Rate);
        n = Math.Min(n, buf.Length - start);
        if (n <= 0) return;
        float phase = 0f, step = MathF.Pow(f1 / f0, 1f / n), f = f0;
        int att = Math.Max(1, (int)(attack * Rate)), rel = Math.Max(1, (int)(release * Rate));
        float decayK = decay > 0 ? MathF.Exp(-1f / (decay * Rate)) : 1f, env = 1f, invAtt = 1f / att, invRel = 1f / rel;
        const float invRate = 1f / Rate;
        for (int i = 0; i < n; i++)
        {
            float fv = f;
            if (vibrato > 0)
            {
                float t = i * invRate;
                fv = f * (1f + vibrato * 0.0578f * MathF.Sin(MathF.Tau * vibratoRate * t) * MathF.Min(t * 4f, 1f));
            }
            float dt = fv * invRate;
            f *= step;
            float a = env * MathF.Min(1f, i * invAtt) * MathF.Min(1f, (n - i) * invRel);
            buf[start + i] += Osc(wave, phase, dt) * a * gain;
            env *= decayK;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>
    /// A struck bell or bar: a sine whose phase is swung by another at <paramref name="ratio"/> times
    /// its frequency, the swing dying faster than the ring, so it starts bright and mellows.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bell(float at, float length, float freq, float gain, float decay, float ratio = 3.5f, float index = 2f)
    {
        int start = (int)(at * Rate), n = Math.Min((int)(length * Rate), buf.Length - start);
        if (n <= 0) return;
        float ring = MathF.Exp(-1f / (decay * Rate)), swing = MathF.Exp(-1.8f / (decay * Rate)), env = 1f, mod = index;
        float dc = freq / Rate, dm = freq * ratio / Rate, pc = 0f, pm = 0f;
        int rel = Math.Max(1, Math.Min(n / 4, (int)(0.02f * Rate))), att = (int)(0.0015f * Rate);
        for (int i = 0; i < n; i++)
        {
            float a = env * MathF.Min(1f, i / (float)att) * MathF.Min(1f, (n - i) / (float)rel);
            buf[start + i] += MathF.Sin(MathF.Tau * pc + mod * MathF.Sin(MathF.Tau * pm)) * a * gain;
            pc += dc; if (pc >= 1f) pc -= 1f;
            pm += dm; if (pm >= 1f) pm -= 1f;
            env *= ring;
            mod *= swing;
        }
    }

    /// <summary>Noise through a one-pole filter whose cutoff slides from c0 to c1; high-passed when asked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float at, float length, float gain, float attack, float decay, float c0, float c1, bool highPass = false)
    {
        int start = (int)(at * Rate), n = Math.Min((int)(length * Rate), buf.Length - start);
        if (n <= 0) return;
        int att = Math.Max(1, (int)(attack * Rate)), rel = Math.Max(1, Math.Min(n / 4, (int)(0.02f * Rate)));
        float decayK = decay > 0 ? MathF.Exp(-1f / (decay * Rate)) : 1f, env = 1f, low = 0f, k = 0f;
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0) k = 1f - MathF.Exp(-MathF.Tau * c0 * MathF.Pow(c1 / c0, i / (float)n) / Rate);
            float white = rnd.Value * 2f - 1f;
            low += (white - low) * k;
            float s = highPass ? white - low : low;
            float a = env * MathF.Min(1f, i / (float)att) * MathF.Min(1f, (n - i) / (float)rel);
            buf[start + i] += s * a * gain;
            env *= decayK;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Osc(Wave wave, float t, float dt)
    {
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(MathF.Tau * t);
            case Wave.Triangle: return 4f * MathF.Abs(t - 0.5f) - 1f;
            case Wave.Saw: return 2f * t - 1f - Blep(t, dt);
            case Wave.Square:
            {
                float s = t < 0.5f ? 1f : -1f;
                float t2 = t + 0.5f; if (t2 >= 1f) t2 -= 1f;
                return s + Blep(t, dt) - Blep(t2, dt);
            }
            default:
            {
                float s = t < 0.25f ? 1f : -1f;
                float t2 = t + 0.75f; if (t2 >= 1f) t2 -= 1f;
                return s + Blep(t, dt) - Blep(t2, dt) - 0.5f;
            }
        }
    }

    // Softens the jumps of square and saw waves, so high notes do not alias into hiss.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Rounds off the highs of the mix so far (two one-pole passes, 12 dB an octave above the cutoff).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Lowpass(float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate), a = 0f, b = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            a += (buf[i] - a) * k;
            b += (a - b) * k;
            buf[i] = b;
        }
    }

    /// <summary>Copies the mix so far, delayed and softer: a simple echo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float gain, int repeats = 1)
    {
        int d = (int)(delay * Rate);
        for (int r = 0; r < repeats; r++)
            for (int i = buf.Length - 1; i >= d; i--) buf[i] += buf[i - d] * gain;
    }

    /// <summary>Adds samples at <paramref name="at"/> seconds (what runs past the end is dropped).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float[] samples, float at)
    {
        int start = (int)(at * Rate), n = Math.Min(samples.Length, buf.Length - start);
        if (n <= 0) return;
        var into = buf.AsSpan(start, n);
        var from = samples.AsSpan(0, n);
        int i = 0, w = System.Numerics.Vector<float>.Count;
        for (; i + w <= n; i += w)
            (new System.Numerics.Vector<float>(into[i..]) + new System.Numerics.Vector<float>(from[i..])).CopyTo(into[i..]);
        for (; i < n; i++) into[i] += from[i];
    }

    /// <summary>Adds another builder's mix, scaled, starting at <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SoundBuilder other, float at, float gain)
    {
        int start = (int)(at * Rate);
        for (int i = 0; i < other.buf.Length && start + i < buf.Length; i++) buf[start + i] += other.buf[i] * gain;
    }

    /// <summary>Removes DC, fades both ends and scales to <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundData Finish(string name, float peak, float fadeIn = 0.002f, float fadeOut = 0.01f, bool blockDc = true)
    {
        if (length > buf.Length) return SoundData.Silent(name, Rate, length);
        var s = (float[])buf.Clone();
        if (blockDc)
        {
            float x1 = 0, y1 = 0;
            for (int i = 0; i < s.Length; i++) { float y = s[i] - x1 + 0.9985f * y1; x1 = s[i]; y1 = y; s[i] = y; }
        }
        int fi = (int)(fadeIn * Rate), fo = (int)(fadeOut * Rate);
        for (int i = 0; i < fi && i < s.Length; i++) s[i] *= i / (float)fi;
        for (int i = 0; i < fo && i < s.Length; i++) s[s.Length - 1 - i] *= i / (float)fo;
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return new SoundData(name, Rate, s);
    }

    /// <summary>Direct access for voices built sample by sample (the loops).</summary>
    public float[] Samples => buf;
}
