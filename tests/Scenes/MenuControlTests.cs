/*
 * Presses the main menu's controls through the scene host and checks what follows in three places:
 * which panels are active, the game state with its count of open popups, and the saved values.
 * Each test builds its own host, so coins, selection and mute flags start anew. Where a test needs
 * a balance, it writes it to the store before the scene starts.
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
    /// A row gives the button's name under MiddleButtons, the panel it opens, and the full path of
    /// the control that closes that panel.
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
        // The popup swallows presses meant for the menu behind it (the settings' privacy button lies over the shop).
        int coins = Present.Of(CoinManager.Instance).coins;
        // Picks a menu control other than the button just used: Settings behind the shop, Coins
        // behind the settings, Shop behind the rest. Had the press gone through, a second popup
        // would be counted or the balance could have moved.
        scene.TapWhere([.. Bottom, button switch { "Shop" => "Settings", "Settings" => "Coins", _ => "Shop" }]);
        Assert.Equal(1, scene.Ui.numOfPopups);
        Assert.Equal(coins, Present.Of(CoinManager.Instance).coins);

        scene.Tap(close);
        Assert.False(scene.At("Canvas", panel).ActiveSelf);
        Assert.Equal(GameState.MENU, scene.State);
        // The count has to return to zero along with the state, since popups can be stacked.
        Assert.Equal(0, scene.Ui.numOfPopups);
    }

    [Fact]
    public void The_selector_shows_a_firing_preview_in_place_of_the_main_menu()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Rockets"]);
        var preview = scene.At("Rocket preview");
        Assert.True(preview.ActiveSelf);
        Assert.False(scene.Ui.menuMain!.ActiveSelf);
        // The preview needs a moment of game time to fire its first bullet.
        scene.StepSeconds(0.2f);
        Assert.Contains(scene.Engine.Objects, o => o.Name == "Preview bullet" && !o.IsDestroyed);

        scene.Tap("Canvas", "MenuRocketSelector", "Window", "Close");
        // One frame passes before the checks, so that the closing has taken effect. The preview's
        // bullets must go with it rather than stay behind the main menu.
        scene.Step();
        Assert.False(preview.ActiveSelf);
        Assert.True(scene.Ui.menuMain.ActiveSelf);
        Assert.DoesNotContain(scene.Engine.Objects, o => o.Name == "Preview bullet" && !o.IsDestroyed);
    }

    [Fact]
    public void Rocket_buttons_buy_what_the_balance_covers_and_select_it()
    {
        // Rocket 1 takes 200 of these 500 coins and leaves 300, which does not cover rocket 5. One
        // balance thus serves both the purchase and the refusal.
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 500));
        scene.Tap([.. Bottom, "Rockets"]);
        string[] window = ["Canvas", "MenuRocketSelector", "Window"];
        // The buttons are named by rocket id, 0 to 5.
        for (int id = 0; id < 6; id++) Assert.NotNull(scene.At([.. window, id.ToString()]).GetComponent<SelectRocketButton>());

        scene.Tap([.. window, "1"]);
        scene.StepSeconds(0.5f);
        Assert.Equal(300, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(1, scene.Engine.Store.GetInt("SelectedRocket"));
        // The purchase also selects: the saved id and the sprite on the rocket in the scene both
        // have to change.
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.Rockets[1]), scene.Rocket.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("200", scene.At([.. window, "UnlockPrice"]).GetComponent<UiText>()!.Text);

        // A refused purchase must leave the balance at 300 and rocket 1 selected.
        scene.Tap([.. window, "5"]);
        Assert.Equal(300, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(1, scene.Engine.Store.GetInt("SelectedRocket"));
    }

    [Fact]
    public void The_music_toggle_mutes_music_and_shows_it()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Settings"]);
        scene.Tap("Canvas", "MenuSettings", "Window", "Music");
        Assert.Equal(1, scene.Engine.Store.GetInt("MuteMusic"));
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.IconMusicOff), scene.At("Canvas", "MenuSettings", "Window", "Music", "Icon").GetComponent<UiImage>()!.Sprite);
        // Music and effects have separate flags; muting one must not touch the other.
        Assert.Equal(0, scene.Engine.Store.GetInt("MuteEfx"));
    }

    [Fact]
    public void The_privacy_button_shows_the_consent_panel_whose_ok_closes_it()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Settings"]);
        scene.Tap("Canvas", "MenuSettings", "Window", "Privacy");
        Assert.True(scene.Ui.menuPrivacyPolicy!.ActiveSelf);
        // The settings stay open beneath the consent panel, so two popups count. Closing only the
        // upper one is not enough: the state returns to MENU once the settings are closed too.
        Assert.Equal(2, scene.Ui.numOfPopups);
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        Assert.False(scene.Ui.menuPrivacyPolicy.ActiveSelf);
        scene.Tap("Canvas", "MenuSettings", "Window", "Close");
        Assert.Equal(GameState.MENU, scene.State);
    }
}
