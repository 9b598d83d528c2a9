/*
 * Drives the rocket shop and the consent panel by tapping named objects in a freshly built scene,
 * then reads the results from sprites, texts, managers and the store. Tests that concern a restart
 * build a second scene on the same store, or on the same database file, with an empty set-up
 * action, so whatever it shows must have been saved by the first. The managers are reached through
 * static instances, so they are read while the scene under test is the latest one built.
 */
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Scenes;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Acceptance;

/// <summary>The rocket selector, its hints and the consent panel in the built scene.</summary>
public sealed class RocketAcceptanceTests
{
    static readonly string[] Bottom = ["Canvas", "MenuMain", "MiddleButtons"];
    static readonly string[] Window = ["Canvas", "MenuRocketSelector", "Window"];
    /// <summary>
    /// Tint expected on the picture of a locked rocket; it is compared exactly, so it has to equal
    /// the colour the selector sets.
    /// </summary>
    static readonly Color Grey = new(0.45f, 0.45f, 0.45f, 1f);

    static SelectRocketButton Button(SingleSceneHost scene, int id) => scene.At([.. Window, id.ToString()]).GetComponent<SelectRocketButton>()!;

    /// <summary>
    /// Finds the stars by the start of their name, so renaming them brings the count to zero.
    /// Destroyed ones are left out because the object list may still hold them.
    /// </summary>
    static int Stars(SingleSceneHost scene) => scene.Engine.Objects.Count(o => o.Name.StartsWith("Unlock star", StringComparison.Ordinal) && !o.IsDestroyed);

    [Fact]
    public void The_selector_lists_six_rockets_with_pictures_prices_and_locks()
    {
        var scene = new SingleSceneHost();
        scene.Tap([.. Bottom, "Rockets"]);
        for (int id = 0; id < 6; id++)
        {
            var b = Button(scene, id);
            Assert.Same(SceneArt.Shared.Sprite(ArtNames.Rockets[id]), b.img!.Sprite);
            int price = Present.Of(CoinManager.Instance).price(id);
            Assert.Equal(id == 0 ? "FREE" : price.ToString(), b.Object.FindChild("Price")!.GetComponent<UiText>()!.Text);
            // Reads as (id != 0) == ActiveSelf: the lock must be there for rockets 1 to 5 and
            // absent for 0. The frame check below works the same way round, marking 0 as the
            // chosen rocket of a new player.
            Assert.True(id != 0 == b.lockObject!.ActiveSelf, $"lock of {id}");
            Assert.Equal(id == 0 ? Color.White : Grey, b.img.Color);
            Assert.True(id == 0 == b.frame!.Enabled, $"frame of {id}");
        }
    }

    [Fact]
    public void Buying_sounds_the_coin_flies_ten_stars_then_lifts_the_lock_and_the_preview_fires_the_new_pattern()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 600));
        scene.Tap([.. Bottom, "Rockets"]);
        var audio = Present.Of(AudioManager.Instance);
        int paid = scene.Engine.Audio.OneShotCount(audio.addMoney!.Name);
        var two = Button(scene, 2);

        // The two taps together make one purchase: 600 coins fall to 100, and the money sound is
        // heard once, not once per tap.
        scene.Tap([.. Window, "2"]);
        scene.Tap([.. Window, "2"]);
        Assert.Equal(paid + 1, scene.Engine.Audio.OneShotCount(audio.addMoney.Name));
        Assert.Equal(100, Present.Of(CoinManager.Instance).coins);
        int most = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            // Keeps the highest number of stars alive in any frame. The ten need not all be in
            // flight together, so the check further down settles for six.
            most = Math.Max(most, Stars(scene));
            // The coins are gone already, yet the lock must hold for all 90 frames and be lifted
            // half a second after them. Shortening the star flight would break this check.
            Assert.True(two.lockObject!.ActiveSelf, $"the lock lifted at frame {frame}");
            scene.Step();
        }
        scene.StepSeconds(0.5f);
        Assert.False(two.lockObject!.ActiveSelf);
        Assert.Equal(Color.White, two.img!.Color);
        Assert.True(most >= 6, $"only {most} stars at once");
        scene.StepSeconds(1f);
        Assert.Equal(0, Stars(scene));

        // The preview's volleys are the new rocket's: as many shots at once as its pattern has.
        var preview = scene.At("Rocket preview");
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.Rockets[2]), preview.GetComponent<SpriteRenderer>()!.Sprite);
        int Shots() => scene.Engine.Objects.Count(o => o.Name.StartsWith("Preview bullet", StringComparison.Ordinal) && !o.IsDestroyed);
        // Looks for the jump in the bullet count within one step. The baseline only sinks,
        // following old bullets as they vanish: with 3 in flight, one expiring lowers it to 2, and
        // a count of 5 on the next step is then a volley of 3. The loop stops at the first growth.
        int before = Shots(), grown = 0;
        for (int frame = 0; frame < 120 && grown == 0; frame++)
        {
            scene.Step();
            grown = Math.Max(0, Shots() - before);
            before = Math.Min(before, Shots());
        }
        Assert.Equal(WeaponPatterns.Volley(2).Length, grown);
        // Buying also equips: the rocket that flies the run wears the new sprite, not just the
        // preview.
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.Rockets[2]), scene.Rocket.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_hint_arrow_shows_while_a_locked_rocket_is_affordable_and_the_badge_goes_once_all_are_bought()
    {
        var store = new MemoryStore();
        var scene = new SingleSceneHost(s => s.SetInt("TotalCoins", 10000), store: store);
        var arrow = scene.At([.. Bottom, "Rockets", "HintArrow"]).GetComponent<UiImage>()!;
        var badge = scene.At([.. Bottom, "Rockets", "PriceRockets"]);
        Assert.True(arrow.Enabled);
        Assert.True(badge.ActiveSelf);

        scene.Tap([.. Bottom, "Rockets"]);
        // Rocket 0 is free, so buying 1 to 5 completes the set. The two taps per rocket are the
        // same purchase as in the test above.
        for (int id = 1; id < 6; id++)
        {
            scene.Tap([.. Window, id.ToString()]);
            scene.Tap([.. Window, id.ToString()]);
        }
        scene.Tap([.. Window, "Close"]);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(1, scene.Engine.Store.GetInt("AllRocketsUnlocked"));

        // The next launch starts without badge or arrow, however rich.
        var next = new SingleSceneHost(_ => { }, store: store);
        // The set-up action is empty, so the missing badge can only come from what the first scene
        // stored.
        Assert.False(next.At([.. Bottom, "Rockets", "PriceRockets"]).ActiveSelf);
        Assert.False(next.At([.. Bottom, "Rockets", "HintArrow"]).GetComponent<UiImage>()!.Enabled);

        // The opposite case: this scene does not share the store, so rockets are still locked, but
        // with zero coins none is affordable and the arrow stays off.
        var broke = new SingleSceneHost(s => s.SetInt("TotalCoins", 0));
        Assert.False(broke.At([.. Bottom, "Rockets", "HintArrow"]).GetComponent<UiImage>()!.Enabled);
    }

    [Fact]
    public void Choices_balance_best_score_and_consent_survive_a_restart_on_the_same_file()
    {
        using var folder = new TempFolder();
        string file = folder.File("settings.db");
        // The block disposes of the first store before the file is opened again, so the second
        // launch reads what really reached the file.
        using (var store = new SqliteStore(file))
        {
            var first = new SingleSceneHost(s => s.SetInt("TotalCoins", 300), consented: false, store: store);
            Assert.True(first.Ui.menuPrivacyPolicy!.ActiveInHierarchy);
            first.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Accept");
            // Accept has to come first: until then Ok is not interactable, as the last test here
            // checks.
            first.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
            first.Tap([.. Bottom, "Settings"]);
            first.Tap("Canvas", "MenuSettings", "Window", "Music");
            first.Tap("Canvas", "MenuSettings", "Window", "Effects");
            first.Tap("Canvas", "MenuSettings", "Window", "Close");
            first.Tap([.. Bottom, "Rockets"]);
            first.Tap([.. Window, "1"]);
            first.Tap([.. Window, "1"]);
            first.Tap([.. Window, "Close"]);
            first.StartRun();
            Present.Of(ScoreManager.Instance).UpdateScore(12);
            Assert.True(first.Steer(new System.Numerics.Vector2(-1f, 0f), () => first.State != GameState.PLAYING, 10f));
            // The run may end on the offer panel or go straight to the menu. Either is accepted,
            // and the offer is declined if it came, so that the state is MENU before the store
            // closes.
            Assert.True(first.StepUntil(() => first.Ui.menuPreGameover!.ActiveSelf || first.State == GameState.MENU, 120));
            if (first.Ui.menuPreGameover!.ActiveSelf) first.Tap("Canvas", "MenuPreGameover", "Window", "NoThanks");
            Assert.Equal(GameState.MENU, first.State);
        }

        using var again = new SqliteStore(file);
        // Nothing is set up front: the second launch sees only what the first one stored.
        var second = new SingleSceneHost(_ => { }, consented: false, store: again);
        Assert.False(second.Ui.menuPrivacyPolicy!.ActiveSelf);
        Assert.True(Present.Of(AudioManager.Instance).IsMusicMute());
        Assert.True(Present.Of(AudioManager.Instance).IsEfxMute());
        second.Tap([.. Bottom, "Settings"]);
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.IconMusicOff), second.At("Canvas", "MenuSettings", "Window", "Music", "Icon").GetComponent<UiImage>()!.Sprite);
        Assert.Equal(100, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(12, Present.Of(ScoreManager.Instance).bestScore);
        second.Tap("Canvas", "MenuSettings", "Window", "Close");
        // The saved choice is on the rocket before the selector has been opened in this launch.
        Assert.Same(SceneArt.Shared.Sprite(ArtNames.Rockets[1]), second.Rocket.GetComponent<SpriteRenderer>()!.Sprite);
        second.Tap([.. Bottom, "Rockets"]);
        Assert.False(Button(second, 1).lockObject!.ActiveSelf);
        Assert.True(Button(second, 1).frame!.Enabled);
    }

    [Fact]
    public void Without_consent_the_panel_returns_at_launch_and_its_link_shows_the_policy_shipped_with_the_game()
    {
        // The log is captured from before the scene is built, since a log line is the only trace
        // the opened page leaves here.
        using var lines = new LogLines();
        var scene = new SingleSceneHost(consented: false);
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Link");
        var policy = scene.At("Canvas", "MenuPrivacyPolicy", "Policy");
        Assert.True(policy.ActiveInHierarchy);
        Assert.Contains("settings file", scene.At("Canvas", "MenuPrivacyPolicy", "Policy", "Window", "Text").GetComponent<UiText>()!.Text);
        // Headless the browser stays shut: the page is only logged.
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Policy", "Window", "Open");
        Assert.Contains("OpenPage (browser disabled): privacy-policy", lines.All);
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Policy", "Window", "Close");
        Assert.False(policy.ActiveSelf);
        // Closing the policy leads back to the consent panel, and having read it does not count as
        // accepting: Ok stays disabled.
        Assert.True(scene.Ui.menuPrivacyPolicy!.ActiveSelf);
        Assert.False(scene.At("Canvas", "MenuPrivacyPolicy", "Window", "Ok").GetComponent<UiButton>()!.Interactable);
    }
}
