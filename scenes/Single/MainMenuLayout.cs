using System.Globalization;
using Starhop.Art;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The main menu: the logo, the start menu with the mode chooser, the game-over card and the two
/// rows of round buttons along the bottom.
/// </summary>
public static class MainMenuLayout
{
    const float Round = 170f, Step = 200f, UpperStep = 212f, CaptionSize = 34f, CaptionHeight = 50f, TwoLines = 84f;

    public static void Build(UiBuilder ui, SingleRig rig, SceneObject canvas)
    {
        var art = ui.Art;
        var menu = ui.Layer("MenuMain", canvas);
        rig.Ui.menuMain = menu;
        ui.Image("Logo", menu, Box.At(Box.Top, 0f, -170f, 820f, 420f), art.Sprite(ArtNames.Logo));
        BestScore(ui, rig, menu);
        StartMenu(ui, rig, menu);
        GameoverCard(ui, rig, menu);
        BottomButtons(ui, rig, menu);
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
        rig.Ui.SingleButton = single.Object;
        var play = ui.Button("SinglePlayButton", start, Box.Mid(0f, 150f, 660f, 190f), "PLAY", rig.Play.PlayNow, ui.Art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen);
        play.Object.SetActive(false);
        rig.Ui.SinglePlayButton = play.Object;
        // Only the first run starts here: afterwards the game-over card has its own play button.
        rig.Ui.playButton = play.Object;
        // Between the logo and the play button: the rocket waits below it.
        var tip = ui.Text("SingleTip", start, Box.Mid(0f, 300f, 960f, 120f), "Drag to steer. Grab fuel, dodge planets!", UiBuilder.SmallSize);
        tip.Wrap = true;
        tip.Object.SetActive(false);
        rig.Ui.SingleTip = tip.Object;
        ui.Button("ArenaButton", start, Box.Mid(0f, -150f, 660f, 170f), "ARENA", rig.Ui.Multiplayer, ui.Art.Sprite(ArtNames.IconTrophy));
    }

    static void GameoverCard(UiBuilder ui, SingleRig rig, SceneObject menu)
    {
        var art = ui.Art;
        var card = ui.Window("MenuGameover", menu, Box.Mid(0f, 100f, 860f, 660f), "GAME OVER");
        card.SetActive(false);
        rig.Ui.menuGameover = card;
        ui.Text("Score caption", card, Box.At(Box.Top, 0f, -170f, 600f, 60f), "SCORE", UiBuilder.SmallSize);
        rig.Score.currentScoreText = ui.Text("Score", card, Box.At(Box.Top, 0f, -230f, 600f, 130f), "0", UiBuilder.TitleSize);
        ui.Image("Trophy", card, Box.At(Box.Top, -170f, -370f, 90f, 90f), art.Sprite(ArtNames.IconTrophy));
        ui.Text("Best caption", card, Box.At(Box.Top, 0f, -385f, 200f, 60f), "BEST", UiBuilder.SmallSize, UiBuilder.Gold);
        rig.Score.bestScoreText = ui.Text("Best", card, Box.At(Box.Top, 140f, -380f, 260f, 70f), "0", UiBuilder.LabelSize, UiBuilder.Gold);
        ui.Button("PlayAgain", card, Box.At(Box.Bottom, 0f, 36f, 600f, 150f), "PLAY", rig.Play.PlayNow, art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen);
    }

    static void BottomButtons(UiBuilder ui, SingleRig rig, SceneObject menu)
    {
        // Above the banner that the menus show along the bottom edge.
        var row = ui.Node("MiddleButtons", menu, Box.At(Box.Bottom, 0f, 150f, 1080f, 540f));
        rig.Ui.middleButtons = row;
        var u = rig.Ui;
        RoundButton(ui, row, 0, 1, "Settings", ArtNames.IconSettings, () => u.MenuSettingsChangeState(true));
        var rockets = RoundButton(ui, row, 1, 1, "Rockets", ArtNames.IconRocket, () => u.MenuColorSelectorChangeState(true));
        RocketHints(ui, rig, rockets.Object);
        u.shopButton = RoundButton(ui, row, 2, 1, "Shop", ArtNames.IconCoin, () => u.MenuShopChangeState(true));
        RewardButtons(ui, rig, row);
        RoundButton(ui, row, 0.5f, 0, "Coins", ArtNames.IconVideo, u.ButtonWatchVideoForCoinsClicked);
        RoundButton(ui, row, 1.5f, 0, "Rate", ArtNames.IconStar, u.ButtonRateClicked);
        RoundButton(ui, row, 2.5f, 0, "Ranking", ArtNames.IconTrophy, u.ButtonLeaderboardClicked);
        u.noAdsButton = RoundButton(ui, row, 3.5f, 0, "No ads", ArtNames.IconClose, rig.Shop.ButtonRemoveAdsClicked).Object;
    }

    /// <summary>The gift and wheel buttons: their captions are the reward timers, their pulses the attention animations.</summary>
    static void RewardButtons(UiBuilder ui, SingleRig rig, SceneObject row)
    {
        var rewards = rig.Rewards;
        var gift = RoundButton(ui, row, 3, 1, "Gift", ArtNames.IconGift, rewards.ButtonFreeGiftClicked);
        rewards.GiftButton = gift.Object;
        rewards.GiftText = gift.Object.FindChild("Caption");
        rewards.giftRewardTimer = Timer(rewards.GiftText!, 240f);
        rewards.buttonGiftAn = Pulse(gift.Object, "GiftButton", 1.1f);
        var wheel = RoundButton(ui, row, 4, 1, "Wheel", ArtNames.IconWheel, rewards.ButtonFreeSpinClicked);
        rewards.wheelRewardTimer = Timer(wheel.Object.FindChild("Caption")!, 150f);
        rewards.buttonSpinAn = Pulse(wheel.Object, "FreeSpin", 1.15f);
        rewards.buttonSpinAn.AddState("FreeSpinIdle", 0.1f).Scale("", (0f, Vector3Of(1f)));
    }

    /// <summary>
    /// A reward caption: it may take two lines, its first on the other captions' line. The gift's
    /// prompt takes a little of its neighbours' room, the wheel's "Free Spin!" breaks instead.
    /// </summary>
    static UiText Timer(SceneObject caption, float width)
    {
        var label = caption.GetComponent<UiText>()!;
        label.Wrap = true;
        var rect = caption.GetComponent<UiRect>()!;
        // Grows downwards: the first line stays on the other captions' line.
        rect.SizeDelta = new System.Numerics.Vector2(width, TwoLines);
        rect.AnchoredPosition = new System.Numerics.Vector2(0f, -TwoLines - 4f);
        return label;
    }

    static Animator Pulse(SceneObject button, string state, float size)
    {
        var animator = button.AddComponent<Animator>();
        animator.AddState(state, 1f, loop: true).Scale("", (0f, Vector3Of(1f)), (0.5f, Vector3Of(size)), (1f, Vector3Of(1f)));
        return animator;
    }

    /// <summary>A round button in a five-wide grid of the bottom rows (line 1 above line 0), captioned below.</summary>
    static UiButton RoundButton(UiBuilder ui, SceneObject row, float column, int line, string caption, string icon, Action onClick)
    {
        // The upper line's five captions need a little more room each than the lower line's four.
        float step = line == 1 ? UpperStep : Step;
        float x = (column - 2) * step;
        float y = 60f + line * 250f;
        var button = ui.IconButton(caption, row, Box.At(Box.Bottom, x, y + 50f, Round, Round), ui.Art.Sprite(icon), onClick);
        // One size and one top line for every caption. Narrower than a column: the pulses scale
        // neighbouring captions towards each other.
        ui.Text("Caption", button.Object, Box.At(Box.Bottom, 0f, -CaptionHeight - 4f, step - 8f, CaptionHeight), caption, CaptionSize,
            alignment: TextAnchor.UpperCenter);
        return button;
    }

    /// <summary>The price badge of the locked rockets and the hint arrow that shows once one is affordable.</summary>
    static void RocketHints(UiBuilder ui, SingleRig rig, SceneObject rockets)
    {
        var art = ui.Art;
        var badge = ui.Image("PriceRockets", rockets, Box.At(Box.TopRight, 40f, 30f, 150f, 64f), art.Sprite(ArtNames.ButtonGreen));
        badge.PreserveAspect = false;
        badge.Type = ImageType.Sliced;
        var price = badge.Object.AddComponent<BuyPrice>();
        price.priceText = ui.Text("Price", badge.Object, Box.Mid(0f, 2f, 140f, 60f), rig.Coins.rocketUnlockPrice.ToString(CultureInfo.InvariantCulture), 36f);
        rig.Ui.priceRockets = badge.Object;

        // Just above the button, pointing down at it, clear of the arena button's trophy above; it bobs downwards.
        var arrow = ui.Image("HintArrow", rockets, Box.At(Box.Top, 0f, 50f, 90f, 90f), art.Sprite(ArtNames.HintArrow));
        var bob = arrow.Object.AddComponent<Animator>();
        bob.AddState("Bob", 0.8f, loop: true).Scale("", (0f, Vector3Of(1f)), (0.4f, Vector3Of(1.2f)), (0.8f, Vector3Of(1f)));
        bob.DefaultState = "Bob";
        var hint = arrow.Object.AddComponent<Arrow>();
        hint.img = arrow;
        hint.animator = bob;
        // Hidden until the balance reaches the unlock price.
        arrow.Enabled = false;
        bob.Enabled = false;
    }

    static System.Numerics.Vector3 Vector3Of(float s) => new(s, s, 1f);
}
