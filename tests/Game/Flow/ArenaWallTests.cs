using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

/// <summary>The arena's rows: the side walls' steps with the axes swapped and half the pieces per batch.</summary>
public sealed class ArenaWallTests
{
    [Theory]
    [InlineData(5, new[] { -16f, 0f, 0f, 16f })]
    [InlineData(2, new[] { 0f, 0f })]
    [InlineData(1, new float[0])]
    public void Rows_lay_half_the_pieces_per_batch_along_x_at_the_two_heights(int pieces, float[] xs)
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        DisplayManager.DISPLAY_LEFT = -3f;
        DisplayManager.DISPLAY_RIGHT = 3f;
        var template = engine.CreateTemplate("Band");
        template.Tag = Tags.Wall;
        template.AddComponent<Wall_Online>();
        var rows = engine.Create("Rows").AddComponent<WallManager_Y>();
        rows.wallTemplate = template;
        rows.numOfWalls = pieces;
        rows.mapWidth = 5;
        engine.Step(1f / 60f);

        var children = rows.Object.Children;
        foreach (float y in new[] { -15f, 15f })
        {
            var row = children.Where(c => c.Transform.Position.Y == y).Select(c => c.Transform.Position.X).Order().ToArray();
            Assert.Equal(xs, row);
        }
        Assert.Equal(xs.Length * 2, children.Count);
        // Pieces right of the centre face the field mirrored, whichever row they are in.
        foreach (var c in children) Assert.Equal(c.Transform.Position.X > 0f ? -1f : 1f, c.Transform.LocalScale.X);
    }
}
