namespace Starhop;

// TEMPORARY stand-in until src/economy lands.
public static class Constants
{
    public const string ALL_ROCKETS_UNLOCKED = "AllRocketsUnlocked";
}
