/*
 * Drives a pilot's reflexes by hand and measures what comes out: frames until a decision is flown,
 * degrees turned, spread of aim, share of frames frozen. Pilot builds a world, takes the reflexes
 * of one opponent and assigns them a skill and a seed. The tests then call Fly or AimError
 * directly, one call of Fly standing for one frame of Dt. Traits that would blur a measurement
 * made through Fly are switched off, and those that rest on chance are judged over many draws
 * within a tolerance.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;
using Starhop.Tests.Game.Combat;

namespace Starhop.Tests.Game.Pilots;

/// <summary>
/// How a pilot flies what its rules decide, one trait at a time: the reaction delay, the turning
/// limit, the aim error by distance and skill, hesitations and missed pickups.
/// </summary>
public sealed class PilotSkillTests
{
    const float Dt = CombatWorld.Dt;

    /// <summary>An opponent whose mind holds still (not playing), so only the test drives its reflexes.</summary>
    static (CombatWorld w, PilotReflexes reflexes) Pilot(PilotSkill skill, int seed = 1)
    {
        var w = new CombatWorld();
        w.State = GameState.MENU;
        var o = w.Place(w.T.Opponents[0], Vector3.Zero);
        w.Step();
        var r = Present.Of(o.GetComponent<PilotReflexes>());
        r.Assign(skill, seed);
        return (w, r);
    }

    /// <summary>
    /// Counts from 1, the first call of Fly being frame 1; -1 means the decision was not flown
    /// within the limit. An empty answer, as in a hesitation, counts as waiting.
    /// </summary>
    static int FramesUntilFlown(PilotReflexes r, List<PilotStep> decided, int limit = 600)
    {
        for (int f = 1; f <= limit; f++)
        {
            var flown = r.Fly(decided, Dt);
            if (flown.Count == decided.Count && flown.SequenceEqual(decided)) return f;
        }
        return -1;
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    [InlineData(0.85f)]
    public void A_new_choice_takes_effect_after_the_reaction_time_and_not_before(float level)
    {
        var skill = new PilotSkill(level) { Hesitates = false, MissesPickups = false };
        var (w, r) = Pilot(skill);
        var a = w.Place(w.Fuel, new Vector3(3f, 0f, 0f));
        var b = w.Place(w.Fuel, new Vector3(-3f, 0f, 0f));
        // Whole frames that cover the reaction time, plus one; the checks allow a frame either
        // way.
        int expected = (int)MathF.Ceiling(skill.ReactionSeconds / Dt) + 1;
        var goA = new List<PilotStep> { new(StepKind.GoTo, a) };
        Assert.InRange(FramesUntilFlown(r, goA), expected - 1, expected + 1);
        // The choice changes: the old one is flown until the pilot has reacted.
        var goB = new List<PilotStep> { new(StepKind.GoTo, b) };
        // After these expected - 2 frames on the old target, 1 to 3 more put the switch at frame
        // expected - 1 to expected + 1, the same window as for the first choice.
        for (int f = 0; f < expected - 2; f++) Assert.Equal(a, Assert.Single(r.Fly(goB, Dt)).Target);
        Assert.InRange(FramesUntilFlown(r, goB), 1, 3);
        Assert.True(PilotSkill.Novice.ReactionSeconds is >= 0.35f and <= 0.4f && PilotSkill.Expert.ReactionSeconds is >= 0.15f and <= 0.2f);
    }

    [Fact]
    public void A_perfect_pilot_flies_every_decision_at_once()
    {
        var (w, r) = Pilot(PilotSkill.Perfect);
        var decided = new List<PilotStep> { new(StepKind.Wander, null) };
        Assert.Same(decided, r.Fly(decided, Dt));
        Assert.Equal(0f, r.AimError(10f));
    }

    /// <summary>
    /// The limit bends the direction but keeps the length of next. From (2, 0) to (-2, 0.01) is
    /// nearly half a turn, so it is cut to 0.25, counterclockwise because y is above zero. From (1,
    /// 0) to (1, 0.2) is about 0.197, under 0.5, and passes unchanged. At a length of 0.1 the old
    /// path does not bind, and a quarter turn passes too.
    /// </summary>
    [Theory]
    // was, next, most (radians) → the direction it may take (radians), or null: unchanged
    [InlineData(1f, 0f, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, -1f, 0.5f, -0.5f)]
    [InlineData(1f, 0f, 1f, 0.2f, 0.5f, null)]
    [InlineData(0.1f, 0f, 0f, 1f, 0.5f, null)]
    [InlineData(2f, 0f, -2f, 0.01f, 0.25f, 0.25f)]
    public void The_path_bends_no_more_than_the_turning_limit(float wx, float wy, float nx, float ny, float most, float? expected)
    {
        var was = new Vector2(wx, wy);
        var next = new Vector2(nx, ny);
        var got = SteeringBasics.LimitTurn(was, next, most);
        if (expected is null) { Assert.Equal(next, got); return; }
        Assert.Equal(next.Length(), got.Length(), 4);
        Assert.Equal(expected.Value, MathF.Atan2(got.Y, got.X), 3);
    }

    [Fact]
    public void An_opponent_turns_its_flight_no_faster_than_its_skill_allows()
    {
        var (w, r) = Pilot(PilotSkill.Novice);
        var steer = Present.Of(r.GetComponent<SteeringBasics>());
        var body = Present.Of(r.GetComponent<Rigidbody2D>());
        w.Step();
        // Flying along +x, so the angle read afterwards is the turn itself. The target lies about
        // 135 degrees off, far more than one frame allows.
        body.Velocity = new Vector2(3f, 0f);
        steer.Steer(new Vector3(-500f, 500f, 0f));
        float turned = MathF.Atan2(body.Velocity.Y, body.Velocity.X) * Angles.Rad2Deg;
        // The lower bound shows that it turned at all; the upper is one frame's share of the turn
        // rate, plus a little for rounding.
        Assert.InRange(turned, 0.5f, PilotSkill.Novice.TurnDegreesPerSecond * Dt + 0.01f);
    }

    /// <summary>
    /// Root mean square of the error over 4000 draws, which is the standard deviation if the errors
    /// centre on zero.
    /// </summary>
    static float Spread(PilotReflexes r, float distance)
    {
        double sum = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++) { float e = r.AimError(distance); sum += e * e; }
        return (float)Math.Sqrt(sum / n);
    }

    [Fact]
    public void Aim_strays_more_with_distance_and_less_with_skill()
    {
        var (_, novice) = Pilot(PilotSkill.Novice, 3);
        var (_, expert) = Pilot(PilotSkill.Expert, 3);
        float nNear = Spread(novice, 2f), nFar = Spread(novice, 10f), eNear = Spread(expert, 2f), eFar = Spread(expert, 10f);
        Assert.Equal(PilotSkill.Novice.AimSpreadDegrees(10f), nFar, PilotSkill.Novice.AimSpreadDegrees(10f) * 0.08f);
        Assert.True(nFar > 1.8f * nNear && eFar > 1.3f * eNear, $"by distance: {nNear} {nFar} {eNear} {eFar}");
        Assert.True(nNear > 3f * eNear && nFar > 3f * eFar, $"by skill: {nNear} {eNear} {nFar} {eFar}");
    }

    /// <summary>
    /// Share of frames in which Fly gives no step, counted once the decision has been flown a first
    /// time, so the reaction delay is not taken for a hesitation.
    /// </summary>
    static float FrozenShare(PilotSkill skill)
    {
        var (w, r) = Pilot(skill with { MissesPickups = false }, 5);
        var decided = new List<PilotStep> { new(StepKind.Wander, null) };
        Assert.True(FramesUntilFlown(r, decided) > 0);
        int frozen = 0;
        const int frames = 36_000;
        for (int f = 0; f < frames; f++)
            if (r.Fly(decided, Dt).Count == 0) frozen++;
        return frozen / (float)frames;
    }

    [Fact]
    public void Novices_hesitate_often_and_experts_seldom()
    {
        float novice = FrozenShare(PilotSkill.Novice), expert = FrozenShare(PilotSkill.Expert);
        Assert.InRange(novice, 0.08f, 0.25f);
        Assert.InRange(expert, 0.001f, 0.03f);
        Assert.Equal(0f, FrozenShare(PilotSkill.Novice with { Hesitates = false }));
    }

    [Fact]
    public void Now_and_then_a_chosen_pickup_goes_unnoticed_for_a_while()
    {
        var skill = PilotSkill.Novice with { Hesitates = false };
        int late = 0;
        const int tries = 300;
        // The latest frame the reaction delay alone explains, the same as expected + 1 in the
        // reaction test; anything later counts as a missed pickup.
        int onTime = (int)MathF.Ceiling(skill.ReactionSeconds / Dt) + 2;
        for (int seed = 1; seed <= tries; seed++)
        {
            var (w, r) = Pilot(skill, seed);
            var fuel = w.Place(w.Fuel, new Vector3(2f, 0f, 0f));
            int frames = FramesUntilFlown(r, [new(StepKind.GoTo, fuel)]);
            Assert.True(frames > 0, "the pickup was never gone for");
            if (frames > onTime) late++;
        }
        // 0.08 either way is 24 of the 300 tries.
        Assert.InRange(late / (float)tries, skill.MissedPickupChance - 0.08f, skill.MissedPickupChance + 0.08f);
    }
}
