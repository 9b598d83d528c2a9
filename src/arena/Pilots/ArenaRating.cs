using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The player's standing in the arena, from the results of recent matches: it sets where the
/// opponents' skills are drawn from. Stored as a whole percentage, within fixed bounds, and moved a
/// fifth of the way toward each match's result.
/// </summary>
public static class ArenaRating
{
    public const string Key = "PilotRating";
    public const int Lowest = 10, Highest = 90;
    /// <summary>A first match: mostly weak pilots.</summary>
    public const int Start = 25;
    const float Step = 0.2f;
    /// <summary>Kills and seconds alive at which a match counts as a full win.</summary>
    const float FullKills = 6f, FullSeconds = 180f;

    public static int Stored(IKeyValueStore store) => Math.Clamp(store.GetInt(Key, Start), Lowest, Highest);

    public static float Rating(IKeyValueStore store) => Stored(store) / 100f;

    /// <summary>How a match went, in [0, 1]: kills weigh most, then time alive.</summary>
    public static float Result(int kills, float secondsAlive) =>
        0.65f * Math.Clamp(kills / FullKills, 0f, 1f) + 0.35f * Math.Clamp(secondsAlive / FullSeconds, 0f, 1f);

    /// <summary>The new stored value after a match; unchanged values are not written.</summary>
    public static int After(int stored, float result)
    {
        float now = Math.Clamp(stored, Lowest, Highest) / 100f;
        float next = now + Step * (Math.Clamp(result, 0f, 1f) - now);
        return Math.Clamp((int)MathF.Round(next * 100f), Lowest, Highest);
    }

    public static void Record(IKeyValueStore store, int kills, float secondsAlive)
    {
        int before = Stored(store);
        int after = After(before, Result(kills, secondsAlive));
        if (after != store.GetInt(Key, Start)) store.SetInt(Key, after);
    }
}
