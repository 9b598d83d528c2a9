/*
 * Checks which sprites count as visible to the camera, the order in which sprites are drawn, and
 * the bounds that a sprite's picture takes up. The Sprite helper places a renderer with a shared
 * one-unit square, and Watcher writes down visibility events so a test can compare their whole
 * history. Events and the draw list are read after stepping the scene, while bounds are read
 * directly from the renderer.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class VisibilityTests
{
    sealed class Watcher : Component, IVisibilityHandler
    {
        public readonly List<string> Seen = new();
        public void OnBecameVisible() => Seen.Add("visible");
        public void OnBecameInvisible() => Seen.Add("invisible");
    }

    readonly ModelScene scene = new(540, 960);
    /// <summary>
    /// 100 pixels at 100 per unit make one unit, so the square reaches 0.5 to each side of its
    /// position.
    /// </summary>
    readonly Sprite square = new(new ImageData("square", 100, 100), pixelsPerUnit: 100f);

    SpriteRenderer Sprite(Vector3 at, int order = 0, string name = "Sprite")
    {
        var o = scene.Engine.Create(name);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = square;
        r.Order = order;
        return r;
    }

    [Fact]
    public void Events_fire_once_on_entering_and_leaving_the_main_camera_view()
    {
        scene.AddCamera(5f); // view x ±2.8125, y ±5
        var r = Sprite(new Vector3(10f, 0f, 0f));
        var watcher = r.Object.AddComponent<Watcher>();
        // It has no renderer, so nothing on its object can enter the view and its list must stay
        // empty.
        var bystander = scene.Engine.Create("Other").AddComponent<Watcher>();
        scene.Step(2);
        Assert.Empty(watcher.Seen);
        // Half a unit wide: it shows while its edge is inside the view.
        r.Transform.Position = new Vector3(3.2f, 0f, 0f);
        scene.Step(2);
        // The left edge at 3.2 - 0.5 = 2.7 is inside 2.8125. Two steps passed, yet only the change
        // was reported.
        Assert.Equal(["visible"], watcher.Seen);
        Assert.True(r.IsVisible);
        // The lower edge is now at 5.5, above the view's top at 5.
        r.Transform.Position = new Vector3(0f, 6f, 0f);
        scene.Step();
        Assert.Equal(["visible", "invisible"], watcher.Seen);
        Assert.Empty(bystander.Seen);
    }

    [Fact]
    public void Camera_moving_onto_a_still_sprite_makes_it_visible_and_no_camera_means_nothing_is()
    {
        var cam = scene.AddCamera(5f, new Vector3(0f, -20f, 0f));
        var r = Sprite(Vector3.Zero);
        var watcher = r.Object.AddComponent<Watcher>();
        scene.Step();
        // The view moves from y -25..-15 to -9..1 and so covers the origin. The sprite itself
        // never moves, so a check triggered only by moving sprites would miss this.
        cam.Transform.Position = new Vector3(0f, -4f, 0f);
        scene.Step();
        Assert.Equal(["visible"], watcher.Seen);
        cam.Object.SetActive(false);
        scene.Step();
        Assert.Equal(["visible", "invisible"], watcher.Seen);
    }

    [Fact]
    public void Draw_list_holds_enabled_renderers_by_layer_then_order_then_age()
    {
        scene.AddCamera();
        var late = Sprite(Vector3.Zero, order: 0, "late");
        var front = Sprite(Vector3.Zero, order: 5, "front");
        var early = Sprite(Vector3.Zero, order: 0, "early");
        var hidden = Sprite(Vector3.Zero, order: 1, "hidden");
        var top = Sprite(Vector3.Zero, order: -10, "top");
        // The layer is compared before the order, so -10 does not bring this sprite to the front
        // of the list.
        top.SortingLayer = 1;
        hidden.Enabled = false;
        scene.Step();
        // At equal order the older renderer comes first; "late" was created before "early" in
        // spite of its name.
        Assert.Equal([late, early, front, top], scene.Engine.Rendering.DrawList.ToArray());
    }

    [Theory]
    // A 2 × 1 unit picture with its pivot a quarter in from the bottom left, at half scale.
    [InlineData(0f, false, false, -0.25f, -0.125f, 1f, 0.5f)]
    [InlineData(90f, false, false, -0.375f, -0.25f, 0.5f, 1f)]
    [InlineData(0f, true, false, -0.75f, -0.125f, 1f, 0.5f)]
    [InlineData(0f, false, true, -0.25f, -0.375f, 1f, 0.5f)]
    public void Bounds_follow_pivot_scale_rotation_and_flip(float degrees, bool flipX, bool flipY, float x, float y, float w, float h)
    {
        var pivoted = new Sprite(new ImageData("bar", 100, 50), 50f, new Vector2(0.25f, 0.25f));
        var o = scene.Engine.Create("Bar");
        o.Transform.Rotation = Angles.FromZ(degrees);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = pivoted;
        r.FlipX = flipX;
        r.FlipY = flipY;
        o.Transform.LocalScale = new Vector3(0.5f);
        // Unscaled, the picture spans x -0.5..1.5 and y -0.25..0.75 about its pivot; half scale
        // gives -0.25..0.75 and -0.125..0.375. A quarter turn maps x, y to -y, x, so the left
        // becomes -0.375. A flip mirrors about the pivot, so flipping x makes the left -0.75.
        var b = r.Bounds;
        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        Assert.Equal(w, b.Width, 3);
        Assert.Equal(h, b.Height, 3);
    }
}
