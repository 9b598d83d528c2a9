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
/// The arena's main menu: its title, the start menu (play, and back to the single mode) and the
/// game-over card with the match score and room for today's board. After a match the card and the
/// start menu show together, so the next match is one press away.
/// </summary>
public static class ArenaMenu
{
    static readonly Color LossInk = new(1f, 0.6f, 0.5f);

    public static void Build(UiBuilder ui, ArenaRig rig, SceneObject canvas)
    {
        var art = ui.Art;
        var menu = ui.Layer("MenuMain", canvas);
        rig.Ui.menuMain = menu;
        var title = ui.Node("Title", menu, Box.At(Box.Top, 0f, -200f, 900f, 360f));
        ui.Image("Logo", title, Box.At(Box.Top, 0f, 0f, 700f, 300f), art.Sprite(ArtNames.Logo));
        ui.Text("Arena", title, Box.At(Box.Bottom, 0f, -40f, 700f, 120f), "ARENA", UiBuilder.TitleSize, UiBuilder.Gold);
        rig.PilotName = ui.Text("Pilot", title, Box.At(Box.Bottom, 0f, -130f, 700f, 70f), "", UiBuilder.SmallSize, ArenaPalette.Of(ui.Engine).Friend);
        rig.PilotName.Object.AddComponent<SideInk>().texts = [rig.PilotName];
        StartMenu(ui, rig, menu, title);
        GameoverCard(ui, rig, menu, title);
        MenuButtons<UIManager_Online, RewardsManager_Online>.Build(ui, rig.Menus, menu,
            badge => badge.AddComponent<BuyPrice_Online>(), arrow => arrow.AddComponent<Arrow_Online>());
    }

    static void StartMenu(UiBuilder ui, ArenaRig rig, SceneObject menu, SceneObject title)
    {
        var art = ui.Art;
        var start = ui.Layer("StartMenu", menu);
        rig.Ui.startMenu = start;
        // Between the game-over card above and the round buttons below, high enough to hide the health
        // bar of the rocket that waits behind the menu (a sliver of it showed over the button's face).
        // HOST and JOIN stand at either side.
        rig.Online = OnlineLayout.Buttons(ui, start, title);
        ui.Button("PlayButton", start, Box.Mid(0f, -135f, 440f, 150f), "PLAY", () => Play(rig), art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen).FocusFirst = true;
        // Esc and gamepad B go back home as well: the single mode is where the arena was entered from.
        ui.IconButton("Back", start, Box.At(Box.TopRight, -40f, -40f, 130f, 130f), art.Sprite(ArtNames.IconHome), rig.Ui.Reset).IsCancel = true;
    }

    /// <summary>A press starts the next match through the play control, only from the menu itself.</summary>
    static void Play(ArenaRig rig)
    {
        AudioManager.Click();
        if (rig.Ui.gameState == GameState.MENU) rig.Play.Object.SetActive(true);
    }

    static void GameoverCard(UiBuilder ui, ArenaRig rig, SceneObject menu, SceneObject title)
    {
        var art = ui.Art;
        var card = ui.Window("MenuGameover", menu, Box.At(Box.Top, 0f, -170f, 900f, 680f), "GAME OVER");
        card.SetActive(false);
        rig.Ui.menuGameover = card;
        // The title makes room for the card.
        card.AddComponent<ShownWithPanel>().covered = title;
        // What ended the match, under the heading; written by a listener on the menu, which is always live.
        var reason = ui.Text("Reason", card, Box.At(Box.Top, 0f, -150f, 800f, 56f), "", UiBuilder.SmallSize, LossInk);
        rig.Ui.lossLine = menu.AddComponent<LossLine>();
        rig.Ui.lossLine.reason = reason;
        ui.Text("Score caption", card, Box.At(Box.Top, -200f, -210f, 360f, 56f), "MATCH SCORE", UiBuilder.SmallSize);
        // Today's board writes these two: the match's score as "+N", and the day's best.
        rig.CardScore = ui.Text("Score", card, Box.At(Box.Top, -200f, -265f, 360f, 110f), "+0", UiBuilder.TitleSize);
        ui.Text("Best caption", card, Box.At(Box.Top, 200f, -210f, 360f, 56f), "BEST TODAY", UiBuilder.SmallSize, UiBuilder.Gold);
        rig.CardBest = ui.Text("Best", card, Box.At(Box.Top, 200f, -265f, 360f, 110f), "0", UiBuilder.TitleSize, UiBuilder.Gold);
        ui.Text("Paid", card, Box.At(Box.Top, 0f, -380f, 800f, 50f), "Your score is paid out in coins.", 34f);
        // The day's board is a popup of its own, large enough to read in any window.
        ui.Button("Board", card, Box.At(Box.Bottom, 0f, 40f, 600f, 150f), "TODAY'S BEST", () => rig.Ui.MenuRankingChangeState(true),
            art.Sprite(ArtNames.IconTrophy));
        MainMenuLayout.WatchButton(ui, card, Box.At(Box.BottomRight, -20f, 60f, 120f, 120f));
    }

    /// <summary>Today's board: the popup of the Ranking button and of the game-over card.</summary>
    public static void Ranking(UiBuilder ui, ArenaRig rig, SceneObject canvas)
    {
        var popup = ui.Popup("MenuRanking", canvas);
        rig.Ui.menuRanking = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 960f, 1400f), "RANKING");
        ui.Close(window, () => rig.Ui.MenuRankingChangeState(false));
        rig.BoardSlot = ui.Node("BoardSlot", window, Box.At(Box.Top, 0f, -170f, 860f, 1180f));
    }
}
