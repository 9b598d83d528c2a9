/*
 * Walks one single-mode scene through consent, the main menu, five popups and a paused run, at
 * three window sizes. On the way Pressable inspects each panel as it is opened. The order matters:
 * consent has to be given before the menu can be pressed, and each popup is closed before the next
 * is opened, since an open one covers the menu behind it.
 */
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>On phones and a tablet, every control shown lies on screen and a press on its middle reaches it.</summary>
public sealed class LayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    public void Every_shown_control_is_on_screen_and_pressable_where_drawn(int width, int height)
    {
        var scene = new SingleSceneHost(consented: false, width: width, height: height);
        Pressable(scene, "MenuPrivacyPolicy");
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Accept");
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        Pressable(scene, "MenuMain");

        (string button, string popup, string[] close)[] popups =
        [
            ("Settings", "MenuSettings", ["Window", "Close"]),
            ("Rockets", "MenuRocketSelector", ["Window", "Close"]),
            ("Shop", "MenuShop", ["Window", "Close"]),
            ("Wheel", "FreeSpin", ["Window", "Close"]),
            ("Gift", "TipPanel", ["Window", "Ok"]),
        ];
        foreach (var (button, popup, close) in popups)
        {
            scene.Tap("Canvas", "MenuMain", "MiddleButtons", button);
            Pressable(scene, popup);
            scene.Tap(["Canvas", popup, .. close]);
        }

        scene.StartRun();
        Pressable(scene, "GameplayUI");
        scene.Tap("Canvas", "GameplayUI", "Pause");
        Pressable(scene, "MenuPause");
    }

    static void Pressable(SingleSceneHost scene, string panel)
    {
        var ui = scene.Engine.Ui;
        // Refreshed first, so that the rectangles and ControlAt below answer for the panel as it
        // is now shown, not as it was before the last tap.
        ui.RefreshDrawList();
        var buttons = new List<UiButton>();
        scene.At("Canvas", panel).GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        // One pixel of slack on each side absorbs rounding: at 540 by 960 the allowed area runs
        // from -1 to 541 and from -1 to 961.
        var screen = new Rect(-1f, -1f, scene.Engine.Screen.Width + 2f, scene.Engine.Screen.Height + 2f);
        foreach (var b in buttons)
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            var r = b.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(screen.Contains(r.Min) && screen.Contains(r.Max), $"{b.Object.Name} of {panel} is off screen at {r}");
            Assert.True(ui.ControlAt(r.Center) == b, $"{b.Object.Name} of {panel} is covered by {ui.ControlAt(r.Center)?.Object.Name}");
        }
    }
}
