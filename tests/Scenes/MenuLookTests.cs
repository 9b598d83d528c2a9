/*
 * Measures the laid-out screens instead of comparing pictures: font sizes in pixels, and
 * rectangles that must not overlap. Tests bring up a panel, refresh the draw list so the
 * rectangles are current, then compare them through Apart. The later tests follow texts and
 * notices over time: the best score, the refusal in the selector and the gift's hint. Panels are
 * opened by tapping, or by calling the UI manager where a tap alone would not lead there.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>What the menus and the overlay show a player: readable labels, nothing drawn over something else, the hints.</summary>
public sealed class MenuLookTests
{
    /// <summary>The smallest label a player can read: 8 pixels in the smallest supported window.</summary>
    const float SmallestPixels = 8f;
    static readonly string[] Start = ["Canvas", "MenuMain", "StartMenu"];
    static readonly string[] Bottom = ["Canvas", "MenuMain", "MiddleButtons"];

    [Theory]
    [InlineData(270, 480)]
    [InlineData(405, 720)]
    public void Every_screen_has_readable_labels_and_no_button_label_on_its_icon(int width, int height)
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 600), consented: false, width: width, height: height);
        // Sizes are brought back to a window 270 wide: at 405 the scale is 1.5.
        float scale = width / 270f;
        Check(scene, "MenuPrivacyPolicy", scale);
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Accept");
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        scene.Tap([.. Start, "SingleButton"]);
        Check(scene, "MenuMain", scale);
        foreach (var (button, popup) in new[] { ("Settings", "MenuSettings"), ("Rockets", "MenuRocketSelector"), ("Shop", "MenuShop"), ("Wheel", "FreeSpin") })
        {
            scene.Tap([.. Bottom, button]);
            Check(scene, popup, scale);
            scene.Tap("Canvas", popup, "Window", "Close");
        }
        // Opened by call, because without a loaded video the Gift button leads to the tip and not
        // to the gift. Each is closed again so that the next panel is not covered.
        scene.Ui.MenuGiftChangeState(true);
        Check(scene, "MenuGift", scale);
        scene.Ui.MenuGiftChangeState(false);
        scene.Ui.MenuTipChangeState(true);
        Check(scene, "TipPanel", scale);
        scene.Ui.MenuTipChangeState(false);

        scene.Tap([.. Start, "SinglePlayButton"]);
        Check(scene, "GameplayUI", scale);
        scene.Tap("Canvas", "GameplayUI", "Pause");
        Check(scene, "MenuPause", scale);
    }

    /// <summary>
    /// Checks the shown, non-empty labels for size, then each button that has both an icon and a
    /// label for overlap between the two.
    /// </summary>
    static void Check(SingleSceneHost scene, string panel, float scale)
    {
        scene.Step();
        scene.Engine.Ui.RefreshDrawList();
        var labels = new List<UiText>();
        scene.At("Canvas", panel).GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            // Font size times canvas scale gives window pixels. With a scale of 1.5, a label 12
            // pixels high counts as 8 and just passes, while one of 11 counts as about 7.3 and
            // fails.
            float px = label.FontSize * label.Rect.Canvas!.ScaleFactor / scale;
            Assert.True(px >= SmallestPixels, $"\"{label.Text}\" in {panel} is {px:F1} pixels high at 270 wide");
        }
        var buttons = new List<UiButton>();
        scene.At("Canvas", panel).GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            // A button with no icon, a hidden icon or no label has nothing to collide and is
            // skipped.
            if (!b.IsActiveAndEnabled || b.Object.FindChild("Icon") is not { ActiveSelf: true } icon || b.Object.FindChild("Label") is not { } label) continue;
            var i = icon.GetComponent<UiRect>()!.ScreenRect;
            var l = label.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(Apart(i, l) is false, $"the label of {b.Object.Name} in {panel} lies on its icon: {l} against {i}");
        }
    }

    /// <summary>
    /// A gap along one axis is enough to be apart, and an overlap of up to half a pixel is
    /// forgiven. If a ends at 100, b may start at 99.5 but not at 99.
    /// </summary>
    static bool Apart(Rect a, Rect b) =>
        a.X + a.Width <= b.X + 0.5f || b.X + b.Width <= a.X + 0.5f || a.Y + a.Height <= b.Y + 0.5f || b.Y + b.Height <= a.Y + 0.5f;

    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_start_menu_keeps_its_hint_off_the_rocket_and_the_unlock_arrow_off_the_arena_button_and_the_price(int width, int height)
    {
        // With 600 coins a rocket can be bought, which is what makes the hint arrow show.
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 600), width: width, height: height);
        scene.Tap([.. Start, "SingleButton"]);
        scene.Step(10);
        scene.Engine.Ui.RefreshDrawList();
        var tip = scene.At([.. Start, "SingleTip"]).GetComponent<UiRect>()!.ScreenRect;
        Assert.True(Apart(tip, RocketOnScreen(scene)), $"the hint {tip} lies on the rocket {RocketOnScreen(scene)}");

        var arrow = scene.At([.. Bottom, "Rockets", "HintArrow"]).GetComponent<UiImage>()!;
        Assert.True(arrow.Enabled, "600 coins buy a rocket: the hint arrow should show");
        var trophy = scene.At([.. Start, "ArenaButton", "Icon"]).GetComponent<UiRect>()!.ScreenRect;
        // Its bob grows it by a fifth.
        var r = arrow.Rect.ScreenRect;
        // Widened by a tenth on each side, with the extra height added below the top edge: 20 by
        // 30 at (50, 100) becomes 24 by 36 at (48, 100).
        var grown = new Rect(r.X - r.Width * 0.1f, r.Y, r.Width * 1.2f, r.Height * 1.2f);
        Assert.True(Apart(grown, trophy), $"the hint arrow {grown} covers the arena button's trophy {trophy}");
        var badge = scene.At([.. Bottom, "Rockets", "PriceRockets"]).GetComponent<UiRect>()!.ScreenRect;
        Assert.True(Apart(grown, badge), $"the hint arrow {grown} covers the price badge {badge}");

        // The bottom rows' captions: one size, one top line per row.
        var captions = new List<UiText>();
        scene.At(Bottom).GetComponentsInChildren(captions);
        captions.RemoveAll(c => c.Object.Name != "Caption");
        // The exact count keeps the two checks below from passing on a partial set. Tops are
        // rounded to whole pixels, so a fraction of a pixel does not make a third row.
        Assert.Equal(9, captions.Count);
        Assert.Single(captions.Select(c => c.FontSize).Distinct());
        Assert.Equal(2, captions.Select(c => MathF.Round(c.Rect.ScreenRect.Y)).Distinct().Count());
    }

    /// <summary>
    /// Projects two opposite corners of the sprite's world bounds to the screen and builds the
    /// rectangle the UI checks can compare.
    /// </summary>
    static Rect RocketOnScreen(SingleSceneHost scene)
    {
        var cam = scene.Engine.Rendering.MainCamera!;
        var b = scene.Rocket.GetComponent<SpriteRenderer>()!.Bounds;
        var a = cam.WorldToScreen(new Vector3(b.X, b.Y, 0f));
        var c = cam.WorldToScreen(new Vector3(b.X + b.Width, b.Y + b.Height, 0f));
        // Minimum and absolute difference give a proper rectangle whichever corner comes out on
        // top, as world and screen may count Y in opposite directions.
        return new Rect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
    }

    /// <summary>A label is fitted into its box, so boxes apart keep a long number off its caption.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_game_over_cards_labels_and_pictures_keep_apart(int sceneIndex)
    {
        var scene = new SingleSceneHost(store => store.SetString(Constants.PLAYER_NAME, "Me"), scene: sceneIndex);
        var card = scene.At("Canvas", "MenuMain", "MenuGameover");
        // Switched on directly, so the layout can be checked in both scenes without playing and
        // losing a run.
        card.SetActive(true);
        scene.Engine.Ui.RefreshDrawList();
        var parts = new List<(string, Rect)>();
        // Takes the card's direct, active children that are texts, or pictures that take no
        // presses. Buttons are left out, and so is an image that catches presses, such as one
        // lying behind the others.
        foreach (var child in card.Children)
            if (child.ActiveSelf && (child.GetComponent<UiText>() is not null || child.GetComponent<UiImage>() is { RaycastTarget: false })
                && child.GetComponent<UiButton>() is null)
                parts.Add((child.Name, child.GetComponent<UiRect>()!.ScreenRect));
        // Guards the loop below, which would pass without comparing anything if the filter matched
        // too little.
        Assert.True(parts.Count >= 4, $"only {parts.Count} labels and pictures on the card");
        // Starting j after i compares each pair once: four parts make six comparisons.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.True(Apart(parts[i].Item2, parts[j].Item2), $"{parts[i].Item1} {parts[i].Item2} overlaps {parts[j].Item1} {parts[j].Item2}");
    }

    [Fact]
    public void The_main_menu_shows_the_best_score_and_a_run_that_beats_it_updates_it()
    {
        var scene = new SingleSceneHost(store => { store.SetInt("BestScore", 1234); store.SetInt("TotalCoins", 0); });
        var best = scene.At("Canvas", "MenuMain", "Best score", "Best").GetComponent<UiText>()!;
        Assert.True(best.IsActiveAndEnabled);
        Assert.Equal("1234", best.Text);

        scene.StartRun();
        Assert.False(best.IsActiveAndEnabled);
        // Lifts the score above the stored 1234, so the run that ends below sets a new best.
        Present.Of(ScoreManager.Instance).UpdateScore(5000);
        // Holding one direction ends the run. Leaving PLAYING is not yet the menu, so the next
        // line waits for that separately.
        Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        Assert.True(scene.StepUntil(() => scene.State == GameState.MENU, 180));
        Assert.True(best.IsActiveAndEnabled);
        Assert.Equal("5000", best.Text);
    }

    [Fact]
    public void A_rocket_the_balance_cannot_buy_says_so_and_the_balance_stays_over_the_dim_band()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 100));
        scene.Tap([.. Bottom, "Rockets"]);
        var notice = scene.At("Canvas", "MenuRocketSelector", "Window", "Not enough coins");
        Assert.False(notice.ActiveSelf);
        // The balance of 100 does not cover this rocket, so the press must bring up the notice and
        // leave the coins alone.
        scene.Tap("Canvas", "MenuRocketSelector", "Window", "5");
        Assert.True(notice.ActiveSelf, "a locked rocket the balance cannot buy says nothing");
        Assert.Equal(100, Present.Of(CoinManager.Instance).coins);
        // The notice takes itself away: after two seconds it must be hidden with no further press.
        scene.StepSeconds(2f);
        Assert.False(notice.ActiveSelf);

        scene.Engine.Ui.RefreshDrawList();
        var list = scene.Engine.Ui.DrawList.ToList();
        var band = scene.At("Canvas", "Selector dim top").GetComponent<UiImage>()!;
        var coins = scene.At("Canvas", "Coin counter", "Coins").GetComponent<UiText>()!;
        Assert.True(band.IsActiveAndEnabled);
        // A later place in the draw list means drawn on top, so the balance has to come after the
        // band.
        Assert.True(list.IndexOf(coins) > list.IndexOf(band), "the dim band is drawn over the balance");

        scene.Tap("Canvas", "MenuRocketSelector", "Window", "Close");
        Assert.False(band.IsActiveAndEnabled);
    }

    [Fact]
    public void The_gift_says_to_tap_the_box_until_it_is_opened()
    {
        var scene = new SingleSceneHost();
        scene.Ui.MenuGiftChangeState(true);
        scene.Step();
        var hint = scene.At("Canvas", "MenuGift", "Window", "Hint");
        Assert.True(hint.ActiveInHierarchy);
        scene.Tap("Canvas", "MenuGift", "Window", "GiftButton");
        Assert.False(hint.ActiveSelf);
        // Lets the opening of the box run before the gift is closed. Reopening must bring the hint
        // back although the last visit hid it.
        scene.StepSeconds(1.2f);
        scene.Ui.MenuGiftChangeState(false);
        scene.Ui.MenuGiftChangeState(true);
        Assert.True(hint.ActiveInHierarchy);
    }
}
