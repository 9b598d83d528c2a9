/*
 * Checks change tracking between frames: a small scene is stepped, PaintedItems compares it with
 * what it last collected, and the regions it marks are held against the rectangles of the items on
 * screen. Each scene test builds a Fixture, whose constructor collects once to set the baseline,
 * then repeats Step and Collect in that order. One theory changes a single thing and expects marks
 * there but none on an untouched panel; another test changes nothing and expects no marks. The
 * last test needs no scene and checks the bounds of a rotated sprite by arithmetic.
 */
using System.Numerics;
using Starhop.Desktop;
using Starhop.Platform;
using Starhop.Tests.Models;

namespace Starhop.Tests.Desktop;

/// <summary>
/// Every change a player could see (a sprite moved, tinted or repainted, a control recoloured,
/// retexted or hidden, the camera moved) must mark the pixels it touches, and a still frame none.
/// </summary>
public sealed class PaintedItemsTests
{
    sealed class Fixture
    {
        public readonly ModelScene Scene = new();
        public readonly SpriteRenderer Planet;
        public readonly UiImage Button, Panel;
        public readonly UiText Label;
        readonly ChangedRegions changes = new();
        readonly PaintedItems items = new(t => t.Rect.ScreenRect);

        public Fixture()
        {
            Scene.AddCamera();
            var o = Scene.Engine.Create("Planet");
            Planet = o.AddComponent<SpriteRenderer>();
            Planet.Sprite = new Sprite(new ImageData("planet", 100, 100));
            var canvas = Scene.AddCanvas();
            // Button and Panel sit 1200 canvas units apart, so a region marked for one has no
            // reason to reach the other.
            Button = Scene.AddImage(canvas.Object, new Vector2(0f, -600f), new Vector2(400f, 200f), "Button");
            Label = Scene.Engine.Create("Label", Button.Object).AddComponent<UiText>();
            Label.Text = "SINGLE";
            Panel = Scene.AddImage(canvas.Object, new Vector2(0f, 600f), new Vector2(900f, 400f), "Panel");
            Scene.Step();
            // Takes the first frame as the baseline, so that a test's own Collect reports only
            // what the test changed.
            Collect();
        }

        public void Collect() => items.Collect(Scene.Engine, changes, 540, 960, 0, 7);

        public ChangedRegions Changes => changes;

        /// <summary>
        /// Pairs World with the draw list by index, so it holds only while the list is as the last
        /// Collect saw it.
        /// </summary>
        public Rect PlanetBounds => items.World[Scene.Engine.Rendering.DrawList.ToList().IndexOf(Planet)];
    }

    /// <summary>
    /// Each name needs its case in the switch below: without one nothing changes, and the test
    /// fails for want of a marked region.
    /// </summary>
    public static TheoryData<string> Seen => ["planet moved", "planet tinted", "planet's picture redrawn", "planet turned", "button recoloured", "label retexted", "button hidden", "camera moved"];

    [Theory]
    [MemberData(nameof(Seen))]
    public void A_visible_change_marks_the_pixels_it_touches(string change)
    {
        var f = new Fixture();
        var planet = f.PlanetBounds;
        // Measured before the change, so for a moved or hidden item this is the place it left,
        // which must be repainted too.
        Rect touched = change.StartsWith("planet") || change == "camera moved" ? planet : change == "label retexted" ? f.Label.Rect.ScreenRect : f.Button.Rect.ScreenRect;
        switch (change)
        {
            case "planet moved": f.Planet.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
            case "planet tinted": f.Planet.Color = new Color(1f, 0.5f, 0.5f, 1f); break;
            case "planet's picture redrawn": f.Planet.Sprite!.Image.Version++; break;
            case "planet turned": f.Planet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "button recoloured": f.Button.Color = new Color(0.5f, 0.5f, 1f, 1f); break;
            case "label retexted": f.Label.Text = "ARENA"; break;
            case "button hidden": f.Button.Object.SetActive(false); break;
            case "camera moved": f.Scene.Engine.Rendering.MainCamera!.Transform.Position = new Vector3(0f, 1f, 0f); break;
        }
        f.Scene.Step();
        f.Collect();
        Assert.False(f.Changes.Whole, change);
        // One region alone must span the old rectangle's full width, to half a pixel; vertically
        // an overlap is enough.
        Assert.Contains(f.Changes.Regions, r => r.Overlaps(touched) && r.X <= touched.X + 0.5f && r.X + r.Width >= touched.X + touched.Width - 0.5f);
        // What did not change is left alone.
        Assert.DoesNotContain(f.Changes.Regions, r => r.Overlaps(f.Panel.Rect.ScreenRect));
    }

    [Fact]
    public void Still_frames_mark_nothing()
    {
        var f = new Fixture();
        for (int i = 0; i < 3; i++)
        {
            f.Scene.Step();
            f.Collect();
            Assert.False(f.Changes.Whole);
            Assert.Empty(f.Changes.Regions);
        }
    }

    [Fact]
    public void A_turned_sprite_is_bounded_by_its_turned_corners()
    {
        // The pivot (20, 10) lands on (100, 100), so corners lie 20 across and 10 down from it; a
        // quarter turn swaps these, giving x 90 to 110 and y 80 to 120.
        var p = new SpritePlacement(default, default, new Raylib_cs.Rectangle(100, 100, 40, 20), new Vector2(20, 10), 90f, default, Vector3.One);
        var b = WorldPainter.Bounds(p, tiled: false);
        Assert.Equal(90f, b.X, 3);
        Assert.Equal(80f, b.Y, 3);
        Assert.Equal(20f, b.Width, 3);
        Assert.Equal(40f, b.Height, 3);
    }
}
