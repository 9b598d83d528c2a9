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
