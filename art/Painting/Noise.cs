using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>
/// Seeded smooth value noise. With a period (a power of two) the pattern repeats every
/// <c>period</c> lattice cells on both axes, which makes tiles that join without a seam.
/// </summary>
public sealed class Noise
{
    readonly uint salt;
    readonly int period;

    public Noise(int seed, int period = 0)
    {
        if (period < 0 || (period & (period - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(period), "must be 0 or a power of two");
        salt = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;
        this.period = period;
    }

    /// <summary>Hash of a lattice point to [0, 1).</summary>
    public float Hash(int x, int y) => Hash(x, y, period);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float Hash(int x, int y, int p)
    {
        if (p > 0) { x &= p - 1; y &= p - 1; }
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ salt;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h >> 8) / 16777216f;
    }

    /// <summary>Smooth noise in [0, 1].</summary>
    public float Value(float x, float y) => Value(x, y, period);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float Value(float x, float y, int p)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy, p), b = Hash(ix + 1, iy, p), c = Hash(ix, iy + 1, p), d = Hash(ix + 1, iy + 1, p);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Sum of octaves in [0, 1]; each octave doubles the frequency and the period with it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fbm(float x, float y, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int p = period;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, p) * amp;
            norm += amp;
            x = x * 2 + 31; y = y * 2 + 17; amp *= 0.5f; p *= 2;
        }
        return sum / norm;
    }
}
