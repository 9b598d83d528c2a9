/*
 * Runs the game's arrow hint and price badge in a small economy world and checks when each is
 * visible. Both depend on the cheapest rocket still locked: the arrow on whether the coins reach
 * its price, the badge on showing that price. A test sets up coins or unlock keys, steps the world
 * so the components react, then reads their state.
 */
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class HintTests
{
    /// <summary>
    /// Image and animator start disabled, so an arrow seen on after the two steps was switched on
    /// by its own logic.
    /// </summary>
    static (RocketSelector selector, Arrow arrow) WithArrow(EconomyWorld world, int coins)
    {
        var selector = new RocketSelector(world, coins);
        var arrow = world.Add<Arrow>("Arrow");
        arrow.img = world.Add<UiImage>("ArrowImage");
        arrow.img.Enabled = false;
        arrow.animator = arrow.img.Object.AddComponent<Animator>();
        arrow.animator.Enabled = false;
        world.Step(2);
        return (selector, arrow);
    }

    /// <summary>
    /// Both parts must be on. A False assertion therefore also passes when just one of them is off.
    /// </summary>
    static bool Shown(Arrow arrow) => arrow.img!.Enabled && arrow.animator!.Enabled;

    [Fact]
    public void TheArrowShowsFromTheCheapestLockedRocketsPriceOnAndHidesBelowIt()
    {
        var world = new EconomyWorld();
        var (selector, arrow) = WithArrow(world, coins: 199);
        Assert.False(Shown(arrow));

        selector.Coins.AddCoins(1);
        world.Step();
        Assert.True(Shown(arrow));

        selector.Buttons[1].ThemeClicked(); // 200 → 0
        world.Step();
        Assert.False(Shown(arrow));
        // The next is rocket 2, at 500.
        selector.Coins.AddCoins(499);
        world.Step();
        Assert.False(Shown(arrow));
        selector.Coins.AddCoins(1);
        world.Step();
        Assert.True(Shown(arrow));
    }

    [Fact]
    public void TheArrowStaysHiddenWhenAllAreUnlockedButAPlayingOneIsNotStopped()
    {
        var world = new EconomyWorld();
        // The unlock keys go into the store before the selector is built and the world steps, so
        // rockets start out unlocked.
        for (int id = 0; id < RocketSelector.Rockets; id++) world.Store.SetInt(Constants.RocketKey(id), 1);
        var (_, hidden) = WithArrow(world, coins: 5000);
        Assert.False(Shown(hidden));

        var other = new EconomyWorld();
        for (int id = 0; id < 5; id++) other.Store.SetInt(Constants.RocketKey(id), 1);
        // Only rocket 5 is still locked. Its price is 2600 - 600 = 2000, so the coins suffice and
        // the arrow starts showing.
        var (selector, playing) = WithArrow(other, coins: 2600);
        Assert.True(Shown(playing));
        selector.Buttons[5].ThemeClicked(); // the last rocket, 600 left
        other.Step();
        Assert.True(selector.Menu.allRocketsUnlocked);
        // Unlike the first world, where the arrow never started, this one was already on when the
        // last rocket went.
        Assert.True(Shown(playing));
    }

    [Fact]
    public void ThePriceBadgeShowsTheCheapestLockedRocketAndGoesOnceAllAreUnlocked()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world, coins: 1000);
        var badge = world.Add<BuyPrice>("Badge", selector.Menu.priceRockets);
        badge.priceText = world.Add<UiText>("Price", badge.Object);
        world.Step();
        Assert.Equal("200", badge.priceText.Text);
        Assert.True(badge.Object.ActiveInHierarchy);
        selector.Buttons[1].ThemeClicked();
        world.Step();
        Assert.Equal("500", badge.priceText.Text);

        var unlocked = new EconomyWorld();
        for (int id = 0; id < RocketSelector.Rockets; id++) unlocked.Store.SetInt(Constants.RocketKey(id), 1);
        var all = new RocketSelector(unlocked);
        var gone = unlocked.Add<BuyPrice>("Badge");
        unlocked.Step();
        Assert.True(all.Menu.allRocketsUnlocked);
        Assert.False(gone.Object.ActiveSelf);
    }
}
