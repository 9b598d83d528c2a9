/*
 * Checks where the side walls stand at launch, after a reset and at the end of a run, reading the
 * pieces as children of the wall manager's object.
 */
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

public sealed class WallTests : FlowTest
{
    /// <summary>
    /// The sign of x picks the side. Equal heights are kept, because the two batches overlap at 0.
    /// </summary>
    float[] Column(bool left)
    {
        var ys = new List<float>();
        foreach (var piece in scene.Walls.Object.Children)
            if (piece.Transform.Position.X < 0f == left) ys.Add(piece.Transform.Position.Y);
        ys.Sort();
        return ys.ToArray();
    }

    [Fact]
    public void Two_batches_stand_until_the_first_reset_brings_the_held_one_up()
    {
        Assert.Equal(new[] { -16f, 0f, 0f, 16f }, Column(left: true));
        Assert.Equal(new[] { -16f, 0f, 0f, 16f }, Column(left: false));

        // The first reset turns -16, 0, 0, 16 into 0, 0, 16, 16, and a second one must leave that
        // unchanged.
        scene.Walls.ResetWalls();
        Assert.Equal(new[] { 0f, 0f, 16f, 16f }, Column(left: true));
        scene.Walls.ResetWalls();
        Assert.Equal(new[] { 0f, 0f, 16f, 16f }, Column(left: false));
    }

    [Fact]
    public void Walls_stand_on_the_display_limits_times_the_width_and_only_the_right_is_mirrored()
    {
        Assert.Equal(-3f * 4, scene.Walls.posLeft);
        Assert.Equal(3f * 4, scene.Walls.posRight);
        foreach (var piece in scene.Walls.Object.Children)
        {
            bool right = piece.Transform.Position.X > 0f;
            Assert.Equal(right ? -1f : 1f, piece.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void Ending_a_run_puts_the_walls_back()
    {
        scene.StartRun();
        // Without coins PreGameover ends the run at once, and that end resets the walls.
        scene.Coins.coins = 0;
        scene.Run.PreGameover();
        Assert.Equal(new[] { 0f, 0f, 16f, 16f }, Column(left: true));
    }
}
