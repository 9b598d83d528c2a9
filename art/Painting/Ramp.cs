/*
 * Evaluates the gradient stops at 256 even steps on construction, so that At only has to round to
 * an entry and clamp.
 */
using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>A colour gradient baked into a table, so sampling costs one lookup.</summary>
public sealed class Ramp
{
    const int Size = 256;
    readonly Rgba[] table = new Rgba[Size];

    public Ramp(params (float At, Rgba Color)[] stops)
    {
        for (int i = 0; i < Size; i++)
        {
            float t = i / (Size - 1f);
            table[i] = Sample(stops, t);
        }
    }

    static Rgba Sample((float At, Rgba Color)[] stops, float t)
    {
        // Needs at least one stop, in ascending order of At, because the search ends at the first
        // stop not below t.
        if (t <= stops[0].At) return stops[0].Color;
        for (int k = 1; k < stops.Length; k++)
            if (t <= stops[k].At)
            {
                float span = MathF.Max(stops[k].At - stops[k - 1].At, 1e-6f);
                return Rgba.Lerp(stops[k - 1].Color, stops[k].Color, (t - stops[k - 1].At) / span);
            }
        return stops[^1].Color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float t)
    {
        // Rounds to the nearest entry: t = 0.5 gives 127.5 + 0.5, entry 128.
        int i = (int)(t * (Size - 1) + 0.5f);
        return table[i < 0 ? 0 : i >= Size ? Size - 1 : i];
    }
}
