/*
 * Checks choosing and buying rockets from first launch to the last unlock. Each test prepares the
 * store, builds a RocketSelector on it, steps once or twice so the scene takes up the stored
 * state, then clicks buttons and compares store, sprite, price label and sounds. A purchase takes
 * effect in the store within the click itself, while the button keeps its locked look until the
 * star show ends, so tests of the look have to step through that time.
 */
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class RocketTests
{
    [Fact]
    public void AFreshInstallHasRocketZeroUnlockedAndChosenAndTheRestLocked()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world);
        world.Step(2);

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, world.Store.GetInt(Constants.SELECTED_ROCKET, -1));
        Assert.Same(selector.Sprites[0], selector.Rocket.Sprite);
        Assert.Equal(1, world.Store.GetInt(Constants.RocketKey(0)));
        Assert.False(selector.Locked(0));
        Assert.False(selector.Grey(0));
        Assert.True(selector.Framed(0));
        for (int id = 1; id < RocketSelector.Rockets; id++)
        {
            Assert.True(world.Store.HasKey(Constants.RocketKey(id)));
            Assert.Equal(0, world.Store.GetInt(Constants.RocketKey(id)));
            Assert.True(selector.Locked(id));
            Assert.True(selector.Grey(id));
            Assert.False(selector.Framed(id));
        }
        Assert.False(selector.Menu.allRocketsUnlocked);
    }

    [Fact]
    public void RocketZeroIsUnlockedEvenWhenTheStoreSaysOtherwise()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.RocketKey(0), 0);
        var selector = new RocketSelector(world);
        world.Step();
        Assert.Equal(1, world.Store.GetInt(Constants.RocketKey(0)));
        Assert.False(selector.Locked(0));
    }

    [Fact]
    public void WithFourHundredNinetyNineCoinsRocketOneIsBoughtAndRocketTwoRefused()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world, coins: 499);
        world.Step();

        selector.Buttons[1].ThemeClicked();
        // 499 less 200 leaves 299. No step lies between click and check, so payment, unlock and
        // selection must all be done when the call returns.
        Assert.Equal(299, world.Store.GetInt(Constants.TOTAL_COINS));
        Assert.Equal(1, world.Store.GetInt(Constants.RocketKey(1)));
        Assert.Equal(1, world.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.Same(selector.Sprites[1], selector.Rocket.Sprite);
        Assert.Equal("200", selector.Price.Text);
        Assert.Equal(1, world.OneShots(selector.Audio.buttonClick));
        Assert.Equal(1, world.OneShots(selector.Audio.addMoney));

        selector.Buttons[2].ThemeClicked();
        // Rocket 2 costs 500, more than the 299 left. The price is shown even though the purchase
        // is refused, and rocket 1 stays chosen.
        Assert.Equal("500", selector.Price.Text);
        Assert.Equal(1, world.OneShots(selector.Audio.noMoney));
        Assert.Equal(299, world.Store.GetInt(Constants.TOTAL_COINS));
        Assert.Equal(0, world.Store.GetInt(Constants.RocketKey(2)));
        Assert.Equal(1, selector.Theme.SelectedRocket());
        world.Step();
        Assert.True(selector.Framed(1));
        Assert.False(selector.Framed(0));
        Assert.True(selector.Locked(2));
    }

    [Fact]
    public void AnUnlockKeepsTheLockWhileTenStarsFlyInThenShowsFullColour()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world, coins: 1000);
        world.Step();
        selector.Buttons[3].ThemeClicked();

        var stars = new List<SceneObject>();
        // Stars live one second and the loop runs longer, so they are collected as they appear; a
        // single count at the end would miss those already gone.
        for (int frame = 0; frame < 100; frame++) // 1.67 s
        {
            foreach (var child in selector.Shadow.Children)
                if (!stars.Contains(child)) stars.Add(child);
            Assert.True(selector.Locked(3));
            Assert.True(selector.Grey(3));
            world.Step();
        }
        Assert.Equal(10, stars.Count);
        // The last locked check came 99 frames after the click and this brings the total to 115,
        // so the lock must open between about 1.65 and 1.92 seconds.
        world.StepSeconds(0.25f);
        Assert.False(selector.Locked(3));
        Assert.False(selector.Grey(3));
        world.StepSeconds(0.5f);
        Assert.All(stars, s => Assert.True(s.IsDestroyed)); // each lives one second
    }

    [Fact]
    public void AStarFliesToItsButton()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world, coins: 1000);
        world.Step();
        selector.Buttons[2].ThemeClicked();
        // The first star is already there when the click returns, before any step.
        var star = selector.Shadow.Children[0];
        Assert.Equal(new System.Numerics.Vector3(0f, -4f, 0f), star.Transform.Position);
        world.StepSeconds(0.6f);
        // The comparison is exact, so the flight has to end on the button's position and not just
        // near it. After 0.6 seconds the star is still within its one-second life.
        Assert.Equal(selector.Buttons[2].Transform.Position, star.Transform.Position);
    }

    [Fact]
    public void ClosingTheSelectorDuringTheUnlockShowDoesNotLeaveTheRocketLocked()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world, coins: 1000);
        world.Step();
        selector.Buttons[1].ThemeClicked();
        // Half a second is well inside the show, which keeps the lock for more than 1.6 seconds.
        world.StepSeconds(0.5f);
        selector.Panel.SetActive(false);
        world.Step();
        selector.Panel.SetActive(true);
        world.Step();
        // The purchase was stored at the click, so a reopened button must take its look from the
        // store and not wait for the interrupted show.
        Assert.False(selector.Locked(1));
        Assert.False(selector.Grey(1));
    }

    [Fact]
    public void ClickingTheChosenRocketOnlyShowsItsPrice()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.RocketKey(4), 1);
        world.Store.SetInt(Constants.SELECTED_ROCKET, 4);
        var selector = new RocketSelector(world, coins: 50);
        world.Step();
        Assert.Same(selector.Sprites[4], selector.Rocket.Sprite);

        selector.Buttons[4].ThemeClicked();
        Assert.Equal("1000", selector.Price.Text);
        // The total covers all clips, so neither the start of the scene nor the click on the
        // chosen rocket may play anything. The 50 coins could not pay the 1000 shown, yet no
        // refusal sounds either.
        Assert.Equal(0, world.Engine.Audio.TotalOneShots);

        selector.Buttons[0].ThemeClicked(); // unlocked: just selected
        Assert.Equal(0, world.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.Equal(1, world.OneShots(selector.Audio.buttonClick));
        Assert.Equal(50, world.Store.GetInt(Constants.TOTAL_COINS));
    }

    /// <summary>
    /// Valid ids run from 0 to 5, so 6 is the first one past the end and -2 lies below the start.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-2)]
    public void AStoredRocketOutsideTheListFallsBackToRocketZero(int stored)
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.SELECTED_ROCKET, stored);
        var selector = new RocketSelector(world);
        world.Step();
        // The bad value is also replaced in the store, not just ignored for display.
        Assert.Equal(0, world.Store.GetInt(Constants.SELECTED_ROCKET));
        Assert.Same(selector.Sprites[0], selector.Rocket.Sprite);
    }

    [Fact]
    public void BuyingTheLastRocketMarksAllUnlocked()
    {
        var world = new EconomyWorld();
        for (int id = 0; id < 5; id++) world.Store.SetInt(Constants.RocketKey(id), 1);
        // Exactly the price of the last rocket: a balance equal to the price is enough and ends at
        // 0.
        var selector = new RocketSelector(world, coins: 2000);
        world.Step();
        Assert.False(selector.Menu.allRocketsUnlocked);
        Assert.True(selector.Menu.priceRockets!.ActiveSelf);

        selector.Buttons[5].ThemeClicked();
        Assert.True(selector.Menu.allRocketsUnlocked);
        Assert.Equal(1, world.Store.GetInt(Constants.ALL_ROCKETS_UNLOCKED));
        Assert.False(selector.Menu.priceRockets.ActiveSelf);
        Assert.Equal(0, selector.Coins.coins);
    }
}
