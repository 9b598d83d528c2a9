using Starhop.Ads;
using Starhop.Arena;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The interface of scene 1, back to front: the health bars, the in-game overlay, the main menu, the
/// coin counter, pause, the menu's popups, the tip and the consent panel on top.
/// </summary>
public static class ArenaCanvas
{
    public static void Build(UiBuilder ui, WorldBuilder world, ArenaRig rig, FieldTemplates field)
    {
        var canvas = ui.Canvas("Canvas", 0);
        rig.Canvas = canvas;
        rig.BarLayer = CombatTemplates.Bars(ui, canvas);
        rig.Ui.gameplayUI = ArenaHud.Build(ui, rig, canvas);
        ArenaMenu.Build(ui, rig, canvas);
        CoinCounter(ui, rig, canvas);
        ArenaPause.Build(ui, rig, canvas);
    }

    static void CoinCounter(UiBuilder ui, ArenaRig rig, SceneObject canvas)
    {
        // Shown with the menus only: in a match the overlay's own figures take the corner.
        var bar = ui.Image("Coin counter", rig.Ui.menuMain!, Box.At(Box.TopLeft, 30f, -40f, 330f, 110f), ui.Art.Sprite(ArtNames.Panel), catchesPresses: false);
        bar.PreserveAspect = false;
        bar.Type = ImageType.Sliced;
        rig.CoinIcon = ui.Image("Icon", bar.Object, Box.At(Box.Left, 14f, 0f, 84f, 84f), ui.Art.Sprite(ArtNames.IconCoin)).Object.Transform;
        rig.Coins.coinText = ui.Text("Coins", bar.Object, Box.At(Box.Left, 110f, 0f, 210f, 90f), "0", UiBuilder.LabelSize, UiBuilder.Gold, TextAnchor.MiddleLeft);
    }
}
