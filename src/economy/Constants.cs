using System.Globalization;

namespace Starhop.Economy;

/// <summary>
/// Keys of the stored settings. Every key keeps one value kind for good; a flag is an int
/// that reads as true only when it is exactly 1. Absent keys read the defaults noted here.
/// </summary>
public static class Constants
{
    // Reward times: text, packed date-time (see PackedTime); absent or empty reads as now.
    public const string NEXT_REWARD_TIME = "NextRewardTime";
    public const string NEXT_LUCKY_WHEEL_TIME = "NextLuckyWheelTime";
    /// <summary>Int, the coin balance; absent reads the coin manager's startCoins.</summary>
    public const string TOTAL_COINS = "TotalCoins";
    /// <summary>Int, best single-mode score; absent reads 0.</summary>
    public const string BEST_SCORE = "BestScore";
    /// <summary>Int flag, written once every rocket is unlocked; nothing reads it.</summary>
    public const string ALL_ROCKETS_UNLOCKED = "AllRocketsUnlocked";
    /// <summary>Int flag; written as 0 when the consent panel first starts.</summary>
    public const string PRIVACY_CONSENT = "PrivacyConsent";
    /// <summary>Int, rocket id from 0; written as 0 when the rocket applier first starts.</summary>
    public const string SELECTED_ROCKET = "SelectedRocket";

    // Int flags; absent reads 0 (sound on).
    public const string MUTE_MUSIC = "MuteMusic";
    public const string MUTE_EFX = "MuteEfx";
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string EFX_VOLUME = "EfxVolume";
    public const string PALETTE = "Palette";
    public const string CALM_EFFECTS = "CalmEffects";
    /// <summary>Text, the player's display name; empty means none entered yet.</summary>
    public const string PLAYER_NAME = "PlayerName";
    // Ints; absent reads 0.
    public const string PLAYER_HIGH_SCORE = "PlayerHighScore";
    public const string NOW_SCORE = "NowScore";
    public const string TODAY = "Today";
    public const string AD_WATCH_TIME = "ADWatchTime";
    /// <summary>Flag: the banner and the interstitials are off (the shop's REMOVE ADS); the rewarded videos stay.</summary>
    /// <summary>1 once the player was told that the name and rocket are shown to the other players of an online match.</summary>
    public const string ONLINE_NOTICE = "OnlineNoticeSeen";
    public const string NO_ADS = "NoAds";
    public const string AD_CURRENT_REWARD_VIDEO_COUNT = "ad_CurrentRewardVideoCount";

    // Per-item keys: prefix + decimal number, no separator, no leading zeros.
    /// <summary>Int flag per rocket; rocket 0's is always written as 1.</summary>
    public const string ROCKET_PREFIX = "Rocket";
    /// <summary>Text per ranking position 0 to 9; absent reads empty.</summary>
    public const string PLAYER_NAME_RANK_PREFIX = "PlayerNameRank";
    /// <summary>Int per ranking position 0 to 9; absent reads 0.</summary>
    public const string PLAYER_SCORE_RANK_PREFIX = "PlayerScoreRank";

    public const int RANK_POSITIONS = 10;

    // Keys are looked up every frame by the rocket buttons: build the common ones once.
    const int CachedIds = 16;
    static readonly string[] rocketKeys = Build(ROCKET_PREFIX, CachedIds);
    static readonly string[] nameRankKeys = Build(PLAYER_NAME_RANK_PREFIX, RANK_POSITIONS);
    static readonly string[] scoreRankKeys = Build(PLAYER_SCORE_RANK_PREFIX, RANK_POSITIONS);

    public static string RocketKey(int id) => Keyed(rocketKeys, ROCKET_PREFIX, id);
    public static string PlayerNameRankKey(int position) => Keyed(nameRankKeys, PLAYER_NAME_RANK_PREFIX, position);
    public static string PlayerScoreRankKey(int position) => Keyed(scoreRankKeys, PLAYER_SCORE_RANK_PREFIX, position);

    static string Keyed(string[] cache, string prefix, int n) =>
        n >= 0 && n < cache.Length ? cache[n] : prefix + n.ToString(CultureInfo.InvariantCulture);

    static string[] Build(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
