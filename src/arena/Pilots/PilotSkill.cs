using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// How well a pilot flies what it decides: how long a new choice takes to take effect, how fast it
/// can turn, how far its volleys stray and how often it hesitates or misses a pickup. One level in
/// [0, 1] sets them all, so a skill is a single stored or drawn number.
/// </summary>
public readonly record struct PilotSkill(float Level)
{
    public static readonly PilotSkill Novice = new(0.15f);
    public static readonly PilotSkill Average = new(0.5f);
    public static readonly PilotSkill Expert = new(0.85f);

    /// <summary>Flies every choice at once and exactly: the pilot as the decision rules alone describe it.</summary>
    public static readonly PilotSkill Perfect = new(1f) { Exact = true };

    /// <summary>No delay, no turning limit, no error, no slip.</summary>
    public bool Exact { get; init; }
    /// <summary>Whether the pilot now and then freezes on the controls.</summary>
    public bool Hesitates { get; init; } = true;
    /// <summary>Whether the pilot now and then fails to notice a pickup it chose.</summary>
    public bool MissesPickups { get; init; } = true;

    float L => Math.Clamp(Level, 0f, 1f);

    public SkillBand Band => L < 1f / 3f ? SkillBand.Novice : L < 2f / 3f ? SkillBand.Average : SkillBand.Expert;

    /// <summary>Seconds between a new choice and its first effect on the controls.</summary>
    public float ReactionSeconds => Exact ? 0f : Lerp(0.40f, 0.15f);

    /// <summary>Most degrees a second the flight path can turn; infinite when exact.</summary>
    public float TurnDegreesPerSecond => Exact ? float.PositiveInfinity : Lerp(150f, 420f);

    /// <summary>Spread (one standard deviation, degrees) of a volley's aim at <paramref name="distance"/> world units.</summary>
    public float AimSpreadDegrees(float distance) =>
        Exact ? 0f : (1f - L) * (3f + 1.5f * MathF.Max(0f, distance)) + 0.5f;

    /// <summary>One volley's aim error (degrees), drawn from <paramref name="random"/>: normal, with the spread at that distance.</summary>
    public float DrawAimError(GameRandom random, float distance)
    {
        float spread = AimSpreadDegrees(distance);
        if (spread <= 0f) return 0f;
        // Box–Muller: a normal draw from two uniform ones.
        float u = MathF.Max(random.Value, 1e-6f), v = random.Value;
        return spread * MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }

    /// <summary>Chance per second of freezing on the controls for a moment.</summary>
    public float HesitationsPerSecond => Exact || !Hesitates ? 0f : Lerp(0.30f, 0.03f);

    /// <summary>How long a hesitation holds the controls, in seconds.</summary>
    public float HesitationSeconds => Lerp(0.6f, 0.25f);

    /// <summary>Chance that a pickup it decided to go for goes unnoticed for a while.</summary>
    public float MissedPickupChance => Exact || !MissesPickups ? 0f : Lerp(0.35f, 0.04f);

    float Lerp(float atZero, float atOne) => atZero + (atOne - atZero) * L;

    /// <summary>A name given on the command line: "novice", "average" or "expert".</summary>
    public static PilotSkill? Named(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "novice" => Novice,
        "average" => Average,
        "expert" => Expert,
        _ => null,
    };
}
