/*
 * Checks the flat list of interface graphics to draw, together with the control hit-testing and
 * layout that depend on the same trees. The tests build small trees of canvases, images and
 * buttons in a ModelScene, step it so the engine brings its lists up to date, then read DrawList,
 * ControlAt or a transform. Changes are made between steps, so the step after a change is what has
 * to notice it. xUnit creates a new instance for each test case, so the scene field carries
 * nothing from one case to the next.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class UiDrawListTests
{
    readonly ModelScene scene = new();

    [Fact]
    public void Draw_list_runs_by_canvas_order_then_hierarchy_and_leaves_out_inactive_and_disabled()
    {
        var back = scene.AddCanvas(sortOrder: 0);
        var front = scene.AddCanvas(sortOrder: -1);
        // Raised after creation, so the list must sort by the current value: at -1 the popup's
        // tree would come before the hud, at 3 it comes after.
        front.SortOrder = 3;
        var popup = scene.AddImage(front.Object, Vector2.Zero, new(500f, 500f), "Popup");
        var boxPicture = scene.AddImage(popup.Object, Vector2.Zero, new(100f, 100f), "Box");
        var stars = scene.Engine.Create("Stars", popup.Object);
        var effect = stars.AddComponent<ParticleEffect>();
        var starsOnUi = stars.AddComponent<UiParticles>();
        var hud = scene.AddImage(back.Object, Vector2.Zero, new(50f, 50f), "Hud");
        var hidden = scene.AddImage(back.Object, Vector2.Zero, new(50f, 50f), "Hidden");
        var off = scene.AddImage(back.Object, Vector2.Zero, new(50f, 50f), "Off");
        hidden.Object.SetActive(false);
        off.Enabled = false;
        scene.Step();
        // Canvas 0 comes before canvas 3. Within a canvas a parent precedes its children and
        // siblings keep their order, which gives popup, then Box, then Stars.
        Assert.Equal<UiGraphic>([hud, popup, boxPicture, starsOnUi], scene.Engine.Ui.DrawList.ToArray());
        Assert.True(effect.OnUi);
        Assert.Same(effect, starsOnUi.Effect);
        // Canvas units to pixels: the canvas is at half scale, y flipped.
        Assert.Equal(new Vector2(270f, 480f), starsOnUi.Rect.CanvasToScreen(new Vector2(540f, 960f)));
        Assert.Equal(new Vector2(270f, 480f), starsOnUi.Rect.ScreenPivot);
    }

    // Frames that change no interface tree keep the lists; each kind of change is seen at the next frame.
    public static TheoryData<string, string[]> Changes => new()
    {
        { "nothing", ["Hud", "Popup"] },
        { "panel shown", ["Hud", "Panel", "Button", "Popup"] },
        { "hud disabled", ["Popup"] },
        { "popup destroyed", ["Hud"] },
        { "hud's image removed", ["Popup"] },
        { "loose image put under a canvas", ["Hud", "Loose", "Popup"] },
        { "image added", ["Hud", "Badge", "Popup"] },
        { "canvases swapped", ["Popup", "Hud"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Draw_list_follows_each_change_to_the_interface_trees(string change, string[] drawn)
    {
        var back = scene.AddCanvas(sortOrder: 0);
        var front = scene.AddCanvas(sortOrder: 1);
        var hud = scene.AddImage(back.Object, Vector2.Zero, new(50f, 50f), "Hud");
        var panel = scene.AddImage(back.Object, Vector2.Zero, new(400f, 400f), "Panel");
        var button = scene.AddButton(panel.Object, Vector2.Zero, new(100f, 100f));
        var popup = scene.AddImage(front.Object, new(300f, 300f), new(50f, 50f), "Popup");
        // With no canvas above it, this image is in no list until the case that re-parents it.
        var loose = scene.Engine.Create("Loose").AddComponent<UiImage>();
        panel.Object.SetActive(false);
        // The panel is hidden before these steps, so the lists settle without it and the switch
        // below makes the only later change.
        scene.Step(2);

        // "nothing" has no case here, so that row checks that an untouched frame keeps the list as
        // it was.
        switch (change)
        {
            case "panel shown": panel.Object.SetActive(true); break;
            case "hud disabled": hud.Enabled = false; break;
            case "popup destroyed": scene.Engine.Destroy(popup.Object); break;
            // Destroys only the image component; the object stays in the tree but has nothing to
            // draw.
            case "hud's image removed": scene.Engine.Destroy(hud); break;
            case "loose image put under a canvas": loose.Object.SetParent(back.Object); break;
            // Badge is a child of Hud, so it lands straight after Hud and before the other canvas.
            case "image added": scene.AddImage(hud.Object, Vector2.Zero, new(10f, 10f), "Badge"); break;
            case "canvases swapped": front.SortOrder = -1; break;
        }
        scene.Step();

        Assert.Equal(drawn, scene.Engine.Ui.DrawList.Select(g => g.Object.Name).ToArray());
        // The controls follow too: the panel's button takes a press only while it is shown.
        var expected = change == "panel shown" ? button : null;
        // Hud lies at the centre too, but it is a plain image and not a control, so null is
        // expected while the panel is hidden.
        Assert.Same(expected, scene.Engine.Ui.ControlAt(ModelScene.Centre));
    }

    [Fact]
    public void Layout_follows_a_resized_parent_in_a_frame_that_changes_no_tree()
    {
        var canvas = scene.AddCanvas();
        var panel = scene.AddImage(canvas.Object, Vector2.Zero, new(400f, 400f), "Panel");
        var corner = scene.AddImage(panel.Object, Vector2.Zero, new(20f, 20f), "Corner");
        // With both anchors at the parent's top right and a zero offset, the corner's pivot sits
        // on that point. Widening the centred panel from 400 to 600 moves its right edge from 200
        // to 300 units off centre.
        corner.Rect.SetAnchors(Vector2.One, Vector2.One);
        corner.Rect.AnchoredPosition = Vector2.Zero;
        scene.Step();
        var before = corner.Transform.Position;

        panel.Rect.SizeDelta = new(600f, 400f);
        scene.Step();
        // Read from the transform, which only the frame's layout moves: the top-right corner went 100 units right.
        Assert.Equal(before + new Vector3(100f, 0f, 0f), corner.Transform.Position);
    }
}
