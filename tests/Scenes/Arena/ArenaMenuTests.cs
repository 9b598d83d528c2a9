/*
 * Opens the arena's panels with taps and checks what each leaves behind: the game state, the
 * coins, the stored rocket choice and the objects on screen. Most tests go from the menu to a
 * popup and back, since a match can start only when the state has returned to MENU. Rewards and
 * purchases are compared with the coin total read beforehand. A few actions are called on their
 * manager directly, and the gauges are built by hand and attached to the live rocket.
 */
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The arena's menus: the shared panels open and close, and its own wheel and rocket buttons.</summary>
public sealed class ArenaMenuTests
{
    /// <summary>
    /// Paths from the canvas down to the part that holds the buttons. Tests spread them and add the
    /// button's name, so a renamed panel has to be changed only here.
    /// </summary>
    static readonly string[] Bottom = ["Canvas", "MenuMain", "MiddleButtons"];
    static readonly string[] Wheel = ["Canvas", "FreeSpin", "Window"];
    static readonly string[] Rockets = ["Canvas", "MenuRocketSelector", "Window"];

    [Theory]
    [InlineData("Settings", "MenuSettings")]
    [InlineData("Shop", "MenuShop")]
    [InlineData("Rockets", "MenuRocketSelector")]
    [InlineData("Wheel", "FreeSpin")]
    public void Each_menu_button_opens_its_popup_and_its_close_returns_to_the_menu(string button, string popup)
    {
        var arena = new ArenaScene();
        arena.Scene.Tap([.. Bottom, button]);
        Assert.Equal(GameState.POPUP, arena.State);
        Assert.True(arena.Scene.At("Canvas", popup).ActiveSelf);
        arena.Scene.Tap("Canvas", popup, "Window", "Close");
        Assert.Equal(GameState.MENU, arena.State);
        // The popup is really closed only if a match can start from the menu again.
        arena.Play();
    }

    [Fact]
    public void The_play_button_hides_the_waiting_rockets_health_bar_and_stays_below_the_game_over_card()
    {
        var arena = new ArenaScene();
        arena.Scene.Step(30);
        // Screen rectangles are compared below, so the draw list is brought up to date after the
        // bar has followed the rocket for 30 frames.
        arena.Engine.Ui.RefreshDrawList();
        var bar = arena.Engine.FindComponent<Starhop.Arena.HealthbarFollow>()!.Object;
        var frame = bar.FindChild("Frame")!.GetComponent<UiRect>()!.ScreenRect;
        var play = arena.Scene.At([.. ArenaScene.Start, "PlayButton"]).GetComponent<UiRect>()!.ScreenRect;
        // The button's face starts a twentieth of its height below its box; above that a sliver of the bar showed.
        float face = play.Y + play.Height / 20f;
        // The bar's top must lie below the top of the face and both its ends inside the button. A
        // button at 400 with a height of 100 has its face from 405, so the bar has to start lower
        // than that.
        Assert.True(face < frame.Y && play.X < frame.X && frame.X + frame.Width < play.X + play.Width,
            $"the health bar {frame} shows around the play button's face from {face} in {play}");
        var card = arena.Scene.At("Canvas", "MenuMain", "MenuGameover").GetComponent<UiRect>()!.ScreenRect;
        // Y grows downwards, so the card's lower edge is its Y plus its height.
        Assert.True(card.Y + card.Height <= play.Y, $"the game-over card {card} runs into the play button {play}");
    }

    [Fact]
    public void The_wheels_double_needs_no_video_and_the_claim_pays_twice()
    {
        var arena = new ArenaScene();
        int before = Present.Of(CoinManager.Instance).coins;
        arena.Scene.Tap([.. Bottom, "Wheel"]);
        // Turns the wheel through its manager, then waits 4.2 seconds for it to stop.
        Present.Of(RewardsManager_Online.Instance).TurnWheel(2);
        arena.Scene.StepSeconds(4.2f);
        // The stopped wheel offers the claim only; the double is pressed from elsewhere in the arena.
        Assert.True(arena.Scene.At([.. Wheel, "ClaimRewardButton"]).ActiveSelf);
        Assert.False(arena.Scene.At([.. Wheel, "DoubleRewardButton"]).ActiveSelf);
        Present.Of(RewardsManager_Online.Instance).DoubleReward();
        // No advert may open: the double is granted by the call alone, and the claim that follows
        // pays it.
        Assert.Null(arena.Engine.Find("AdOverlay"));
        arena.Scene.Tap([.. Wheel, "ClaimRewardButton"]);
        arena.Scene.StepSeconds(1.5f);
        // The prize is worked out from the angle at which the wheel stopped, with the same index
        // rule and prize table as the game. A prize of 50 must raise the coins by 100.
        int prize = SingleTuning.WheelPrizes[RewardsManager_Online.PrizeIndex(Present.Of(RewardsManager_Online.Instance).StartAngle)];
        Assert.Equal(before + 2 * prize, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(GameState.MENU, arena.State);
    }

    [Fact]
    public void Every_arena_rocket_costs_the_flat_price_and_unlocks_at_once()
    {
        var arena = new ArenaScene(store => store.SetInt(Constants.TOTAL_COINS, 700));
        int price = Present.Of(CoinManager.Instance).rocketUnlockPrice;
        arena.Scene.Tap([.. Bottom, "Rockets"]);
        arena.Scene.Tap([.. Rockets, "5"]);
        // Two presses on the same rocket make one purchase: the price is taken once and the rocket
        // is also selected.
        arena.Scene.Tap([.. Rockets, "5"]);
        Assert.Equal(700 - price, Present.Of(CoinManager.Instance).coins);
        Assert.Equal(5, arena.Engine.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.False(arena.Scene.At([.. Rockets, "5", "Lock"]).ActiveSelf);
        // The unlock is written to the store under the rocket's own key, so it does not rest on
        // the hidden lock alone.
        Assert.Equal(1, arena.Engine.Store.GetInt(Constants.RocketKey(5)));

        // Too few coins left for another: refused, nothing spent, still locked.
        arena.Scene.Tap([.. Rockets, "4"]);
        Assert.Equal(700 - price, Present.Of(CoinManager.Instance).coins);
        // A refused purchase must also keep the earlier choice, so rocket 5 stays selected.
        Assert.Equal(5, arena.Engine.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.True(arena.Scene.At([.. Rockets, "4", "Lock"]).ActiveSelf);
    }

    [Fact]
    public void The_arenas_coins_button_pays_for_a_watched_video_and_every_press_shows_a_tap_effect_there()
    {
        var arena = new ArenaScene(videos: true);
        // The button depends on a loaded video, which takes some frames to become ready.
        Assert.True(arena.Scene.StepUntil(() => Starhop.Ads.AdsUtil.Instance!.IsRewardedAdReady(), 300), "no video loaded");
        int before = Present.Of(CoinManager.Instance).coins;
        arena.Scene.Tap([.. Bottom, "Coins"]);
        // The press itself pays nothing. The 20 coins come only when the video has been watched.
        Assert.Equal(before, Present.Of(CoinManager.Instance).coins);
        Assert.True(arena.Scene.StepUntil(() => Present.Of(CoinManager.Instance).coins == before + 20, 600), "the video paid nothing");
        Assert.True(arena.Scene.StepUntil(() => arena.State == GameState.MENU, 60));

        arena.Play();
        var at = new System.Numerics.Vector2(200f, 300f);
        arena.Scene.Input.PointerDown(at);
        // A frame runs while the pointer is still down, so the effect found below comes from the
        // press and not from the release.
        arena.Scene.Step();
        arena.Scene.Input.PointerUp(at);
        var world = arena.Engine.Rendering.MainCamera!.ScreenToWorld(at);
        // The effect is placed in the world, so the screen point is converted first. Half a unit
        // of tolerance tells it from any other effect lying elsewhere.
        var effect = arena.Engine.Objects.FirstOrDefault(o => o.Name.StartsWith("Tap effect", StringComparison.Ordinal)
            && System.Numerics.Vector2.Distance(new(o.Transform.Position.X, o.Transform.Position.Y), new(world.X, world.Y)) < 0.5f);
        Assert.NotNull(effect);
        Assert.Equal(1f, effect!.Transform.Position.Z);
        arena.Scene.StepSeconds(0.4f);
        // A spent effect is not destroyed but moved to X -15, and the same object can still be
        // read.
        Assert.Equal(-15f, effect.Transform.Position.X);
    }

    [Fact]
    public void A_continue_in_the_arena_is_bought_with_coins_and_needs_no_video()
    {
        var arena = new ArenaScene();
        var coins = Present.Of(CoinManager.Instance);
        int before = coins.coins;
        // Calls the button's handler directly. The price comes off at once, and no tip panel opens
        // because the coins are enough.
        arena.Ui.ContinueClicked();
        Assert.Equal(before - coins.continuePlayPrice, coins.coins);
        Assert.Null(arena.Engine.Find("AdOverlay"));
        Assert.False(arena.Ui.TipPanel!.ActiveSelf);
    }

    [Fact]
    public void The_arenas_gauges_never_drain_by_themselves()
    {
        var arena = new ArenaScene();
        arena.Play();
        var shield = arena.Engine.Create("Shield gauge").AddComponent<FillManager_Online>();
        shield.type = ItemType.SHIELD;
        shield.playerObj = arena.Rocket;
        var fuel = arena.Engine.Create("Fuel gauge").AddComponent<FillManager_Online>();
        fuel.type = ItemType.FUEL;
        arena.Scene.Step();
        // Four fills without a frame in between fill the gauge; the next frame then has the
        // rocket's shield active.
        for (int i = 0; i < 4; i++) shield.FillIndic();
        arena.Scene.Step();
        var rocket = arena.Rocket.GetComponent<Player_Online>()!;
        Assert.True(rocket.shieldActive);
        arena.Scene.StepSeconds(5f);
        // Five seconds of play must not lower either gauge. Only a call to ReduceFill does.
        Assert.Equal(1f, shield.currentFill);
        Assert.Equal(1f, fuel.currentFill);
        Assert.True(rocket.shieldActive);
        // Far more than the full value of 1, so the gauge is surely empty and the shield ends in
        // the next frame.
        shield.ReduceFill(100f);
        arena.Scene.Step();
        Assert.False(rocket.shieldActive);
    }
}
