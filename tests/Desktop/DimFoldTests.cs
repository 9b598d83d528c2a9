/*
 * Checks which image UiPainter picks as the dim that may be folded into the drawing beneath it.
 * The test stacks two valid dims under several near misses, steps the scene so the draw list is
 * built, and asks for the index. It then hides the valid ones from the top down, stepping after
 * each change, until none is left.
 */
using System.Numerics;
using Starhop.Desktop;
using Starhop.Platform;
using Starhop.Tests.Models;

namespace Starhop.Tests.Desktop;

/// <summary>Only a plain translucent rect over the whole screen may be folded into the drawing beneath it.</summary>
public sealed class DimFoldTests
{
    [Fact]
    public void The_last_whole_screen_translucent_plain_rect_is_the_dim_and_nothing_else_is()
    {
        var scene = new ModelScene();
        var canvas = scene.AddCanvas();
        scene.AddImage(canvas.Object, Vector2.Zero, new Vector2(400f, 200f), "Button");
        var first = Stretched(scene, canvas, "First dim", new Color(0f, 0f, 0.1f, 0.7f));
        // Added after the first dim and so drawn over it; it must be the one found while both are
        // shown.
        var second = Stretched(scene, canvas, "Second dim", new Color(0.02f, 0.02f, 0.08f, 0.5f));
        // Drawn later, but none of these can stand for a dim over everything beneath.
        scene.AddImage(canvas.Object, Vector2.Zero, new Vector2(900f, 1600f), "Panel").Color = new Color(0f, 0f, 0f, 0.5f);
        Stretched(scene, canvas, "Opaque sheet", Color.Black);
        var pictured = Stretched(scene, canvas, "Pictured sheet", new Color(1f, 1f, 1f, 0.5f));
        pictured.Sprite = new Sprite(new ImageData("sheet", 4, 4));
        // Right in size, colour and lack of a picture, but switched off, so it must not count.
        var hidden = Stretched(scene, canvas, "Hidden dim", new Color(0f, 0f, 0f, 0.5f));
        hidden.Object.SetActive(false);
        scene.Step();

        var list = scene.Engine.Ui.DrawList;
        // The result is an index into the current draw list, so the list is read again after each
        // Step.
        int dim = UiPainter.FoldableDim(scene.Engine, 540, 960, out var color);
        Assert.Same(second, list[dim]);
        Assert.Equal(second.DrawColor, color);

        second.Object.SetActive(false);
        scene.Step();
        Assert.Same(first, scene.Engine.Ui.DrawList[UiPainter.FoldableDim(scene.Engine, 540, 960, out _)]);
        first.Object.SetActive(false);
        scene.Step();
        // -1 means no dim, although the opaque and pictured sheets still cover the screen.
        Assert.Equal(-1, UiPainter.FoldableDim(scene.Engine, 540, 960, out _));
    }

    /// <summary>
    /// Adds an image with no picture and stretches it over the canvas, which is why its given size
    /// can be zero.
    /// </summary>
    static UiImage Stretched(ModelScene scene, Canvas canvas, string name, Color color)
    {
        var image = scene.AddImage(canvas.Object, Vector2.Zero, Vector2.Zero, name);
        image.Rect.Stretch();
        image.Color = color;
        return image;
    }
}
