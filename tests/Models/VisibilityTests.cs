/*
 * Checks when sprites count as visible, in what order they are drawn and how their bounds are
 * worked out. Tests place sprites and a camera in a shared scene, step frames and then compare the
 * renderers' state, or the events logged by a Watcher on the same object, with the camera's view.
 * The bounds test needs neither a camera nor a step, and the spinning test relies on those same
 * bounds for its expected answer.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class VisibilityTests
{
    /// <summary>
    /// Logs events in order, so a repeated or missing one shows up as a different list.
    /// </summary>
    sealed class Watcher : Component, IVisibilityHandler
    {
        public readonly List<string> Seen = new();
        public void OnBecameVisible() => Seen.Add("visible");
        public void OnBecameInvisible() => Seen.Add("invisible");
    }

    readonly ModelScene scene = new(540, 960);
    /// <summary>
    /// 100 pixels at 100 per unit give a 1 × 1 unit picture.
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
        var bystander = scene.Engine.Create("Other").AddComponent<Watcher>();
        // A sprite that starts out of view gets no event, not even "invisible".
        scene.Step(2);
        Assert.Empty(watcher.Seen);
        // Half a unit wide: it shows while its edge is inside the view.
        r.Transform.Position = new Vector3(3.2f, 0f, 0f);
        // The centre is outside 2.8125, but the left edge is at 3.2 - 0.5 = 2.7, so the sprite
        // shows.
        scene.Step(2);
        Assert.Equal(["visible"], watcher.Seen);
        Assert.True(r.IsVisible);
        r.Transform.Position = new Vector3(0f, 6f, 0f);
        // The lower edge is at 6 - 0.5 = 5.5, above the view's top at 5.
        scene.Step();
        Assert.Equal(["visible", "invisible"], watcher.Seen);
        // This object has a watcher but no renderer, so it gets no events.
        Assert.Empty(bystander.Seen);
    }

    [Fact]
    public void Camera_moving_onto_a_still_sprite_makes_it_visible_and_no_camera_means_nothing_is()
    {
        var cam = scene.AddCamera(5f, new Vector3(0f, -20f, 0f));
        var r = Sprite(Vector3.Zero);
        var watcher = r.Object.AddComponent<Watcher>();
        scene.Step();
        // The view's y range goes from -25..-15 to -9..1 and now takes in the sprite, which has
        // not moved itself.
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
        // The names mislead: "late" is created before "early", so at equal order it comes first in
        // the list.
        var late = Sprite(Vector3.Zero, order: 0, "late");
        var front = Sprite(Vector3.Zero, order: 5, "front");
        var early = Sprite(Vector3.Zero, order: 0, "early");
        var hidden = Sprite(Vector3.Zero, order: 1, "hidden");
        var top = Sprite(Vector3.Zero, order: -10, "top");
        // Layer is compared before order, so this one comes last in spite of its order of -10.
        top.SortingLayer = 1;
        hidden.Enabled = false;
        scene.Step();
        Assert.Equal([late, early, front, top], scene.Engine.Rendering.DrawList.ToArray());
    }

    [Theory]
    // Spinning pictures off centre and flipped, some just outside the view's edge, with the camera
    // panning over them: whatever the render world keeps of those far from the view, each is seen
    // exactly while its bounds overlap the view.
    [InlineData(0.5f, 0.5f, false, 1f)]
    [InlineData(0.1f, 0.9f, true, 2.5f)]
    [InlineData(1f, 0f, false, 0.3f)]
    public void Spinning_pictures_are_seen_exactly_while_their_bounds_overlap_the_view(float pivotX, float pivotY, bool flip, float scale)
    {
        var cam = scene.AddCamera(5f, new Vector3(-12f, 0f, 0f));
        // 2 × 0.8 units before scaling; the pivot changes from case to case, so turning swings the
        // bounds around a point off the picture's centre.
        var picture = new Sprite(new ImageData("bar", 100, 40), 50f, new Vector2(pivotX, pivotY));
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 12; i++)
        {
            // Spreads the pivots over x -6..12.7 in four rows from y -6.2 to -0.5, the lowest of
            // them under the view's bottom edge of -5 when the camera is at height 0.
            var r = Sprite(new Vector3(i * 1.7f - 6f, (i % 4) * 1.9f - 6.2f, 0f));
            r.Sprite = picture;
            r.FlipX = flip;
            r.Transform.LocalScale = new Vector3(scale, scale, 1f);
            sprites.Add(r);
        }
        // Even sprites turn in every frame, by 3 + i degrees, while odd ones rest from frame 40 to
        // 200. The camera travels from x -12 to 11.9 and sways 3 units up and down, so both moving
        // and resting sprites are passed.
        for (int frame = 0; frame < 240; frame++)
        {
            // Half of them stop for a while, out of view, then the camera comes to them.
            for (int i = 0; i < sprites.Count; i++)
                if (i % 2 == 0 || frame < 40 || frame > 200) sprites[i].Transform.RotateZ(3f + i);
            cam.Transform.Position = new Vector3(-12f + frame * 0.1f, MathF.Sin(frame * 0.05f) * 3f, 0f);
            scene.Step();
            // Read after the step, with nothing moved since, so view and bounds belong to the
            // frame that set IsVisible.
            var view = cam.ViewBounds;
            foreach (var r in sprites) Assert.Equal(view.Overlaps(r.Bounds), r.IsVisible);
        }
    }

    /// <summary>
    /// Unrotated, the 1 × 0.5 result starts a quarter of its size before the pivot, at (-0.25,
    /// -0.125). A flip mirrors it about the pivot, so x starts at -0.75 instead. A 90 degree turn
    /// maps (x, y) to (-y, x), which swaps the sides and gives (-0.375, -0.25).
    /// </summary>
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
        // Set after the renderer has its sprite, and no step follows, so the bounds must pick up
        // the change when they are read.
        o.Transform.LocalScale = new Vector3(0.5f);
        var b = r.Bounds;
        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        Assert.Equal(w, b.Width, 3);
        Assert.Equal(h, b.Height, 3);
    }
}
