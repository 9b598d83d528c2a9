using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The interface of scene 0, back to front: the in-game overlay, the main menu, the coin counter
/// (always shown), the run's panels, the menu's popups, the tip (which can open over any popup),
/// the consent panel, and on top the notice that progress is not being saved.
/// </summary>
public static class SingleCanvas
{
    public static void Build(UiBuilder ui, WorldBuilder world, SingleRig rig, FieldTemplates field)
    {
        var canvas = ui.Canvas("Canvas", 0);
        rig.Canvas = canvas;
        rig.Ui.gameplayUI = HudLayout.Build(ui, rig, canvas);
        MainMenuLayout.Build(ui, rig, canvas);
        CoinCounter(ui, rig, canvas);
        RunPopups.Build(ui, rig, canvas);
        RocketSelectorLayout.Build(ui, world, rig, canvas, field);
        MenuPopups.Build(ui, rig, canvas);
        MenuPopups.Tip(ui, rig, canvas);
        PrivacyLayout.Build(ui, rig, canvas);
        StoreNoticeLayout.Add(ui, canvas, rig.Ui.gameplayUI);
    }

    static void CoinCounter(UiBuilder ui, SingleRig rig, SceneObject canvas)
    {
        var bar = ui.Image("Coin counter", canvas, Box.At(Box.TopLeft, 30f, -40f, 330f, 110f), ui.Art.Sprite(ArtNames.Panel), catchesPresses: false);
        bar.PreserveAspect = false;
        bar.Type = ImageType.Sliced;
        rig.CoinIcon = ui.Image("Icon", bar.Object, Box.At(Box.Left, 14f, 0f, 84f, 84f), ui.Art.Sprite(ArtNames.IconCoin)).Object.Transform;
        rig.Coins.coinText = ui.Text("Coins", bar.Object, Box.At(Box.Left, 110f, 0f, 210f, 90f), "0", UiBuilder.LabelSize, UiBuilder.Gold, TextAnchor.MiddleLeft);
    }
}
