/*
 * Checks the persisted economy values at three levels: the literal key strings, the reading and
 * writing of an integer flag, and the contents of the store after a first launch. The key and flag
 * cases need only the constants and a MemoryStore. The launch case builds an EconomyWorld, steps
 * it so that its components run, and then inspects world.Store.
 */
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class StoredSettingsTests
{
    // The stored names are the save format: a renamed constant would orphan every player's data.
    public static TheoryData<string, string> Keys => new()
    {
        { Constants.NEXT_REWARD_TIME, "NextRewardTime" },
        { Constants.NEXT_LUCKY_WHEEL_TIME, "NextLuckyWheelTime" },
        { Constants.TOTAL_COINS, "TotalCoins" },
        { Constants.BEST_SCORE, "BestScore" },
        { Constants.ALL_ROCKETS_UNLOCKED, "AllRocketsUnlocked" },
        { Constants.PRIVACY_CONSENT, "PrivacyConsent" },
        { Constants.SELECTED_ROCKET, "SelectedRocket" },
        { Constants.MUTE_MUSIC, "MuteMusic" },
        { Constants.MUTE_EFX, "MuteEfx" },
        { Constants.PLAYER_NAME, "PlayerName" },
        { Constants.PLAYER_HIGH_SCORE, "PlayerHighScore" },
        { Constants.NOW_SCORE, "NowScore" },
        { Constants.TODAY, "Today" },
        { Constants.AD_WATCH_TIME, "ADWatchTime" },
        { Constants.AD_CURRENT_REWARD_VIDEO_COUNT, "ad_CurrentRewardVideoCount" },
        { Constants.RocketKey(0), "Rocket0" },
        { Constants.RocketKey(5), "Rocket5" },
        { Constants.RocketKey(123), "Rocket123" },
        { Constants.PlayerNameRankKey(0), "PlayerNameRank0" },
        { Constants.PlayerNameRankKey(9), "PlayerNameRank9" },
        { Constants.PlayerScoreRankKey(9), "PlayerScoreRank9" },
        { Constants.PlayerScoreRankKey(10), "PlayerScoreRank10" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void KeysAreStoredUnderTheirExactNames(string constant, string stored) => Assert.Equal(stored, constant);

    /// <summary>
    /// The null row leaves the key absent and so covers a flag that was never set. The rows 2 and
    /// -1 show that a flag is compared with one, not merely tested for being nonzero.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void AFlagIsTrueOnlyWhenExactlyOne(int? stored, bool expected)
    {
        var store = new MemoryStore();
        if (stored is { } v) store.SetInt("Flag", v);
        Assert.Equal(expected, store.GetFlag("Flag"));
        // Writing back replaces what was stored: a 2 reads as false, so the write leaves 0. The
        // fallback 7 would surface if SetFlag(false) skipped the write or removed the key.
        store.SetFlag("Flag", expected);
        Assert.Equal(expected ? 1 : 0, store.GetInt("Flag", 7));
    }

    [Fact]
    public void AFirstLaunchWritesOnlyTheInitialValuesAndReadsDefaultsForTheRest()
    {
        var world = new EconomyWorld();
        var selector = new RocketSelector(world);
        // Set before the first step, so that the launch finds 250 when it writes TotalCoins.
        selector.Coins.startCoins = 250;
        var score = world.Add<ScoreManager>("ScoreManager");
        world.Add<PrivacyPolicy>("PrivacyPanel");
        world.Step(2);

        var written = new Dictionary<string, int>
        {
            [Constants.TOTAL_COINS] = 250,
            [Constants.SELECTED_ROCKET] = 0,
            [Constants.PRIVACY_CONSENT] = 0,
            [Constants.RocketKey(0)] = 1,
        };
        for (int id = 1; id < RocketSelector.Rockets; id++) written[Constants.RocketKey(id)] = 0;
        // The fallback -99 equals none of the expected values, so a key that was not written fails
        // here instead of passing as a stored zero.
        foreach (var (key, value) in written) Assert.Equal(value, world.Store.GetInt(key, -99));

        // Reading a default must not store it, so these keys stay absent. The key doubles as the
        // failure message to show which one was written.
        foreach (var key in new[] { Constants.BEST_SCORE, Constants.MUTE_MUSIC, Constants.MUTE_EFX,
                     Constants.ALL_ROCKETS_UNLOCKED, Constants.NEXT_LUCKY_WHEEL_TIME, Constants.NEXT_REWARD_TIME })
            Assert.False(world.Store.HasKey(key), key);
        Assert.Equal(0, score.bestScore);
        Assert.False(selector.Audio.IsMusicMute());
        Assert.False(selector.Audio.IsEfxMute());
        var now = new DateTime(2026, 12, 23, 11, 0, 0);
        Assert.Equal(now, PackedTime.Read(world.Store, Constants.NEXT_LUCKY_WHEEL_TIME, now));
    }
}
