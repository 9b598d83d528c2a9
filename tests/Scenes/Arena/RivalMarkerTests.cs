/*
 * Places rivals by hand around the camera's view and checks which edge arrows light up, where the
 * arrow stands and what distance it shows. Positions are set only once opponents have come, and
 * one step then lets the markers react.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The arrows at the screen's edge show where the nearest rivals out of view are.</summary>
public sealed class RivalMarkerTests
{
    [Fact]
    public void An_arrow_points_from_the_edge_to_each_nearest_rival_out_of_view_and_none_in_the_menu()
    {
        var arena = new ArenaScene();
        var markers = arena.Scene.At("Canvas", "GameplayUI", "Rival markers").GetComponent<RivalMarkers>()!;
        Assert.DoesNotContain(markers.arrows, a => a!.IsActiveAndEnabled);
        arena.PlayWithOpponents();
        var camera = arena.Engine.Rendering.MainCamera!;
        var own = arena.Rocket.Transform.Position;
        // All far away, but one just right of the view, and one in it.
        foreach (var o in arena.Opponents()) o.Transform.Position = own + new Vector3(0f, 500f, 0f);
        var view = camera.ViewBounds;
        var right = arena.Opponents()[0];
        // Level with the camera's centre, so the arrow belongs halfway up the right edge.
        right.Transform.Position = new Vector3(view.X + view.Width + 6f, camera.Center.Y, 0f);
        arena.Opponents()[1].Transform.Position = new Vector3(camera.Center.X, camera.Center.Y + 1f, 0f);
        arena.Scene.Step();

        // The rivals 500 units up are out of view as well but get no arrow, so being off screen is
        // not enough.
        Assert.Single(markers.arrows, a => a!.Enabled);
        var arrow = markers.arrows[0]!;
        var at = arrow.Rect.ScreenRect.Center;
        float w = arena.Engine.Screen.Width, h = arena.Engine.Screen.Height;
        // On a screen of 1000 by 500 this means X above 800 and Y between 200 and 300.
        Assert.True(at.X > w * 0.8f && MathF.Abs(at.Y - h / 2f) < h * 0.1f, $"the arrow stands at {at}, not at the right edge");
        // Measured after the step, from the positions as they stand then.
        float d = Vector2.Distance(new Vector2(right.Transform.Position.X, right.Transform.Position.Y), new Vector2(arena.Rocket.Transform.Position.X, arena.Rocket.Transform.Position.Y));
        Assert.Equal(MathF.Round(d).ToString(System.Globalization.CultureInfo.InvariantCulture), markers.distances[0]!.Text);

        arena.GiveUp();
        arena.Scene.Step();
        Assert.DoesNotContain(markers.arrows, a => a!.IsActiveAndEnabled);
    }
}
