using System.Globalization;
using Starhop.Art;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The main menu's round buttons along the bottom, for either mode: settings, rockets (with the price
/// badge and hint arrow of the mode's own kind), shop, gift and wheel (their captions the reward
/// timers), and the row of coins, rate, ranking and no ads.
/// </summary>
public static class MenuButtons<TMenu, TRewards>
    where TMenu : MenuControllerBase<TMenu>
    where TRewards : RewardsManagerBase<TRewards, TMenu>
{
    static readonly Color Backing = new(0.02f, 0.02f, 0.1f, 0.8f);
    const float Round = 170f, Step = 200f, UpperStep = 212f, CaptionSize = 34f, CaptionHeight = 50f, TwoLines = 84f;

    /// <summary>The two rows along the bottom of the main menu; returns the gift button.</summary>
    public static UiButton Build(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject menu,
        Func<SceneObject, UnlockPriceLabel> priceBadge, Func<SceneObject, UnlockHint> hintArrow)
    {
        // Above the banner that the menus show along the bottom edge.
        var row = ui.Node("MiddleButtons", menu, Box.At(Box.Bottom, 0f, 150f, 1080f, 540f));
        rig.Ui.middleButtons = row;
        // A dark backing: planets and satellites of the field behind would cross the captions.
        var backing = row.AddComponent<UiImage>();
        backing.Sprite = ui.Art.Sprite(ArtNames.Panel);
        backing.Type = ImageType.Sliced;
        backing.Color = Backing;
        backing.RaycastTarget = false;
        var u = rig.Ui;
        RoundButton(ui, row, 0, 1, "Settings", ArtNames.IconSettings, () => u.MenuSettingsChangeState(true));
        var rockets = RoundButton(ui, row, 1, 1, "Rockets", ArtNames.IconRocket, () => u.MenuColorSelectorChangeState(true));
        RocketHints(ui, rig, rockets.Object, priceBadge, hintArrow);
        u.shopButton = RoundButton(ui, row, 2, 1, "Shop", ArtNames.IconCoin, () => u.MenuShopChangeState(true));
        var gift = RewardButtons(ui, rig, row);
        // A desktop game has no store to rate it in: the lower row keeps the player's records, coins, the day's board and the adverts' switch.
        RoundButton(ui, row, 0.5f, 0, "Records", ArtNames.IconStar, () => u.MenuRecordsChangeState(true));
        RoundButton(ui, row, 1.5f, 0, "Coins", ArtNames.IconVideo, u.ButtonWatchVideoForCoinsClicked);
        RoundButton(ui, row, 2.5f, 0, "Ranking", ArtNames.IconTrophy, u.ButtonLeaderboardClicked);
        var noAds = RoundButton(ui, row, 3.5f, 0, "No ads", ArtNames.IconClose, rig.Shop.ButtonRemoveAdsClicked);
        u.noAdsButton = noAds.Object;
        rig.Shop.adsSwitches.Add((noAds.Object.FindChild("Caption")!.GetComponent<UiText>()!, "No ads", "Ads on"));
        return gift;
    }

    /// <summary>The gift and wheel buttons: their captions are the reward timers, their pulses the attention animations.</summary>
    static UiButton RewardButtons(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject row)
    {
        var rewards = rig.Rewards;
        var gift = RoundButton(ui, row, 3, 1, "Gift", ArtNames.IconGift, rewards.ButtonFreeGiftClicked);
        rewards.giftRewardTimer = Timer(gift.Object.FindChild("Caption")!, 240f);
        rewards.buttonGiftAn = Pulse(gift.Object, "GiftButton", 1.1f);
        var wheel = RoundButton(ui, row, 4, 1, "Wheel", ArtNames.IconWheel, rewards.ButtonFreeSpinClicked);
        rewards.wheelRewardTimer = Timer(wheel.Object.FindChild("Caption")!, 150f);
        rewards.buttonSpinAn = Pulse(wheel.Object, "FreeSpin", 1.15f);
        rewards.buttonSpinAn.AddState("FreeSpinIdle", 0.1f).Scale("", (0f, Vector3Of(1f)));
        return gift;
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
    static void RocketHints(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject rockets,
        Func<SceneObject, UnlockPriceLabel> priceBadge, Func<SceneObject, UnlockHint> hintArrow)
    {
        var art = ui.Art;
        var badge = ui.Image("PriceRockets", rockets, Box.At(Box.TopRight, 40f, 30f, 150f, 64f), art.Sprite(ArtNames.ButtonGreen));
        badge.PreserveAspect = false;
        badge.Type = ImageType.Sliced;
        var price = priceBadge(badge.Object);
        price.priceText = ui.Text("Price", badge.Object, Box.Mid(0f, 2f, 140f, 60f), rig.Coins.rocketUnlockPrice.ToString(CultureInfo.InvariantCulture), 40f);
        rig.Ui.priceRockets = badge.Object;

        // Above the button's left half, pointing down at it, clear of the arena button's trophy above and
        // of the price badge beside it; it bobs downwards.
        var arrow = ui.Image("HintArrow", rockets, Box.At(Box.Top, -80f, 50f, 72f, 72f), art.Sprite(ArtNames.HintArrow));
        var bob = arrow.Object.AddComponent<Animator>();
        bob.AddState("Bob", 0.8f, loop: true).Scale("", (0f, Vector3Of(1f)), (0.4f, Vector3Of(1.2f)), (0.8f, Vector3Of(1f)));
        bob.DefaultState = "Bob";
        var hint = hintArrow(arrow.Object);
        hint.img = arrow;
        hint.animator = bob;
        // Hidden until the balance reaches the unlock price.
        arrow.Enabled = false;
        bob.Enabled = false;
    }

    static System.Numerics.Vector3 Vector3Of(float s) => new(s, s, 1f);
}
