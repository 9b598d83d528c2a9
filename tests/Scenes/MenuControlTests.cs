/*
 * Taps the single-player menu's controls by their object paths and checks the panels, the game
 * state, the popup count, the coins and the stored settings that result. Each case builds its own
 * SingleSceneHost, so purchases and toggles do not carry over. Within a test the order matters: a
 * control inside a window can be tapped only after the button that opens that window, and the
 * state is MENU again only when the last popup has closed.
 */
using Starhop.Art;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>The menu's controls, pressed where they are drawn.</summary>
public sealed class MenuControlTests
{
    static readonly string[] Bottom = ["Canvas", "MenuMain", "MiddleButtons"];

    /// <summary>
    /// Each row holds the button's name under MiddleButtons, the panel's name directly under
    /// Canvas, and the full path of the control that closes it.
    /// </summary>
    public static TheoryData<string, string, string[]> Popups => new()
    {
        { "Settings", "MenuSettings", ["Canvas", "MenuSettings", "Window", "Close"] },
        { "Rockets", "MenuRocketSelector", ["Canvas", "MenuRocketSelector", "Window", "Close"] },
        { "Shop", "MenuShop", ["Canvas", "MenuShop", "Window", "Close"] },
        { "Wheel", "FreeSpin", ["Canvas", "FreeSpin", "Window", "Close"] },
        // No video ever loads yet: the gift explains that with the tip.
        { "Gift", "TipPanel", ["Canvas", "TipPanel", "Window", "Ok"] },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_menu_button_opens_its_popup_and_the_close_control_returns_to_the_menu(string button, string panel, string[] close)
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, button]);
        Assert.True(scene.At("Canvas", panel).ActiveSelf);
        Assert.Equal(GameState.POPUP, scene.State);
        // The popup swallows presses meant for the menu behind it (the settings' rows lie over the shop and the video for coins).
        int coins = Present.Of(CoinManager.Instance).coins;
        // The press goes to the spot where another menu button stands, behind the popup. With
        // Settings open that is Wheel, because a press at Shop's place would land on a settings
        // row. A count still at 1 shows that no second popup opened.
        scene.TapWhere([.. Bottom, button switch { "Shop" => "Settings", "Settings" => "Wheel", _ => "Shop" }]);
        Assert.Equal(1, scene.Ui.numOfPopups);
        Assert.Equal(coins, Present.Of(CoinManager.Instance).coins);

        scene.Tap(close);
        Assert.False(scene.At("Canvas", panel).ActiveSelf);
        Assert.Equal(GameState.MENU, scene.State);
        Assert.Equal(0, scene.Ui.numOfPopups);
    }

    [Fact]
    public void The_selector_shows_a_firing_preview_in_place_of_the_main_menu()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Rockets"]);
        // The reference is kept so that the same object can be checked again after the selector
        // has closed.
        var preview = scene.At("Rocket preview");
        Assert.True(preview.ActiveSelf);
        Assert.False(scene.Ui.menuMain!.ActiveSelf);
        scene.StepSeconds(0.2f);
        // Destroyed objects may still be in the list, so a bullet counts only while it is not
        // destroyed.
        Assert.Contains(scene.Engine.Objects, o => o.Name == "Preview bullet" && !o.IsDestroyed);

        scene.Tap("Canvas", "MenuRocketSelector", "Window", "Close");
        // Gives the closing a frame to take effect before the preview and its bullets are checked.
        scene.Step();
        Assert.False(preview.ActiveSelf);
        Assert.True(scene.Ui.menuMain.ActiveSelf);
        Assert.DoesNotContain(scene.Engine.Objects, o => o.Name == "Preview bullet" && !o.IsDestroyed);
    }

    [Fact]
    public void Rocket_buttons_ask_then_buy_what_the_balance_covers_and_lift_the_lock()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 500));
        string[] badge = [.. Bottom, "Rockets", "PriceRockets", "Price"];
        // The badge names the cheapest rocket still locked.
        Assert.Equal("200", scene.At(badge).GetComponent<UiText>()!.Text);
        scene.Tap([.. Bottom, "Rockets"]);
        string[] window = ["Canvas", "MenuRocketSelector", "Window"];
        for (int id = 0; id < 6; id++) Assert.NotNull(scene.At([.. window, id.ToString()]).GetComponent<SelectRocketButton>());
        Assert.False(scene.At([.. window, "Price line"]).ActiveInHierarchy, "a price shows before any rocket is pressed");

        // The first press asks, and spends nothing.
        scene.Tap([.. window, "1"]);
        Assert.Equal(500, Present.Of(CoinManager.Instance).coins);
        Assert.Equal("PRESS AGAIN TO BUY FOR 200", scene.At([.. window, "Confirm purchase"]).GetComponent<UiText>()!.Text);
        Assert.True(scene.At([.. window, "Confirm purchase"]).ActiveInHierarchy);
        Assert.Equal("200", scene.At([.. window, "Price line", "UnlockPrice"]).GetComponent<UiText>()!.Text);
        // Another rocket's press drops the question; the second press of the same one buys.
        scene.Tap([.. window, "2"]);
        scene.Tap([.. window, "1"]);
        // The presses so far were 1, 2, 1, with no rocket pressed twice in a row, so nothing has
        // been bought and the 500 coins are intact.
        Assert.Equal(500, Present.Of(CoinManager.Instance).coins);
        scene.Tap([.. window, "1"]);
        scene.StepSeconds(0.5f);
        // 500 less the price of 200. The purchase also selects the rocket, seen both in the store
        // and in the sprite the rocket now wears.
        Assert.Equal(300, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(1, scene.Engine.Store.GetInt("SelectedRocket"));
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.Rockets[1]), scene.Rocket.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(scene.At([.. window, "Confirm purchase"]).ActiveSelf);
        // The lock lifts after the star show, with the selector still open.
        scene.StepSeconds(2f);
        Assert.False(scene.At([.. window, "1", "Lock"]).ActiveSelf, "the bought rocket kept its padlock");

        scene.Tap([.. window, "5"]);
        // Rocket 5 costs more than the 300 coins left, so even a second press must change neither
        // the balance nor the selection.
        scene.Tap([.. window, "5"]);
        Assert.Equal(300, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(1, scene.Engine.Store.GetInt("SelectedRocket"));
        scene.Tap([.. window, "Close"]);
        scene.Step();
        // With rocket 1 bought, the badge moves from 200 to the price of the cheapest rocket still
        // locked.
        Assert.Equal("500", scene.At(badge).GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_music_toggle_mutes_music_and_shows_it()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Settings"]);
        scene.Tap("Canvas", "MenuSettings", "Window", "Music");
        Assert.Equal(1, scene.Engine.Store.GetInt("MuteMusic"));
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.IconMusicOff), scene.At("Canvas", "MenuSettings", "Window", "Music", "Icon").GetComponent<UiImage>()!.Sprite);
        // The two mutes are stored under separate keys, so silencing the music must leave the
        // effects at 0.
        Assert.Equal(0, scene.Engine.Store.GetInt("MuteEfx"));
    }

    [Fact]
    public void The_privacy_button_shows_the_consent_panel_whose_ok_closes_it()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Settings"]);
        scene.Tap("Canvas", "MenuSettings", "Window", "Privacy");
        Assert.True(scene.Ui.menuPrivacyPolicy!.ActiveSelf);
        // The consent panel opens on top of the settings, which stay open beneath it, so both are
        // counted. Ok closes only the upper one, and the settings need their own Close before the
        // state is MENU.
        Assert.Equal(2, scene.Ui.numOfPopups);
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        Assert.False(scene.Ui.menuPrivacyPolicy.ActiveSelf);
        scene.Tap("Canvas", "MenuSettings", "Window", "Close");
        Assert.Equal(GameState.MENU, scene.State);
    }
}
