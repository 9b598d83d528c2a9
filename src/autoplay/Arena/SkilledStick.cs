using System.Numerics;
using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// The autopilot's stick as a pilot of a given skill would move it: it answers what it sees after a
/// reaction time, turns the stick no faster than its turning limit, holds its aim a little off, and
/// now and then freezes for a moment. Its slips come from a random source of its own.
/// </summary>
public sealed class SkilledStick
{
    /// <summary>Frames an aim error is held before a new one is drawn.</summary>
    const int StrayFrames = 30;
    /// <summary>The distance at which the pilot's aim error is taken: a rival in close combat.</summary>
    const float CombatRange = 5f;
    const float Dt = 1f / 60f;

    readonly PilotSkill skill;
    readonly GameRandom random;
    readonly Vector2[] seen = new Vector2[64];
    int head;
    Vector2 held;
    float hesitating;
    float stray;
    int strayLeft;

    public SkilledStick(PilotSkill skill, int seed)
    {
        this.skill = skill;
        random = new GameRandom(seed);
    }

    public PilotSkill Skill => skill;

    /// <summary>The stick moved this frame, given the one the autopilot <paramref name="wants"/>.</summary>
    public Vector2 Move(Vector2 wants)
    {
        seen[head] = wants;
        head = (head + 1) % seen.Length;
        int delay = Math.Min(seen.Length - 1, (int)MathF.Round(skill.ReactionSeconds / Dt));
        var late = seen[(head - 1 - delay + seen.Length) % seen.Length];
        if (hesitating > 0f) { hesitating -= Dt; return held; }
        if (random.Value < skill.HesitationsPerSecond * Dt) { hesitating = skill.HesitationSeconds; return held; }
        if (--strayLeft <= 0)
        {
            strayLeft = StrayFrames;
            stray = skill.DrawAimError(random, CombatRange);
        }
        if (stray != 0f && late != Vector2.Zero) late = Vector2.Transform(late, Matrix3x2.CreateRotation(stray * Angles.Deg2Rad));
        held = SteeringBasics.LimitTurn(held, late, skill.TurnDegreesPerSecond * Angles.Deg2Rad * Dt);
        return held;
    }
}
