using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The "progress is not being saved" notice, for any scene's canvas. Added last, it shows above
/// every panel and lets presses through. In the menus it sits high, above the popups' panels; while
/// <paramref name="playLayer"/> is shown it moves below the run's gauges.
/// </summary>
public static class StoreNoticeLayout
{
    public const float Width = 980f, Height = 190f, MenuY = -200f, PlayY = -550f;
    static readonly Color Backing = new(0.72f, 0.12f, 0.16f, 0.94f);

    /// <summary>Adds the notice to <paramref name="canvas"/>; the arena passes its own overlay and heights.</summary>
    public static StoreNotice Add(UiBuilder ui, SceneObject canvas, SceneObject? playLayer, float menuY = MenuY, float playY = PlayY)
    {
        var holder = ui.Node("StoreNotice", canvas, Box.At(Box.Top, 0f, menuY, Width, Height));
        var panel = ui.Image("Panel", holder, Box.Mid(0f, 0f, Width, Height), ui.Art.Sprite(ArtNames.ButtonNeutral), Backing);
        panel.PreserveAspect = false;
        panel.Type = ImageType.Sliced;
        ui.Text("Title", panel.Object, Box.At(Box.Top, 0f, -20f, Width - 60f, 56f), StoreWarnings.Title, UiBuilder.SmallSize, UiBuilder.Gold);
        var reason = ui.Text("Reason", panel.Object, Box.At(Box.Bottom, 0f, 20f, Width - 60f, 100f), "", 38f);
        reason.Wrap = true;
        panel.Object.SetActive(false);
        var notice = holder.AddComponent<StoreNotice>();
        notice.panel = panel.Object;
        notice.reason = reason;
        notice.playLayer = playLayer;
        notice.menuY = menuY;
        notice.playY = playY;
        return notice;
    }
}
