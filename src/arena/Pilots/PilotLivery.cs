using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Shades of a rival's livery: a pilot wears the first shade of its picture that no live pilot wears,
/// so two live pilots never look alike while the shades last (eight pictures, eight shades each:
/// more than the arena ever holds, unless one picture comes up nine times among the live). Drawing only; the rules never read it.
/// </summary>
public static class PilotLivery
{
    public static readonly Color[] Shades =
    [
        Color.White,
        new(0.66f, 0.82f, 1f),
        new(1f, 0.76f, 0.6f),
        new(0.72f, 1f, 0.68f),
        new(1f, 0.68f, 0.9f),
        new(1f, 0.96f, 0.55f),
        new(0.6f, 1f, 1f),
        new(0.82f, 0.72f, 1f),
    ];

    /// <summary>Dresses <paramref name="pilot"/> in the first shade of its livery no other live pilot in <paramref name="field"/> wears.</summary>
    public static void Dress(PilotReflexes pilot, IReadOnlyList<Inform> field)
    {
        int taken = 0;
        foreach (var other in field)
        {
            if (other.GetComponent<PilotReflexes>() is not { } r || r == pilot || r.livery != pilot.livery) continue;
            taken |= 1 << r.shade;
        }
        int shade = 0;
        while (shade < Shades.Length - 1 && (taken & (1 << shade)) != 0) shade++;
        pilot.shade = shade;
        if (pilot.paint is { } paint) paint.Color = Shades[shade];
    }
}
