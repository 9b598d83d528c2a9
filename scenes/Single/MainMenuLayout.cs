using System.Globalization;
using Starhop.Art;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The main menu: the logo, the start menu with the mode chooser, the game-over card and the two
/// rows of round buttons along the bottom.
/// </summary>
public static class MainMenuLayout
{
    static readonly Color LossInk = new(1f, 0.6f, 0.5f);

    public static void Build(UiBuilder ui, SingleRig rig, SceneObject canvas)
    {
        var art = ui.Art;
        var menu = ui.Layer("MenuMain", canvas);
        rig.Ui.menuMain = menu;
        ui.Image("Logo", menu, Box.At(Box.Top, 0f, -170f, 820f, 420f), art.Sprite(ArtNames.Logo));
        BestScore(ui, rig, menu);
        StartMenu(ui, rig, menu);
        GameoverCard(ui, rig, menu);
        var gift = MenuButtons<UIManager, RewardsManager>.Build(ui, rig.Menus, menu,
            badge => badge.AddComponent<BuyPrice>(), arrow => arrow.AddComponent<Arrow>());
        rig.Rewards.GiftButton = gift.Object;
        rig.Rewards.GiftText = gift.Object.FindChild("Caption");
    }

    /// <summary>The best score, across from the coin counter and shaped like it.</summary>
    static void BestScore(UiBuilder ui, SingleRig rig, SceneObject menu)
    {
        var bar = ui.Image("Best score", menu, Box.At(Box.TopRight, -30f, -40f, 380f, 110f), ui.Art.Sprite(ArtNames.Panel));
        bar.PreserveAspect = false;
        bar.Type = ImageType.Sliced;
        ui.Image("Icon", bar.Object, Box.At(Box.Left, 20f, 0f, 76f, 76f), ui.Art.Sprite(ArtNames.IconTrophy));
        ui.Text("Caption", bar.Object, Box.At(Box.Left, 102f, 0f, 116f, 90f), "BEST", UiBuilder.SmallSize, UiBuilder.Gold, TextAnchor.MiddleLeft);
        rig.Score.menuBestText = ui.Text("Best", bar.Object, Box.At(Box.Left, 226f, 0f, 140f, 90f), "0", UiBuilder.LabelSize, alignment: TextAnchor.MiddleLeft);
    }

    static void StartMenu(UiBuilder ui, SingleRig rig, SceneObject menu)
    {
        var start = ui.Layer("StartMenu", menu);
        rig.Ui.startMenu = start;
        var single = ui.Button("SingleButton", start, Box.Mid(0f, 150f, 660f, 170f), "SINGLE", rig.Ui.Single, ui.Art.Sprite(ArtNames.IconRocket));
        single.FocusFirst = true;
        rig.Ui.SingleButton = single.Object;
        var play = ui.Button("SinglePlayButton", start, Box.Mid(0f, 150f, 660f, 190f), "PLAY", rig.Play.PlayNow, ui.Art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen);
        play.FocusFirst = true;
        play.Object.SetActive(false);
        rig.Ui.SinglePlayButton = play.Object;
        // Only the first run starts here: afterwards the game-over card has its own play button.
        rig.Ui.playButton = play.Object;
        // Between the logo and the play button: the rocket waits below it.
        var tip = ui.Text("SingleTip", start, Box.Mid(0f, 300f, 960f, 120f), "Steer with the arrows, WASD, a pad's stick or by dragging. Grab fuel, dodge planets!", UiBuilder.SmallSize);
        tip.Wrap = true;
        tip.Object.SetActive(false);
        rig.Ui.SingleTip = tip.Object;
        ui.Button("ArenaButton", start, Box.Mid(0f, -150f, 660f, 170f), "ARENA", rig.Ui.Multiplayer, ui.Art.Sprite(ArtNames.IconTrophy));
        // Leaving the game: under the best score, and Esc on the start menu.
        ui.IconButton("Quit", start, Box.At(Box.TopRight, -30f, -170f, 120f, 120f), ui.Art.Sprite(ArtNames.IconClose),
            () => rig.Ui.MenuQuitChangeState(true)).IsCancel = true;
    }

    /// <summary>WATCH: the run just ended, shown on the card when its replay was kept.</summary>
    public static void WatchButton(UiBuilder ui, SceneObject card, Box box)
    {
        var watch = card.AddComponent<WatchLastRun>();
        var button = ui.IconButton("Watch", card, box, ui.Art.Sprite(ArtNames.IconVideo), watch.Watch);
        watch.button = button.Object;
        // The icon moves up to make room for its word, inside the button.
        if (button.Object.FindChild("Icon")?.GetComponent<UiRect>() is { } icon)
        {
            icon.AnchoredPosition = new System.Numerics.Vector2(0f, box.Size.Y * 0.12f);
            icon.SizeDelta = new System.Numerics.Vector2(box.Size.Y * 0.5f, box.Size.Y * 0.5f);
        }
        ui.Text("Caption", button.Object, Box.At(Box.Bottom, 0f, box.Size.Y * 0.2f, box.Size.X, box.Size.Y * 0.28f), "WATCH", box.Size.Y * 0.19f);
    }

    static void GameoverCard(UiBuilder ui, SingleRig rig, SceneObject menu)
    {
        var art = ui.Art;
        var card = ui.Window("MenuGameover", menu, Box.Mid(0f, 100f, 860f, 740f), "GAME OVER");
        card.SetActive(false);
        rig.Ui.menuGameover = card;
        // What ended the run, under the heading.
        var reason = ui.Text("Reason", card, Box.At(Box.Top, 0f, -150f, 780f, 60f), "", UiBuilder.SmallSize, LossInk);
        ui.Text("Score caption", card, Box.At(Box.Top, 0f, -240f, 600f, 60f), "SCORE", UiBuilder.SmallSize);
        rig.Score.currentScoreText = ui.Text("Score", card, Box.At(Box.Top, 0f, -300f, 600f, 130f), "0", UiBuilder.TitleSize);
        var newBest = ui.Text("NewBest", card, Box.At(Box.Top, 280f, -320f, 260f, 90f), "NEW BEST!", UiBuilder.SmallSize, UiBuilder.Gold);
        newBest.Object.SetActive(false);
        var report = menu.Parent!.AddComponent<LossReport>();
        report.card = card;
        report.reason = reason;
        report.newBest = newBest.Object;
        report.rocket = rig.Player;
        ui.Image("Trophy", card, Box.At(Box.Top, -170f, -440f, 90f, 90f), art.Sprite(ArtNames.IconTrophy));
        ui.Text("Best caption", card, Box.At(Box.Top, -30f, -455f, 150f, 60f), "BEST", UiBuilder.SmallSize, UiBuilder.Gold);
        // Grows to the right, clear of the caption: a long run's best has five digits or more.
        rig.Score.bestScoreText = ui.Text("Best", card, Box.At(Box.Top, 235f, -450f, 340f, 70f), "0", UiBuilder.LabelSize, UiBuilder.Gold,
            TextAnchor.MiddleLeft);
        ui.Button("PlayAgain", card, Box.At(Box.Bottom, 0f, 36f, 440f, 150f), "PLAY", rig.Play.PlayNow, art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen).FocusFirst = true;
        // Back to the start menu, where the arena is; Esc too.
        ui.IconButton("Home", card, Box.At(Box.BottomLeft, 40f, 36f, 150f, 150f), art.Sprite(ArtNames.IconHome), rig.Ui.ButtonStartMenuClicked).IsCancel = true;
        WatchButton(ui, card, Box.At(Box.BottomRight, -40f, 36f, 150f, 150f));
    }

}
