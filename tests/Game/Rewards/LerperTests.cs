/*
 * Drives Lerper's moves frame by frame and checks where and when they end. Rig supplies a fresh
 * engine and component, a test starts one or two moves, and RunningRoutineCount tells when they
 * are over. Progress lives in the component's field i, so moves that overlap advance the same
 * value.
 */
using System.Numerics;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Rewards;

public sealed class LerperTests
{
    static readonly Vector2 From = new(0f, 0f), To = new(3f, 6f);

    static (Engine engine, Lerper lerper) Rig()
    {
        var engine = new Engine();
        var lerper = engine.Create("Icon").AddComponent<Lerper>();
        engine.Step(1f / 60f);
        return (engine, lerper);
    }

    [Fact]
    public void Half_a_second_at_60_frames_ends_exactly_on_the_end_point_in_30_or_31_steps()
    {
        var (engine, lerper) = Rig();
        lerper.LerpFromTo(From, To, 0.5f);
        // 0.5 s at 1/60 s a frame makes 30 steps, and float rounding can cost one more. The limit
        // of 100 stops the loop if the routine does not end.
        int steps = 1;
        while (engine.RunningRoutineCount > 0 && steps < 100)
        {
            engine.Step(1f / 60f);
            if (engine.RunningRoutineCount > 0) steps++;
        }
        Assert.InRange(steps, 30, 31);
        Assert.Equal(new Vector3(To, 0f), lerper.Transform.Position);
    }

    [Theory]
    [InlineData(0.1f, 1f)] // a frame longer than the move
    [InlineData(0f, 1f / 60f)] // no duration
    [InlineData(-1f, 1f / 60f)]
    public void A_move_that_cannot_take_its_steps_lands_on_the_end_point(float duration, float frame)
    {
        var (engine, lerper) = Rig();
        // Starts away from both points and at depth 5, so the check also proves that the move
        // writes Z as 0.
        lerper.Transform.Position = new Vector3(9f, 9f, 5f);
        lerper.LerpFromTo(From, To, duration);
        engine.Step(frame);
        Assert.Equal(new Vector3(To, 0f), lerper.Transform.Position);
        engine.Step(frame);
        Assert.Equal(0, engine.RunningRoutineCount);
    }

    [Fact]
    public void A_second_move_shares_the_progress_so_both_end_twice_as_fast()
    {
        var (engine, lerper) = Rig();
        lerper.LerpFromTo(From, To, 1f);
        engine.Step(1f / 60f);
        lerper.LerpFromTo(From, To, 1f);
        // One frame alone and 30 frames shared give about 1 + 2 × 30 = 61 sixtieths, just enough
        // for 1 s. A single move would be only about halfway.
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
        Assert.True(lerper.i >= 1f - 1e-4f, $"progress {lerper.i}");
        Assert.Equal(new Vector3(To, 0f), lerper.Transform.Position);
    }
}
