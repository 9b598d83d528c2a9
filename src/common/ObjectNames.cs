namespace Starhop.Common;

/// <summary>Object names the game looks up or creates.</summary>
public static class ObjectNames
{
    /// <summary>The single-mode rocket, found by name by enemies and the fuel gauge.</summary>
    public const string Player = "Player";
    public const string AdsUtil = "AdsUtil";
    public const string BannerAdComponent = "BannerAdComponent";
    /// <summary>Children of an arena opponent.</summary>
    public const string Vision = "Vision";
    public const string Run = "Run";
    public const string Sprite = "Sprite";
}
