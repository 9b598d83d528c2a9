using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// The player's stored choices beside the sound: the friend-and-foe colours and the calmer effects.
/// A stored value that does not read as one of the choices reads as the default.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The colour choices, in the order of their stored numbers; 0 is the default.</summary>
    public static readonly string[] PaletteNames = ["STANDARD", "RED-GREEN", "BLUE-YELLOW"];

    public static int Palette(IKeyValueStore store)
    {
        int v = store.GetInt(Constants.PALETTE, 0);
        return (uint)v < (uint)PaletteNames.Length ? v : 0;
    }

    public static void SetPalette(IKeyValueStore store, int palette) =>
        store.SetInt(Constants.PALETTE, (uint)palette < (uint)PaletteNames.Length ? palette : 0);

    /// <summary>Softer flashes and no shake; only a stored 1 turns it on.</summary>
    public static bool CalmEffects(IKeyValueStore store) => store.GetFlag(Constants.CALM_EFFECTS);

    public static void SetCalmEffects(IKeyValueStore store, bool on) => store.SetFlag(Constants.CALM_EFFECTS, on);
}
