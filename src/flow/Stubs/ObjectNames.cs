namespace Starhop;

// TEMPORARY stand-in until src/common lands.
public static class ObjectNames
{
    public const string BannerAdComponent = "BannerAdComponent";
    public const string Player = "Player";
}
