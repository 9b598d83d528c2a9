using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The arena's menus: the shared panels open and close, and its own wheel and rocket buttons.</summary>
[Collection("Serial")]
public sealed class ArenaMenuTests
{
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
        arena.Play();
    }

    [Fact]
    public void The_wheels_double_needs_no_video_and_the_claim_pays_twice()
    {
        var arena = new ArenaScene();
        int before = CoinManager.Instance!.coins;
        arena.Scene.Tap([.. Bottom, "Wheel"]);
        RewardsManager_Online.Instance!.TurnWheel(2);
        arena.Scene.StepSeconds(4.2f);
        // The stopped wheel offers the claim only; the double is pressed from elsewhere in the arena.
        Assert.True(arena.Scene.At([.. Wheel, "ClaimRewardButton"]).ActiveSelf);
        Assert.False(arena.Scene.At([.. Wheel, "DoubleRewardButton"]).ActiveSelf);
        RewardsManager_Online.Instance.DoubleReward();
        Assert.Null(arena.Engine.Find("AdOverlay"));
        arena.Scene.Tap([.. Wheel, "ClaimRewardButton"]);
        arena.Scene.StepSeconds(1.5f);
        int prize = SingleTuning.WheelPrizes[RewardsManager_Online.PrizeIndex(RewardsManager_Online.Instance.StartAngle)];
        Assert.Equal(before + 2 * prize, CoinManager.Instance.coins);
        Assert.Equal(GameState.MENU, arena.State);
    }

    [Fact]
    public void Every_arena_rocket_costs_the_flat_price_and_unlocks_at_once()
    {
        var arena = new ArenaScene(store => store.SetInt(Constants.TOTAL_COINS, 700));
        int price = CoinManager.Instance!.rocketUnlockPrice;
        arena.Scene.Tap([.. Bottom, "Rockets"]);
        arena.Scene.Tap([.. Rockets, "5"]);
        Assert.Equal(700 - price, CoinManager.Instance.coins);
        Assert.Equal(5, arena.Engine.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.False(arena.Scene.At([.. Rockets, "5", "Lock"]).ActiveSelf);
        Assert.Equal(1, arena.Engine.Store.GetInt(Constants.RocketKey(5)));

        // Too few coins left for another: refused, nothing spent, still locked.
        arena.Scene.Tap([.. Rockets, "4"]);
        Assert.Equal(700 - price, CoinManager.Instance.coins);
        Assert.Equal(5, arena.Engine.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.True(arena.Scene.At([.. Rockets, "4", "Lock"]).ActiveSelf);
    }
}
