using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Seedable random source (xoshiro128**), so a seed replays a run exactly on any machine.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(int seed = 1) => Reseed(seed);

    /// <summary>A source in the same state, drawing what this one would next, this one untouched.</summary>
    public GameRandom Copy()
    {
        var copy = new GameRandom();
        (copy.s0, copy.s1, copy.s2, copy.s3) = (s0, s1, s2, s3);
        return copy;
    }

    public void Reseed(int seed)
    {
        // SplitMix32 spreads a small seed over the whole state.
        uint x = (uint)seed;
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An int in [min, max). Returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max], both bounds reachable.</summary>
    public float Range(float min, float max)
    {
        // Clamped: min + (max - min) * 1 can round past max.
        float v = min + (max - min) * Value;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A float in [0, 1], both bounds reachable.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A point inside (or on) the unit circle.</summary>
    public System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
