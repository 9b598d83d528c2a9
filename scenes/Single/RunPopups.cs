/*
 * Builds the pause window and the continue offer on the shared canvas, wires their buttons to the
 * scene's UIManager, and stores the offer panel and its continue button there.
 */
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The panels of a run: pause and the continue offer after a crash.</summary>
public static class RunPopups
{
    /// <summary>
    /// Needs rig.Ui set beforehand, because the button handlers are bound to that instance here.
    /// </summary>
    public static void Build(UiBuilder ui, SingleRig rig, SceneObject canvas)
    {
        var art = ui.Art;
        var u = rig.Ui;

        var window = MenuParts.PauseWindow(ui, canvas, u, Box.Mid(0f, 0f, 860f, 860f));
        // Rows are placed by hand at -170, -370 and -550 from the window's top, so one grown past
        // its step of 200 or 180 overlaps the next.
        MenuParts.ResumeButton(ui, window, Box.At(Box.Top, 0f, -170f, 600f, 170f), u);
        ui.Button("Home", window, Box.At(Box.Top, 0f, -370f, 600f, 160f), "HOME", u.Home, art.Sprite(ArtNames.IconHome));
        MenuParts.ControlsLine(ui, window, Box.At(Box.Top, 0f, -550f, 780f, 100f), boosts: true);
        MenuParts.PauseSettingsAndQuit(ui, window, u);

        var offer = ui.Popup("MenuPreGameover", canvas);
        u.menuPreGameover = offer;
        var card = ui.Window("Window", offer, Box.Mid(0f, 0f, 900f, 820f), "CONTINUE?");
        var text = ui.Text("Text", card, Box.At(Box.Top, 0f, -170f, 780f, 200f), "Watch a video and fly on with your score.", UiBuilder.LabelSize);
        text.Wrap = true;
        var go = ui.Button("ButtonContinue", card, Box.Mid(0f, -60f, 640f, 180f), "CONTINUE", u.ContinueClicked, art.Sprite(ArtNames.IconVideo), ArtNames.ButtonGreen);
        go.FocusFirst = true;
        u.buttonContinue = go.Object;
        // Declining leads on to the game-over menu rather than just closing the offer.
        ui.Button("NoThanks", card, Box.At(Box.Bottom, 0f, 60f, 520f, 140f), "NO THANKS", u.ShowGameoverMenu, face: ArtNames.ButtonNeutral).IsCancel = true;
    }
}
