using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The arena's friend-and-foe colours, in one place: the player's name and bar, the opponents'
/// names and bars, the shots, the kill feed's ink and today's board. Each engine shows one palette,
/// <see cref="Classic"/> until something (a setting) chooses another with <see cref="Use"/>; what is
/// drawn from then on takes the new colours.
/// </summary>
public sealed record ArenaPalette(
    Color Friend, Color Foe, Color FriendFill, Color FoeFill, Color FriendShot, Color FoeShot, Color FoeInk, Color Neutral)
{
    /// <summary>Green for the player, red for the rest.</summary>
    public static readonly ArenaPalette Classic = new(
        Friend: new Color(0f, 1f, 0f), Foe: new Color(1f, 0f, 0f),
        FriendFill: new Color(0.35f, 1f, 0.4f), FoeFill: new Color(1f, 0.35f, 0.3f),
        FriendShot: new Color(0.55f, 0.95f, 1f), FoeShot: new Color(1f, 0.6f, 0.3f),
        FoeInk: new Color(1f, 0.45f, 0.4f), Neutral: new Color(1f, 1f, 1f));

    /// <summary>Blue for the player, orange for the rest: told apart without telling red from green.</summary>
    public static readonly ArenaPalette RedGreen = new(
        Friend: new Color(0.25f, 0.7f, 1f), Foe: new Color(1f, 0.55f, 0f),
        FriendFill: new Color(0.35f, 0.65f, 1f), FoeFill: new Color(1f, 0.6f, 0.15f),
        FriendShot: new Color(0.6f, 0.85f, 1f), FoeShot: new Color(1f, 0.75f, 0.35f),
        FoeInk: new Color(1f, 0.7f, 0.35f), Neutral: new Color(1f, 1f, 1f));

    /// <summary>Cyan for the player, crimson for the rest: told apart without telling blue from yellow.</summary>
    public static readonly ArenaPalette BlueYellow = new(
        Friend: new Color(0.2f, 0.95f, 0.95f), Foe: new Color(1f, 0.2f, 0.4f),
        FriendFill: new Color(0.3f, 0.9f, 0.9f), FoeFill: new Color(1f, 0.3f, 0.45f),
        FriendShot: new Color(0.75f, 1f, 1f), FoeShot: new Color(1f, 0.55f, 0.65f),
        FoeInk: new Color(1f, 0.45f, 0.55f), Neutral: new Color(1f, 1f, 1f));

    /// <summary>The palettes by the stored choice's number (the settings' "Colours").</summary>
    public static readonly ArenaPalette[] All = [Classic, RedGreen, BlueYellow];

    /// <summary>The palette in force: the one last chosen, else the stored choice.</summary>
    public static ArenaPalette Of(Engine engine)
    {
        if (engine.Statics.Get<ArenaPalette>() is { } chosen) return chosen;
        var stored = All[PlayerSettings.Palette(engine.Store)];
        Use(engine, stored);
        return stored;
    }

    public static void Use(Engine engine, ArenaPalette palette) => engine.Statics.Set(palette);

    /// <summary>The name colour of a combatant.</summary>
    public Color Side(bool friend) => friend ? Friend : Foe;

    public Color Fill(bool friend) => friend ? FriendFill : FoeFill;

    public Color Shot(bool friend) => friend ? FriendShot : FoeShot;
}
