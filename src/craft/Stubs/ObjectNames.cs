namespace Starhop.Craft.Stubs;

// TEMPORARY until src/common lands.
public static class ObjectNames
{
    public const string Player = "Player";
}
