using System.Globalization;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The arena's rocket selector: the same six rocket buttons, each unlocked for the one flat price,
/// over the dimmed menu (the arena has no preview rocket).
/// </summary>
public static class ArenaSelector
{
    public static void Build(UiBuilder ui, ArenaRig rig, SceneObject canvas)
    {
        var popup = ui.Popup("MenuRocketSelector", canvas);
        rig.Ui.menuRocketSelector = popup;
        var window = ui.Window("Window", popup, Box.At(Box.Bottom, 0f, 180f, 1020f, 1040f), "ROCKETS");
        ui.Close(window, () => rig.Ui.MenuColorSelectorChangeState(false));
        string price = rig.Coins.rocketUnlockPrice.ToString(CultureInfo.InvariantCulture);
        ui.Text("Price caption", window, Box.At(Box.Top, -120f, -140f, 300f, 70f), "PRICE", UiBuilder.SmallSize, UiBuilder.Gold);
        ui.Text("UnlockPrice", window, Box.At(Box.Top, 120f, -140f, 300f, 70f), price, UiBuilder.LabelSize, UiBuilder.Gold);
        var notice = RocketSelectorLayout.NotEnoughCoins(ui, window);
        var confirm = RocketSelectorLayout.Confirm(ui, window);
        for (int id = 0; id < WeaponPatterns.RocketCount; id++)
        {
            var button = RocketSelectorLayout.RocketCell<SelectRocketButton_Online>(ui, window, id, id == 0 ? "FREE" : price);
            button.notEnoughCoins = notice;
            button.confirm = confirm;
        }
    }
}
