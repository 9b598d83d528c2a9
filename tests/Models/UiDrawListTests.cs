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
        Assert.Equal<UiGraphic>([hud, popup, boxPicture, starsOnUi], scene.Engine.Ui.DrawList.ToArray());
        Assert.True(effect.OnUi);
        Assert.Same(effect, starsOnUi.Effect);
        // Canvas units to pixels: the canvas is at half scale, y flipped.
        Assert.Equal(new Vector2(270f, 480f), starsOnUi.Rect.CanvasToScreen(new Vector2(540f, 960f)));
        Assert.Equal(new Vector2(270f, 480f), starsOnUi.Rect.ScreenPivot);
    }
}
