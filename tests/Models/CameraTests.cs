/*
 * Checks how an orthographic camera maps between world units and screen pixels, and how the engine
 * picks its main camera. The mapping tests build a scene at a given screen size and compare
 * points, view edges and half extents. The main-camera tests change which cameras exist or are
 * active and read the rendering service again after each change, without stepping a frame.
 * Measurer records what a component can see at the moment its creation hook runs.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class CameraTests
{
    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(1080, 1920, 16f)]
    [InlineData(1536, 2048, 16f)]
    [InlineData(1920, 1080, 3f)]
    public void World_and_screen_round_trip_with_edges_on_the_screen_border(int w, int h, float size)
    {
        var scene = new ModelScene(w, h);
        var cam = scene.AddCamera(size, new Vector3(3f, -7f, -10f));
        // The first point is the camera's own x and y, the others lie off centre. Depth is not
        // compared, since the camera stands at z = -10 and the points at z = 0.
        foreach (var p in new[] { new Vector3(3f, -7f, 0f), new Vector3(-1.25f, 4.5f, 0f), new Vector3(10f, -20f, 0f) })
        {
            var back = cam.ScreenToWorld(cam.WorldToScreen(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        Assert.Equal(new Vector2(w / 2f, h / 2f), cam.WorldToScreen(new Vector3(3f, -7f, 0f)));
        // Top-left of the view is pixel (0, 0); the view is as wide as the aspect gives.
        var view = cam.ViewBounds;
        // World y grows upwards and pixel y downwards, so the top edge is view.Y plus the height.
        var topLeft = cam.WorldToScreen(new Vector3(view.X, view.Y + view.Height, 0f));
        Assert.Equal(0f, topLeft.X, 2);
        Assert.Equal(0f, topLeft.Y, 2);
        // Size is half the view height: 16 on a 1080 × 1920 screen gives 16 × 1080 / 1920 = 9
        // units each side.
        Assert.Equal(size * w / h, view.Width / 2f, 3);
    }

    [Fact]
    public void Portrait_full_hd_with_half_height_16_sees_9_units_each_side()
    {
        var cam = new ModelScene(1080, 1920).AddCamera(16f);
        Assert.Equal(9f, cam.HalfWidth, 4);
        Assert.Equal(new Rect(-9f, -16f, 18f, 32f), cam.ViewBounds);
    }

    [Fact]
    public void Main_camera_is_the_first_live_candidate()
    {
        var scene = new ModelScene();
        var ui = scene.AddCamera();
        // Made first but not a candidate, so the choice must pass over it.
        ui.IsMainCandidate = false;
        var first = scene.AddCamera();
        var second = scene.AddCamera();
        Assert.Same(first, scene.Engine.Rendering.MainCamera);
        first.Object.SetActive(false);
        Assert.Same(second, scene.Engine.Rendering.MainCamera);
        scene.Engine.Destroy(second.Object);
        Assert.Null(scene.Engine.Rendering.MainCamera);
    }

    sealed class Measurer : Component
    {
        public Camera? Seen;
        protected override void OnCreate() => Seen = Engine.Rendering.MainCamera;
    }

    [Fact]
    public void A_camera_made_later_in_the_same_batch_is_already_main_at_creation()
    {
        var scene = new ModelScene();
        Measurer? m = null;
        Camera? cam = null;
        // The measurer is added before the camera exists, yet expects to see it. That holds only
        // if creation hooks wait until the batch has built its objects.
        scene.Engine.Batch(() =>
        {
            m = scene.Engine.Create("Display").AddComponent<Measurer>();
            cam = scene.Engine.Create("Camera").AddComponent<Camera>();
        });
        Assert.Same(cam, m!.Seen);
    }
}
