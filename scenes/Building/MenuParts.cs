using Starhop.Art;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>Menu panels both scenes show: the coin counter and the pause menu's window with its resume button.</summary>
public static class MenuParts
{
    /// <summary>The coin counter in the top left of <paramref name="parent"/>; returns its icon, where won coins fly to.</summary>
    public static Transform CoinCounter(UiBuilder ui, SceneObject parent, CoinManager coins)
    {
        var bar = ui.Image("Coin counter", parent, Box.At(Box.TopLeft, 30f, -40f, 330f, 110f), ui.Art.Sprite(ArtNames.Panel), catchesPresses: false);
        bar.PreserveAspect = false;
        bar.Type = ImageType.Sliced;
        var icon = ui.Image("Icon", bar.Object, Box.At(Box.Left, 14f, 0f, 84f, 84f), ui.Art.Sprite(ArtNames.IconCoin)).Object.Transform;
        coins.coinText = ui.Text("Coins", bar.Object, Box.At(Box.Left, 110f, 0f, 210f, 90f), "0", UiBuilder.LabelSize, UiBuilder.Gold, TextAnchor.MiddleLeft);
        return icon;
    }

    /// <summary>"MenuPause" with its "PAUSED" window, recorded on the menu controller; returns the window for the mode's own buttons.</summary>
    public static SceneObject PauseWindow<TMenu>(UiBuilder ui, SceneObject canvas, MenuControllerBase<TMenu> menu, Box box)
        where TMenu : MenuControllerBase<TMenu>
    {
        var pause = ui.Popup("MenuPause", canvas);
        menu.menuPause = pause;
        return ui.Window("Window", pause, box, "PAUSED");
    }

    /// <summary>The pause menu's row of SETTINGS and QUIT along the window's foot.</summary>
    public static void PauseSettingsAndQuit<TMenu>(UiBuilder ui, SceneObject window, MenuControllerBase<TMenu> menu)
        where TMenu : MenuControllerBase<TMenu>
    {
        ui.Button("Settings", window, Box.At(Box.Bottom, -185f, 60f, 350f, 140f), "SETTINGS", () => menu.MenuSettingsChangeState(true),
            ui.Art.Sprite(ArtNames.IconSettings), labelSize: UiBuilder.SmallSize);
        ui.Button("Quit", window, Box.At(Box.Bottom, 185f, 60f, 350f, 140f), "QUIT", () => menu.MenuQuitChangeState(true),
            ui.Art.Sprite(ArtNames.IconClose), ArtNames.ButtonNeutral, UiBuilder.SmallSize);
    }

    /// <summary>What the keys and the pad do, as the default bindings have them; the single mode's boosts added.</summary>
    public const string Controls = "Arrows or WASD steer (or drag) · Esc or P pause · F11 full screen · pad: stick, A, B",
        BoostControls = " · 1 2 3 boost";

    /// <summary>The controls, in a line or two across a window.</summary>
    public static void ControlsLine(UiBuilder ui, SceneObject window, Box box, bool boosts)
    {
        var line = ui.Text("Controls", window, box, boosts ? Controls + BoostControls : Controls, 34f, UiBuilder.Gold);
        line.Wrap = true;
    }

    /// <summary>"Quit?": leave the game, or stay (the way back, and where the keys start).</summary>
    public static void QuitConfirm<TMenu>(UiBuilder ui, SceneObject canvas, MenuControllerBase<TMenu> menu)
        where TMenu : MenuControllerBase<TMenu>
    {
        var popup = ui.Popup("MenuQuit", canvas);
        menu.menuQuit = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 880f, 620f), "QUIT?");
        var text = ui.Text("Text", window, Box.At(Box.Top, 0f, -160f, 780f, 200f),
            "Leave Starhop? A run under way ends here and keeps what it earned.", UiBuilder.SmallSize);
        text.Wrap = true;
        var stay = ui.Button("Stay", window, Box.At(Box.Bottom, -200f, 60f, 360f, 150f), "STAY", () => menu.MenuQuitChangeState(false),
            face: ArtNames.ButtonGreen);
        stay.FocusFirst = true;
        stay.IsCancel = true;
        ui.Button("Quit", window, Box.At(Box.Bottom, 200f, 60f, 360f, 150f), "QUIT", menu.ButtonQuitClicked, face: ArtNames.ButtonNeutral);
    }

    /// <summary>"Resume": un-pauses and closes the pause menu.</summary>
    public static UiButton ResumeButton<TMenu>(UiBuilder ui, SceneObject window, Box box, MenuControllerBase<TMenu> menu)
        where TMenu : MenuControllerBase<TMenu>
    {
        var resume = ui.Button("Resume", window, box, "RESUME", () =>
        {
            menu.PauseGame();
            menu.MenuPauseChangeState(false);
        }, ui.Art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen);
        resume.FocusFirst = true;
        return resume;
    }
}
