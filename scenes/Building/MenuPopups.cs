/*
 * Builds a menu's panels in code and wires them to the objects carried by the rig. Each panel
 * builder makes a popup on the canvas, records it on rig.Ui, whose methods the closing buttons
 * call, and fills a window with texts, images and buttons. Parts that change later are stored on
 * the reward and shop managers or on components added here, so the class itself keeps no state.
 * Build makes five panels in one go, while Tip is a separate call. Rig members such as Rewards,
 * Shop, Coins and CoinIcon are read during building, so they must be set beforehand.
 */
using System.Globalization;
using System.Numerics;
using Starhop.Arena;
using Starhop.Art;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The menu's popups: settings, shop, tip, gift and the lucky wheel.</summary>
public static class MenuPopups<TMenu, TRewards>
    where TMenu : MenuControllerBase<TMenu>
    where TRewards : RewardsManagerBase<TRewards, TMenu>
{
    /// <summary>
    /// Tip is not among these panels, so a caller that wants it must build it separately.
    /// </summary>
    public static void Build(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        Settings(ui, rig, canvas);
        Controls(ui, rig, canvas);
        Shop(ui, rig, canvas);
        Gift(ui, rig, canvas);
        Wheel(ui, rig, canvas);
    }

    /// <summary>
    /// Rows are placed by hand, 145 to 160 units apart from the top, so a new row means moving
    /// those below it. There is little room to spare: the Controls button ends 1405 units down, and
    /// Privacy, measured from the foot, starts at 1640 - 210 = 1430.
    /// </summary>
    static void Settings(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        var art = ui.Art;
        var engine = ui.Engine;
        var popup = ui.Popup("MenuSettings", canvas);
        rig.Ui.menuSettings = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 960f, 1640f), "SETTINGS");
        ui.Close(window, () => rig.Ui.MenuSettingsChangeState(false));
        // The keys start on the first toggle, not on the cross in the corner.
        SoundToggle(ui, window, -210f, "Music", ArtNames.IconMusicOn, ArtNames.IconMusicOff, effects: false).FocusFirst = true;
        Volume(ui, window, -360f, "Music", effects: false);
        SoundToggle(ui, window, -520f, "Effects", ArtNames.IconSoundOn, ArtNames.IconSoundOff, effects: true);
        Volume(ui, window, -670f, "Effects", effects: true);
        // The index carries the meaning: 0 is off and 1 is on, so the order of the two captions
        // must match both the read and the write.
        Choice(ui, window, -830f, "Full screen", ["OFF", "ON"],
            () => engine.Screen.FullScreenWanted ? 1 : 0, v => engine.Screen.AskFullScreen(v == 1));
        // One index serves the names, the stored setting and ArenaPalette.All, so the names and
        // the palettes must keep the same order and length.
        Choice(ui, window, -980f, "Colours", PlayerSettings.PaletteNames,
            () => PlayerSettings.Palette(engine.Store), v =>
            {
                PlayerSettings.SetPalette(engine.Store, v);
                // Storing the index does not by itself change what is on screen here, so the
                // palette is also put into use at once.
                ArenaPalette.Use(engine, ArenaPalette.All[v]);
            });
        Choice(ui, window, -1130f, "Calm effects", ["OFF", "ON"],
            () => PlayerSettings.CalmEffects(engine.Store) ? 1 : 0, v => PlayerSettings.SetCalmEffects(engine.Store, v == 1));
        ui.Button("Controls", window, Box.At(Box.Top, 0f, -1275f, 640f, 130f), "CONTROLS", () => rig.Ui.MenuControlsChangeState(true), labelSize: UiBuilder.LabelSize);
        // The consent panel, counted as a popup, with a way back whatever the tick box says.
        ui.Button("Privacy", window, Box.At(Box.Bottom, 0f, 50f, 640f, 160f), "PRIVACY",
            () => rig.Ui.menuPrivacyPolicy?.GetComponent<PrivacyPolicy>()?.ShowFromSettings(), art.Sprite(ArtNames.IconLock));
    }

    /// <summary>A row with a caption and a button whose icon shows whether the sound kind is on.</summary>
    static UiButton SoundToggle(UiBuilder ui, SceneObject window, float y, string caption, string on, string off, bool effects)
    {
        var art = ui.Art;
        ui.Text(caption + " caption", window, Box.At(Box.Top, -200f, y, 420f, 120f), caption, UiBuilder.LabelSize, alignment: TextAnchor.MiddleLeft);
        // The press handler needs the component, but the component can only be added to the button
        // that the next call returns. The handler therefore captures the variable and reads it at
        // the press, when it has long been filled.
        AudioButton? toggle = null;
        var button = ui.IconButton(caption, window, Box.At(Box.Top, 340f, y, 140f, 140f), art.Sprite(on), () =>
        {
            if (effects) toggle!.EfxButtonClicked();
            else toggle!.MusicButtonClicked();
        });
        toggle = button.Object.AddComponent<AudioButton>();
        toggle.efx = effects;
        toggle.onSprite = art.Sprite(on);
        toggle.offSprite = art.Sprite(off);
        // Found by name among the button's children, so it depends on IconButton calling its
        // picture "Icon".
        toggle.spriteObject = button.Object.FindChild("Icon");
        return button;
    }

    /// <summary>A volume: − and + either side of a bar that fills with it, and the figure.</summary>
    static void Volume(UiBuilder ui, SceneObject window, float y, string caption, bool effects)
    {
        // The row is 800 wide: lower button 0 to 120, track 140 to 520, raise button 540 to 660,
        // figure 670 to 800. Widening one part means shifting its neighbours.
        var row = ui.Node(caption + " volume", window, Box.At(Box.Top, 0f, y, 800f, 120f));
        // Added before the buttons because they take its methods directly as handlers, which needs
        // the instance to exist already.
        var slider = row.AddComponent<VolumeSlider>();
        slider.efx = effects;
        ui.Button("Lower", row, Box.At(Box.Left, 0f, 0f, 120f, 120f), "-", slider.Lower, labelSize: UiBuilder.HeadingSize);
        var track = ui.Face("Track", row, Box.At(Box.Left, 140f, 0f, 380f, 70f), ArtNames.GaugeFrame, slider.PressBar);
        slider.track = track.GetComponent<UiRect>();
        // Inset by 10 units at each end of the track: it starts at 140 + 10 and is 380 - 20 = 360
        // wide. A change to the track has to be repeated here.
        var fill = ui.Image("Fill", row, Box.At(Box.Left, 150f, 0f, 360f, 36f), ui.Art.Sprite(ArtNames.GaugeFill), UiBuilder.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        slider.fill = fill;
        ui.Button("Raise", row, Box.At(Box.Left, 540f, 0f, 120f, 120f), "+", slider.Raise, labelSize: UiBuilder.HeadingSize);
        slider.figure = ui.Text("Figure", row, Box.At(Box.Right, 0f, 0f, 130f, 100f), "100 %", UiBuilder.SmallSize, alignment: TextAnchor.MiddleRight);
    }

    /// <summary>A row with a caption and a button naming the choice in force; a press takes the next.</summary>
    static void Choice(UiBuilder ui, SceneObject window, float y, string caption, string[] choices, Func<int> read, Action<int> write)
    {
        ui.Text(caption + " caption", window, Box.At(Box.Top, -200f, y, 420f, 120f), caption, UiBuilder.LabelSize, alignment: TextAnchor.MiddleLeft);
        // Filled in after the button exists, as the component sits on the button itself; the
        // handler reads the variable at the press.
        SettingChoice? choice = null;
        // The face is made with the first choice, whatever the read function would give, so an
        // empty array would throw here.
        var button = ui.Button(caption, window, Box.At(Box.Top, 200f, y, 420f, 130f), choices[0], () => choice!.Next(), labelSize: UiBuilder.SmallSize);
        choice = button.Object.AddComponent<SettingChoice>();
        choice.choices = choices;
        // Both functions deal in indexes into the choices, so the read must return a number from 0
        // to one less than their count.
        choice.read = read;
        choice.write = write;
        choice.label = Label(button);
    }

    /// <summary>
    /// Every row's keys and pad buttons, each a button that waits for the new one; the typing keys and
    /// the pointer, which stay as they are; RESET and the word on the last change.
    /// </summary>
    static void Controls(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        var popup = ui.Popup("MenuControls", canvas);
        rig.Ui.menuControls = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 1040f, 1820f), "CONTROLS");
        ui.Close(window, () => rig.Ui.MenuControlsChangeState(false));
        var screen = window.AddComponent<ControlsScreen>();
        var rows = ControlRow.All;
        // Both label arrays run parallel to ControlRow.All: entry i belongs to row i, the same
        // number that the buttons pass to ChangeKey and ChangePad.
        screen.keyLabels = new UiText?[rows.Length];
        screen.padLabels = new UiText?[rows.Length];
        // A step of 96 with buttons 84 high leaves 12 units between rows.
        const float Top = -190f, Step = 96f, Height = 84f;
        ui.Text("Keys heading", window, Box.At(Box.Top, 90f, Top + 20f, 380f, 60f), "KEYS", UiBuilder.SmallSize, UiBuilder.Gold);
        ui.Text("Pad heading", window, Box.At(Box.Top, 380f, Top + 20f, 180f, 60f), "PAD", UiBuilder.SmallSize, UiBuilder.Gold);
        for (int i = 0; i < rows.Length; i++)
        {
            // A for loop has one variable for all its turns, so handlers capturing i would all see
            // rows.Length after the loop. The copy gives each pair of buttons its own row number.
            int row = i;
            // Row 0 stands at -190 - 50 = -240, row 1 at -336, and so on downwards.
            float y = Top - 50f - i * Step;
            ui.Text(rows[i].Caption + " caption", window, Box.At(Box.Top, -300f, y, 360f, Height), rows[i].Caption, 40f, alignment: TextAnchor.MiddleLeft);
            var keys = ui.Button(rows[i].Caption + " keys", window, Box.At(Box.Top, 90f, y, 380f, Height), "", () => screen.ChangeKey(row), labelSize: 36f);
            var pad = ui.Button(rows[i].Caption + " pad", window, Box.At(Box.Top, 380f, y, 180f, Height), "", () => screen.ChangePad(row), labelSize: 36f);
            if (i == 0) keys.FocusFirst = true;
            // The buttons are made with empty faces; the screen gets their labels here so that it
            // can write the bindings on them.
            screen.keyLabels[i] = Label(keys);
            screen.padLabels[i] = Label(pad);
        }
        // Where the next row would stand, so the texts below move down as rows are added. The
        // window's height does not follow: with 12 rows the message ends 1572 units down, above
        // RESET at 1820 - 190 = 1630, but a thirteenth would run into it.
        float below = Top - 50f - rows.Length * Step;
        var fixedKeys = ui.Text("Typing", window, Box.At(Box.Top, 0f, below - 10f, 940f, 100f),
            "Typing a name: Left, Right, Home, End, Bksp, Del. Mouse or touch: drag in the field to steer, click a button to press it.", 34f);
        fixedKeys.Wrap = true;
        // Empty at first and handed to the screen, which has the word on the last change to show.
        screen.message = ui.Text("Message", window, Box.At(Box.Top, 0f, below - 110f, 940f, 70f), "", 40f, UiBuilder.Gold);
        ui.Button("Reset", window, Box.At(Box.Bottom, 0f, 50f, 560f, 140f), "RESET", screen.ResetToDefaults);
    }

    /// <summary>
    /// Fills the window from the top down and then hands its texts to the shop manager, so the
    /// labels can be rewritten without searching the scene.
    /// </summary>
    static void Shop(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        var art = ui.Art;
        var shop = rig.Shop;
        var popup = ui.Popup("MenuShop", canvas);
        rig.Ui.menuShop = popup;
        // Nothing is sold for money here: coins are won, and the adverts between play can be switched off.
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 900f, 900f), "SHOP");
        ui.Close(window, () => rig.Ui.MenuShopChangeState(false));
        ui.Image("Coins", window, Box.At(Box.Top, 0f, -160f, 150f, 150f), art.Sprite(ArtNames.IconCoin));
        var earn = ui.Text("Coins amount", window, Box.At(Box.Top, 0f, -320f, 800f, 150f),
            "Coins are won in flight, in the arena, from the wheel, gifts and videos.", UiBuilder.SmallSize, UiBuilder.Gold);
        earn.Wrap = true;
        var noAds = ui.Button("RemoveAds", window, Box.At(Box.Top, 0f, -500f, 640f, 150f), "REMOVE ADS", shop.ButtonRemoveAdsClicked, art.Sprite(ArtNames.IconClose));
        noAds.FocusFirst = true;
        var what = ui.Text("Ads note", window, Box.At(Box.Top, 0f, -680f, 800f, 150f),
            "The banner and the breaks between matches go; videos for rewards stay.", 38f);
        what.Wrap = true;
        shop.shopCoinTexts = [earn];
        // Runs parallel to shopTexts below: one button, one caption, in the same place in each.
        shop.buttonShopTexts = [Label(noAds)];
        shop.shopTexts = ["REMOVE ADS"];
        // Added to the list, not assigned, because the main menu's "No ads" button registers its
        // own caption there too. Each entry carries its own pair of wordings, so a single switch
        // can serve both buttons.
        shop.adsSwitches.Add((Label(noAds), "REMOVE ADS", "SHOW ADS"));
    }

    /// <summary>
    /// Relies on ui.Button naming its text child "Label". The null-forgiving marks check nothing: a
    /// button without that child fails here, while the menu is being built.
    /// </summary>
    static UiText Label(UiButton button) => button.Object.FindChild("Label")!.GetComponent<UiText>()!;

    /// <summary>The tip shown whenever a rewarded video cannot play.</summary>
    public static void Tip(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        var popup = ui.Popup("TipPanel", canvas);
        // Recorded so that MenuTipChangeState, which the OK button calls, has the panel to work
        // on.
        rig.Ui.TipPanel = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 860f, 640f), "OOPS!");
        var text = ui.Text("Text", window, Box.Mid(0f, 40f, 740f, 260f), "No video is ready right now. Please try again later.", UiBuilder.LabelSize);
        text.Wrap = true;
        var ok = ui.Button("Ok", window, Box.At(Box.Bottom, 0f, 60f, 420f, 150f), "OK", () => rig.Ui.MenuTipChangeState(false), face: ArtNames.ButtonGreen);
        ok.FocusFirst = true;
        // This window is given no closing cross, so OK is also the way back for the cancel key.
        ok.IsCancel = true;
    }

    /// <summary>
    /// The hint, box, paid text, stars and doubling button are all made at once. Those for after
    /// the opening are either hidden here or handed to the rewards manager, which runs the sequence
    /// from GiftClicked on.
    /// </summary>
    static void Gift(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        var art = ui.Art;
        var rewards = rig.Rewards;
        var popup = ui.Popup("MenuGift", canvas);
        rig.Ui.menuGift = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 900f, 1000f), "FREE GIFT");
        ui.Close(window, () => rig.Ui.MenuGiftChangeState(false));
        rewards.giftHint = ui.Text("Hint", window, Box.Mid(0f, 330f, 800f, 70f), "Click the box to open it!", UiBuilder.SmallSize).Object;
        var paid = ui.Text("Paid", window, Box.Mid(0f, 330f, 800f, 70f), "The coins are yours!", UiBuilder.LabelSize, UiBuilder.Gold);
        // The paid text has exactly the hint's box, so the two must not show together; the hint
        // comes first.
        paid.Object.SetActive(false);
        rewards.giftPaidText = paid.Object;
        // Below the hint, clear of it with the focus ring around it.
        var box = ui.Face("GiftButton", window, Box.Mid(0f, 60f, 400f, 400f), ArtNames.GiftBox, rewards.GiftClicked);
        box.FocusFirst = true;
        rewards.giftButton = box.Object;
        rewards.giftAnimator = GiftAnimator(box.Object);
        var stars = ui.Image("StarsPof", window, Box.Mid(0f, 80f, 560f, 560f), art.Sprite(ArtNames.Star), UiBuilder.Gold);
        // Larger than the box, 560 against 400 units, and hidden so that it does not cover the box
        // before the opening.
        stars.Object.SetActive(false);
        rewards.starsPof = stars.Object;
        ui.Image("Coin", window, Box.Mid(-110f, -200f, 100f, 100f), art.Sprite(ArtNames.IconCoin));
        // The amount is read once, while building. If the reward changes later, this text has to
        // be set again through giftCoinText.
        rewards.giftCoinText = ui.Text("GiftCoinText", window, Box.Mid(40f, -200f, 220f, 110f),
            rig.Coins.giftRewardCoins.ToString(CultureInfo.InvariantCulture), UiBuilder.HeadingSize, UiBuilder.Gold);
        var twice = ui.Button("ButtonDoubleGift", window, Box.At(Box.Bottom, 0f, 60f, 600f, 160f), "x2 COINS",
            rewards.ButtonDoubleCoinsGiftClicked, art.Sprite(ArtNames.IconCoin), ArtNames.ButtonGreen);
        // The main action once the box has paid (it can be pressed only then).
        twice.FocusFirst = true;
        rewards.buttonDoubleGift = twice.Object;
    }

    /// <summary>"Gift" is the closed box at rest; "OpenGift" swells, bursts and is gone, leaving its coins.</summary>
    static Animator GiftAnimator(SceneObject box)
    {
        var animator = box.AddComponent<Animator>();
        // Its single keys set full size and full opacity, undoing what "OpenGift" leaves behind, a
        // box at 1.6 times its size and wholly transparent. Without them a second gift could start
        // with an invisible box.
        animator.AddState("Gift", 0.1f).Scale("", (0f, Vector3.One)).Tint("", (0f, Color.White));
        // The second white key at 0.55 holds the box opaque while it squashes and swells; without
        // it the fade would begin at once. The fade then takes the last 0.25 seconds.
        animator.AddState("OpenGift", 0.8f)
            .Scale("", (0f, Vector3.One), (0.3f, new Vector3(1.25f, 0.85f, 1f)), (0.6f, new Vector3(1.4f, 1.4f, 1f)), (0.8f, new Vector3(1.6f, 1.6f, 1f)))
            .Tint("", (0f, Color.White), (0.55f, Color.White), (0.8f, Color.White.WithAlpha(0f)));
        return animator;
    }

    /// <summary>
    /// The window starts ready to spin: SPIN shows, while the prize text, CLAIM, x2 and the flying
    /// coins are hidden and handed to the rewards manager to bring out.
    /// </summary>
    static void Wheel(UiBuilder ui, MenuRig<TMenu, TRewards> rig, SceneObject canvas)
    {
        var art = ui.Art;
        var rewards = rig.Rewards;
        var popup = ui.Popup("FreeSpin", canvas);
        rig.Ui.freeSpin = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 960f, 1340f), "LUCKY WHEEL");
        rewards.wheel = window;
        rewards.closeButton = ui.Close(window, () => rig.Ui.FreeSpinState(false)).Object;
        // The disc is a separate object from the window so that it can turn while the pointer and
        // buttons stay still.
        rewards.circle = ui.Image("Circle", window, Box.Mid(0f, 110f, 760f, 760f), art.Sprite(ArtNames.Wheel)).Object;
        // The labels come from the same table that coinRewards is filled from below. Using another
        // source for either would make the wheel show one prize and pay another.
        SectorPrizes(ui, rewards.circle, SingleTuning.WheelPrizes);
        rewards.prizeText = ui.Text("Prize", window, Box.At(Box.Bottom, 0f, 250f, 860f, 100f), "", UiBuilder.LabelSize, UiBuilder.Gold);
        rewards.prizeText.Object.SetActive(false);
        // A child of the window, not of the disc, so it does not turn. The disc's rim tops out at
        // 110 + 380 = 490, and the pointer, centred at 500 and 110 high, reaches 45 units over it.
        ui.Image("Pointer", window, Box.Mid(0f, 500f, 110f, 110f), art.Sprite(ArtNames.WheelPointer));
        var spin = ui.Button("SpinButton", window, Box.At(Box.Bottom, 0f, 60f, 560f, 170f), "SPIN", rewards.TurnWheel,
            art.Sprite(ArtNames.IconWheel), ArtNames.ButtonGreen);
        spin.FocusFirst = true;
        rewards.spinButton = spin.Object;
        var claim = ui.Button("ClaimRewardButton", window, Box.At(Box.Bottom, -220f, 60f, 400f, 170f), "CLAIM", rig.Claim, face: ArtNames.ButtonGreen);
        claim.FocusFirst = true;
        // CLAIM spans -420 to -20 and x2 spans 20 to 420, both on the same line as SPIN at -280 to
        // 280. They overlap it, so they stay hidden as long as SPIN shows.
        claim.Object.SetActive(false);
        rewards.claimRewardButton = claim.Object;
        var twice = ui.Button("DoubleRewardButton", window, Box.At(Box.Bottom, 220f, 60f, 400f, 170f), "x2", rewards.DoubleReward, art.Sprite(ArtNames.IconVideo));
        twice.Object.SetActive(false);
        rewards.doubleRewardButton = twice.Object;
        rewards.rewardIcon = PrizeIcon(ui, window, "RewardIcon", 0f, out var start);
        rewards.rewardIconStartPosition = start;
        // The second coin, for a doubled reward, rests 70 units right and 35 up, so that both can
        // be seen.
        rewards.rewardIcon2 = PrizeIcon(ui, window, "RewardIcon2", 70f, out var start2);
        rewards.rewardIcon2StartPosition = start2;
        // Copied now, so the coin counter must have been built and its icon put on the rig before
        // this runs.
        rewards.coinPosition = rig.CoinIcon;
        // The spread makes a new collection, so later changes to coinRewards leave the tuning
        // table alone.
        rewards.coinRewards = [.. SingleTuning.WheelPrizes];
        rewards.explosionTemplate = PrizeBurst(ui, canvas);
    }

    /// <summary>
    /// Each sector's prize, on the disc so it turns with it. The wheel resting at 45 × i degrees pays
    /// prize i, so prize i stands 45 × i degrees clockwise of the top.
    /// </summary>
    static void SectorPrizes(UiBuilder ui, SceneObject disc, int[] prizes)
    {
        // Measured from the disc's centre, whose own radius is 380, so the labels stand well
        // inside the rim.
        const float Radius = 250f;
        for (int i = 0; i < prizes.Length; i++)
        {
            // The full turn is divided by the number of prizes, which gives the 45 degrees above
            // only with eight of them. Another count would also need matching resting angles and
            // wheel art.
            float a = i * MathF.Tau / prizes.Length;
            // Sine goes to x and cosine to y, so the angle starts at the top and grows clockwise.
            // With eight prizes, prize 0 is at (0, 250) and prize 2, at 90 degrees, is at (250,
            // 0), on the right.
            var at = Box.Mid(Radius * MathF.Sin(a), Radius * MathF.Cos(a), 180f, 80f);
            // The ink is chosen by sector number, as the sectors differ in how dark they are and
            // one colour would not read on all of them.
            ui.Text("Prize " + i, disc, at, prizes[i].ToString(CultureInfo.InvariantCulture), UiBuilder.LabelSize,
                ArtInk.DarkOnWheelSector(i) ? UiBuilder.DarkText : UiBuilder.TextColor);
        }
    }

    /// <summary>The flash where the prize lands: made at the top of the scene, it joins the canvas to be drawn.</summary>
    static SceneObject PrizeBurst(UiBuilder ui, SceneObject canvas)
    {
        var burst = ui.Template("Prize burst", new Vector2(260f, 260f));
        var img = burst.AddComponent<UiImage>();
        img.Sprite = ui.Art.Sprite(ArtNames.Star);
        img.Color = UiBuilder.Gold;
        // The flash grows over the window's buttons and must not take presses meant for them.
        img.RaycastTarget = false;
        var animator = burst.AddComponent<Animator>();
        // In one second the star grows from 260 × 0.4 = 104 to 520 units and fades to nothing, so
        // it has vanished by the end without being hidden.
        animator.AddState("Burst", 1f)
            .Scale("", (0f, new Vector3(0.4f, 0.4f, 1f)), (1f, new Vector3(2f, 2f, 1f)))
            .Tint("", (0f, UiBuilder.Gold), (1f, UiBuilder.Gold.WithAlpha(0f)));
        animator.DefaultState = "Burst";
        burst.AddComponent<JoinCanvas>().canvas = canvas;
        return burst;
    }

    /// <summary>A prize coin over the wheel's hub that can fly to the coin counter, and the marker of its rest place.</summary>
    static SceneObject PrizeIcon(UiBuilder ui, SceneObject window, string name, float dx, out Transform rest)
    {
        // The 110 is the disc's own height in the window, which puts a coin with dx 0 on the hub;
        // dx 70 gives (70, 145). Move the disc and this must move too.
        var box = Box.Mid(dx, 110f + dx * 0.5f, 180f, 180f);
        // An empty node with the same box keeps the place while the coin itself flies off, so the
        // coin can be put back for the next spin.
        rest = ui.Node(name + " start", window, box).Transform;
        var icon = ui.Image(name, window, box, ui.Art.Sprite(ArtNames.IconCoin)).Object;
        var glow = icon.AddComponent<Animator>();
        // Begins and ends at full size, so the loop has no jump where it starts over.
        glow.AddState("Glow", 0.6f, loop: true).Scale("", (0f, Vector3.One), (0.3f, new Vector3(1.15f, 1.15f, 1f)), (0.6f, Vector3.One));
        glow.DefaultState = "Glow";
        // Off along with the coin itself, so showing the coin does not by itself start the glow;
        // the animator has to be enabled too.
        glow.Enabled = false;
        icon.AddComponent<Lerper>();
        icon.SetActive(false);
        return icon;
    }
}
