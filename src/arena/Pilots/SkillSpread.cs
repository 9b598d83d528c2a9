using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Where new pilots' skills are drawn from: a spread around a centre that follows the player's
/// recent results (<see cref="ArenaRating"/>), so a new player meets mostly weak pilots and a strong
/// one mostly strong ones, with a few of every kind in each match.
/// </summary>
public static class SkillSpread
{
    /// <summary>The centre of the spread for a rating in [0, 1]: never the weakest nor the strongest pilots only.</summary>
    public static float Centre(float rating) => 0.1f + 0.7f * Math.Clamp(rating, 0f, 1f);

    /// <summary>A skill drawn for a new pilot.</summary>
    public static PilotSkill Draw(GameRandom random, float rating)
    {
        // The sum of three draws bunches near the centre and reaches about 0.4 either side.
        float offset = (random.Value + random.Value + random.Value - 1.5f) * 0.55f;
        return new PilotSkill(Math.Clamp(Centre(rating) + offset, 0.02f, 0.98f));
    }
}
