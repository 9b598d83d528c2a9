using Starhop.Platform;
using Starhop.Economy;
using Starhop.Flow;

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
        rig.Menus = new MenuRig<UIManager, RewardsManager>
        {
            Ui = rig.Ui, Rewards = rig.Rewards, Shop = rig.Shop, Coins = rig.Coins,
            Claim = () => rig.Rewards.ClaimReward(1),
        };
        rig.Ui.gameplayUI = HudLayout.Build(ui, rig, canvas);
        MainMenuLayout.Build(ui, rig, canvas);
        RocketSelectorLayout.Band(ui, rig, canvas);
        rig.CoinIcon = MenuParts.CoinCounter(ui, canvas, rig.Coins);
        RunPopups.Build(ui, rig, canvas);
        RocketSelectorLayout.Build(ui, world, rig, canvas, field);
        rig.Menus.CoinIcon = rig.CoinIcon;
        MenuPopups<UIManager, RewardsManager>.Build(ui, rig.Menus, canvas);
        MenuPopups<UIManager, RewardsManager>.Tip(ui, rig.Menus, canvas);
        RecordsLayout.Build(ui, rig.Ui, canvas, RunRecord.Single);
        MenuParts.QuitConfirm(ui, canvas, rig.Ui);
        PrivacyLayout<UIManager>.Build(ui, rig.Ui, canvas);
        StoreNoticeLayout.Add(ui, canvas, rig.Ui.gameplayUI);
    }
}
