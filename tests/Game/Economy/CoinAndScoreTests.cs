/*
 * Checks the coin balance and the score: credits, spending, rocket prices, the best score and the
 * limits of an int. A change to the balance reaches the store at once, while the coin label counts
 * up over later frames. Tests can therefore read the store straight after a call but must step the
 * world before they read that label. The first step also starts the managers, which load their
 * stored values then.
 */
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Game.Economy;

public sealed class CoinAndScoreTests
{
    [Fact]
    public void ACreditIsStoredAtOnceAndTheLabelCountsUpOverAThirdOfASecond()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.TOTAL_COINS, 10);
        var label = world.Add<UiText>("Label");
        var coins = world.Coins(label: label);
        world.Step();
        Assert.Equal("10", label.Text);

        coins.AddCoins(5);
        Assert.Equal(15, world.Store.GetInt(Constants.TOTAL_COINS));
        var shown = new List<int>();
        // Thirty frames are half a second, which covers the 20 or so frames of the count with some
        // to spare.
        for (int i = 0; i < 30; i++)
        {
            world.Step();
            shown.Add(int.Parse(label.Text));
        }
        // The first frame still shows the old 10, a later one must show a value in between, and no
        // step may go down before 15 is reached.
        Assert.Equal(10, shown[0]);
        Assert.Contains(shown, v => v > 10 && v < 15);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1]);
        Assert.Equal(15, shown[^1]);
        Assert.Equal(15, coins.previousCoins);
    }

    [Fact]
    public void CreditsInOneFrameAndWhileInactiveAllLandInStoreAndLabel()
    {
        var world = new EconomyWorld();
        var label = world.Add<UiText>("Label");
        // Nothing is stored yet, so the balance begins at startCoins.
        var coins = world.Coins(startCoins: 3, label: label);
        world.Step();
        coins.AddCoins(1);
        // This credit arrives before the label has counted the first one. Neither may be lost: 3 +
        // 1 + 1 gives 5 in both places.
        coins.AddCoins(1);
        world.StepSeconds(0.5f);
        Assert.Equal(5, world.Store.GetInt(Constants.TOTAL_COINS));
        Assert.Equal("5", label.Text);

        // No sequence can run on an inactive manager: the label is set at once instead.
        coins.Object.SetActive(false);
        coins.AddCoins(4);
        Assert.Equal(9, world.Store.GetInt(Constants.TOTAL_COINS));
        Assert.Equal("9", label.Text);
    }

    [Fact]
    public void ACreditBeforeTheManagerStartedAddsToTheStoredBalance()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.TOTAL_COINS, 40);
        var coins = world.Coins(startCoins: 100);
        // The manager has not loaded its balance yet, so the credit must build on the stored 40
        // and not on 0 or startCoins. Its later start must keep the 41.
        coins.AddCoins(1);
        Assert.Equal(41, world.Store.GetInt(Constants.TOTAL_COINS));
        world.Step();
        Assert.Equal(41, coins.coins);
    }

    [Fact]
    public void SpendingTakesWhatTheBalanceCoversAndRefusesTheRest()
    {
        var world = new EconomyWorld();
        var coins = world.Coins(startCoins: 30);
        world.Step();

        // Spending the exact balance is allowed. After that even one coin is refused, and a
        // refusal changes neither the field nor the store.
        Assert.True(coins.SpendCoins(30));
        Assert.Equal(0, world.Store.GetInt(Constants.TOTAL_COINS));
        Assert.False(coins.SpendCoins(1));
        Assert.Equal(0, coins.coins);
        Assert.Equal(0, world.Store.GetInt(Constants.TOTAL_COINS));
    }

    [Fact]
    public void TheBalanceSurvivesARelaunchWithoutAnExplicitSave()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using (var store = new SqliteStore(path))
        {
            var world = new EconomyWorld(store);
            var coins = world.Coins(startCoins: 100);
            world.Step();
            coins.AddCoins(7);
            coins.SpendCoins(2);
        }
        // The first store is closed by now, so the balance is read back from the file: 100 + 7 - 2
        // = 105. A lost balance would show as 100, since startCoins would apply again.
        using var again = new SqliteStore(path);
        var relaunched = new EconomyWorld(again);
        var after = relaunched.Coins(startCoins: 100);
        relaunched.Step();
        Assert.Equal(105, after.coins);
    }

    /// <summary>
    /// Ids outside 0 to 5 cost 0, the same as rocket 0, so a price of 0 does not tell a caller that
    /// the rocket exists.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 200)]
    [InlineData(2, 500)]
    [InlineData(3, 750)]
    [InlineData(4, 1000)]
    [InlineData(5, 2000)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void RocketPrices(int id, int price)
    {
        var world = new EconomyWorld();
        Assert.Equal(price, world.Coins().price(id));
    }

    [Fact]
    public void TheBestScoreIsStoredOnlyWhenARunBeatsIt()
    {
        var world = new EconomyWorld();
        world.Store.SetInt(Constants.BEST_SCORE, 12);
        var score = world.Add<ScoreManager>("ScoreManager");
        score.scoreLabel = world.Add<UiText>("Score");
        score.bestScoreText = world.Add<UiText>("Best");
        world.Step();
        Assert.Equal(12, score.bestScore);
        Assert.Equal("0", score.scoreLabel.Text);

        score.UpdateScore(10);
        // 10 + 2 only equals the stored best of 12, and an equal score is not a new best.
        score.UpdateScore(2);
        Assert.Equal("12", score.scoreLabel.Text);
        Assert.False(score.HasNewHighScore());
        // With the key gone, any write would bring it back, even one of the same value. The label
        // still shows 12 because the manager holds the best score itself.
        world.Store.DeleteKey(Constants.BEST_SCORE);
        score.UpdateScoreTexts();
        Assert.False(world.Store.HasKey(Constants.BEST_SCORE)); // equal is no new best: nothing written
        Assert.Equal("12", score.bestScoreText.Text);

        // One point more makes 13, the first score that beats 12 and is written.
        score.UpdateScore(1);
        Assert.True(score.HasNewHighScore());
        score.UpdateScoreTexts(); // no final-score label in this scene: only skipped
        Assert.Equal(13, world.Store.GetInt(Constants.BEST_SCORE));
        Assert.Equal("13", score.bestScoreText.Text);
        // The reset clears the current score and keeps the best.
        score.ResetCurrentScore();
        Assert.Equal("0", score.scoreLabel.Text);
        Assert.Equal(13, score.bestScore);
    }

    [Fact]
    public void AmountsStopAtTheLargestNumberAndStoredOnesOutOfRangeReadAsTheNearest()
    {
        var world = new EconomyWorld();
        // One below the limit: the first credit reaches int.MaxValue exactly, and the next would
        // wrap to a negative number if the sum were not capped.
        world.Store.SetInt(Constants.TOTAL_COINS, int.MaxValue - 1);
        world.Store.SetInt(Constants.BEST_SCORE, -7);
        var coins = world.Coins();
        var score = world.Add<ScoreManager>("ScoreManager");
        world.Step();
        // The stored -7 is below the valid range and reads as 0, the nearest valid value.
        Assert.Equal(0, score.bestScore);

        coins.AddCoins(1);
        coins.AddCoins(1);
        coins.AddCoins(int.MaxValue);
        Assert.Equal(int.MaxValue, coins.coins);
        Assert.Equal(int.MaxValue, world.Store.GetInt(Constants.TOTAL_COINS));
        Assert.True(coins.SpendCoins(500)); // purchases still go through
        Assert.Equal(int.MaxValue - 500, world.Store.GetInt(Constants.TOTAL_COINS));

        score.UpdateScore(int.MaxValue);
        // The score is capped like the coins, so 50 more points change nothing.
        score.UpdateScore(50);
        Assert.Equal(int.MaxValue, score.currentScore);
        score.UpdateScoreTexts();
        Assert.Equal(int.MaxValue, world.Store.GetInt(Constants.BEST_SCORE));

        // A balance an older build wrapped below zero reads as nothing rather than refusing every purchase for good.
        var wrapped = new EconomyWorld();
        wrapped.Store.SetInt(Constants.TOTAL_COINS, int.MinValue);
        var again = wrapped.Coins();
        wrapped.Step();
        Assert.Equal(0, again.coins);
        // From the raw stored value, 30 more coins would still leave the balance far below zero
        // and the purchase refused. Starting from 0, they cover it exactly.
        again.AddCoins(30);
        Assert.True(again.SpendCoins(30));
    }
}
