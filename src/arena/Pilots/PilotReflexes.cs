using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Between an opponent's decision and its controls: the decision rules choose the same steps as
/// ever, but a pilot flies a new choice only after its reaction time, now and then freezes for a
/// moment or fails to notice a pickup it chose, and strays in its aim. Each pilot draws from its
/// own random source, so its slips never move another's, nor the arena's own draws.
/// </summary>
public sealed class PilotReflexes : Component
{
    /// <summary>Seconds a pickup that went unnoticed stays unnoticed.</summary>
    const float MissedFor = 1.5f;

    /// <summary>Which rival picture the pilot flies, and the rocket's picture its shade goes on.</summary>
    public int livery;
    public SpriteRenderer? paint;
    /// <summary>The shade of its livery, chosen so that no two live pilots look alike (see <see cref="PilotLivery"/>).</summary>
    public int shade;

    PilotSkill skill = PilotSkill.Perfect;
    GameRandom random = new();
    List<PilotStep> flying = new();
    float pendingFor = -1f;
    float hesitating;
    SceneObject? missed;
    float missedLeft;

    public PilotSkill Skill => skill;

    // A copy flies on its own: it must not share its original's random source or steps.
    protected override void OnCopied(Component original)
    {
        random = new GameRandom();
        flying = new List<PilotStep>();
    }

    /// <summary>Gives the pilot its skill and its own random source; the steering's turning limit follows.</summary>
    public void Assign(PilotSkill value, int seed)
    {
        skill = value;
        random.Reseed(seed);
        flying.Clear();
        pendingFor = -1f;
        hesitating = 0f;
        missed = null;
        if (GetComponent<SteeringBasics>() is { } steer) steer.maxTurnDegreesPerSecond = value.TurnDegreesPerSecond;
    }

    /// <summary>The steps flown this frame, given those the rules just <paramref name="decided"/>.</summary>
    public IReadOnlyList<PilotStep> Fly(List<PilotStep> decided, float dt)
    {
        if (skill.Exact) return decided;
        if (missedLeft > 0f) missedLeft -= dt;
        if (hesitating > 0f)
        {
            hesitating -= dt;
            return Array.Empty<PilotStep>();
        }
        if (random.Value < skill.HesitationsPerSecond * dt)
        {
            hesitating = skill.HesitationSeconds;
            return Array.Empty<PilotStep>();
        }
        if (SameAsFlown(decided)) pendingFor = -1f;
        else
        {
            pendingFor = pendingFor < 0f ? 0f : pendingFor + dt;
            if (pendingFor >= skill.ReactionSeconds) Adopt(decided);
        }
        flying.RemoveAll(static s => s.Kind != StepKind.Wander && !s.Target.IsAlive());
        return flying;
    }

    void Adopt(List<PilotStep> decided)
    {
        var item = PickupSought(decided);
        if (item is not null && item == missed && missedLeft > 0f) return;
        if (item is not null && item != missed && random.Value < skill.MissedPickupChance)
        {
            missed = item;
            missedLeft = MissedFor;
            return;
        }
        flying.Clear();
        flying.AddRange(decided);
        pendingFor = -1f;
    }

    static SceneObject? PickupSought(List<PilotStep> steps)
    {
        if (steps.Count == 0) return null;
        var last = steps[^1];
        return last.Kind == StepKind.GoTo && last.Target is { } t && t.CompareTag(Tags.Item) ? t : null;
    }

    bool SameAsFlown(List<PilotStep> decided)
    {
        if (decided.Count != flying.Count) return false;
        for (int i = 0; i < decided.Count; i++)
            if (decided[i] != flying[i]) return false;
        return true;
    }

    /// <summary>How far (degrees) this volley strays, aimed at something <paramref name="distance"/> away.</summary>
    public float AimError(float distance) => skill.DrawAimError(random, distance);
}
