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
/// coin counter, pause, the rocket selector, the menu's popups, the tip and the consent panel on top
/// (for a launch straight into the arena before consent was given).
/// </summary>
public static class ArenaCanvas
{
    public static void Build(UiBuilder ui, WorldBuilder world, ArenaRig rig, FieldTemplates field)
    {
        var canvas = ui.Canvas("Canvas", 0);
        // Wider than the portrait reference: the overlay keeps its size and goes to the corners.
        canvas.GetComponent<Canvas>()!.MatchHeightWhenWider = true;
        rig.Canvas = canvas;
        rig.Menus = new MenuRig<UIManager_Online, RewardsManager_Online>
        {
            Ui = rig.Ui, Rewards = rig.Rewards, Shop = rig.Shop, Coins = rig.Coins, Claim = rig.Rewards.ClaimReward,
        };
        rig.BarLayer = CombatTemplates.Bars(ui, canvas);
        rig.Ui.gameplayUI = ArenaHud.Build(ui, rig, canvas);
        ArenaMenu.Build(ui, rig, canvas);
        // Shown with the menus only: in a match the overlay's own figures take the corner.
        rig.CoinIcon = MenuParts.CoinCounter(ui, rig.Ui.menuMain!, rig.Coins);
        rig.Menus.CoinIcon = rig.CoinIcon;
        ArenaPause.Build(ui, rig, canvas);
        ArenaSelector.Build(ui, rig, canvas);
        MenuPopups<UIManager_Online, RewardsManager_Online>.Build(ui, rig.Menus, canvas);
        ArenaMenu.Ranking(ui, rig, canvas);
        OnlineLayout.Popups(ui, rig.Online, canvas);
        MenuPopups<UIManager_Online, RewardsManager_Online>.Tip(ui, rig.Menus, canvas);
        RecordsLayout.Build(ui, rig.Ui, canvas, RunRecord.Arena);
        MenuParts.QuitConfirm(ui, canvas, rig.Ui);
        // Under the consent panel: a first launch straight into the arena asks for consent, then a name.
        NamePanelLayout.Build(ui, canvas).PlayerName = rig.PilotName;
        PrivacyLayout<UIManager_Online>.Build(ui, rig.Ui, canvas);
        StoreNoticeLayout.Add(ui, canvas, rig.Ui.gameplayUI);
    }
}
