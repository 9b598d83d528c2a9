/*
 * Checks how an interface rectangle turns anchors, pivot, size and inherited scale into a place on
 * the screen, and how screen points map back. The constructor puts one canvas into a fresh
 * ModelScene, and Child hangs rectangles below it with their layout values spelled out. Results
 * are read without stepping the scene, so a rectangle has to work out its place on demand. Canvas
 * y grows upwards and screen y downwards, so conversions flip it.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

// Screen 540 × 960 under a 1080 × 1920 canvas: one canvas unit is half a pixel.
public class UiRectTests
{
    readonly ModelScene scene = new();
    readonly Canvas canvas;

    public UiRectTests() => canvas = scene.AddCanvas();

    /// <summary>
    /// sizeDelta is added to the span between the anchors: with equal anchors it is the whole size,
    /// while -100 stretched across a 400 unit parent leaves 300.
    /// </summary>
    UiRect Child(SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 at, Vector2 sizeDelta)
    {
        var rect = scene.Engine.Create("Rect", parent).AddComponent<UiRect>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = at;
        return rect;
    }

    [Fact]
    public void Corner_anchor_places_the_rect_from_that_corner_of_the_screen()
    {
        var r = Child(canvas.Object, Vector2.One, Vector2.One, Vector2.One, new(-20f, -40f), new(200f, 100f));
        // The pivot is at 1080 - 20, 1920 - 40 = 1060, 1880, so the rect's left is 860 and its top
        // 1880. Halved and flipped, that is 430 and (1920 - 1880) / 2 = 20.
        Assert.Equal(new Rect(430f, 20f, 100f, 50f), r.ScreenRect);
        // A resize keeps it in the corner.
        scene.Engine.Screen.Resize(1080, 1920);
        Assert.Equal(new Rect(860f, 40f, 200f, 100f), r.ScreenRect);
    }

    [Fact]
    public void Stretched_rects_nest_with_insets_and_the_parents_scale()
    {
        var panel = Child(canvas.Object, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400f, 400f));
        var inset = Child(panel.Object, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f, -100f));
        var corner = Child(inset.Object, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 10f), new(20f, 20f));
        Assert.Equal(new Vector2(300f, 300f), inset.Size);
        // Inset spans canvas x 390..690, y 810..1110; the corner starts 10 units in from its bottom left.
        Assert.Equal(new Rect(200f, 960f - (810f + 30f) * 0.5f, 10f, 10f), corner.ScreenRect);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel's scale multiplies the canvas scale: 300 × 0.5 × 0.5 = 75, and likewise 20
        // becomes 5.
        Assert.Equal(new Vector2(75f, 75f), inset.ScreenRect.Size);
        Assert.Equal(new Vector2(5f, 5f), corner.ScreenRect.Size);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rect_and_updates_the_anchored_position()
    {
        var r = Child(canvas.Object, new(0.5f), new(0.5f), new(0.5f), new(100f, 0f), new(50f, 50f));
        Assert.Equal(new Vector3(640f, 960f, 0f), r.Transform.Position);
        r.Transform.Position = new Vector3(540f, 1060f, 0f);
        // Setting the position works back to the anchored one: 540, 1060 less the centre anchor at
        // 540, 960.
        Assert.Equal(new Vector2(0f, 100f), r.AnchoredPosition);
        Assert.Equal(new Vector2(270f, 430f), r.ScreenPivot);
        r.AnchoredPosition = new Vector2(-100f, 0f);
        Assert.Equal(new Vector3(440f, 960f, 0f), r.Transform.Position);
    }

    [Fact]
    public void Re_parenting_keeps_the_place_on_screen()
    {
        var panel = Child(canvas.Object, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(300f, 300f));
        var icon = Child(canvas.Object, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10f, 10f));
        var before = icon.ScreenPivot;
        // The anchored position has to be recomputed here; left at zero, the icon would jump to
        // the panel's centre.
        icon.Object.SetParent(panel.Object);
        Assert.Equal(before, icon.ScreenPivot);
        // 440, 860 from the panel's pivot, less its centre anchor at 150, 150.
        Assert.Equal(new Vector2(290f, 710f), icon.AnchoredPosition);
    }

    [Fact]
    public void Screen_points_map_to_pivot_relative_canvas_units()
    {
        Assert.True(canvas.Rect.ScreenToLocal(new Vector2(270f, 480f), out var centre));
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(canvas.Rect.ScreenToLocal(new Vector2(0f, 960f), out var bottomLeft));
        // Screen y 960 is the bottom edge, half a canvas below the centre pivot.
        Assert.Equal(new Vector2(-540f, -960f), bottomLeft);
        var r = Child(canvas.Object, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f, 100f));
        r.Transform.LocalScale = Vector3.Zero;
        // A zero scale cannot be inverted, so the call reports failure instead of a point.
        Assert.False(r.ScreenToLocal(centre, out _));
    }
}
