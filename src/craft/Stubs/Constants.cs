namespace Starhop.Craft.Stubs;

// TEMPORARY until src/economy lands.
public static class Constants
{
    public const string SELECTED_ROCKET = "SelectedRocket";
}
