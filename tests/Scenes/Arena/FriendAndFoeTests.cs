using Starhop.Arena;
using Starhop.Art;
using Starhop.Art.Figures;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;
using Xunit.Abstractions;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The player's own rocket, bar and row told from every rival's by shape, and by colour for every eye.</summary>
public sealed class FriendAndFoeTests(ITestOutputHelper output)
{
    static readonly Lazy<ArtLibrary> Library = new(() => ArtLibrary.Build());

    /// <summary>
    /// Each eye with the palette made for it: the player's name, bar and row against a rival's, as a
    /// colour-blind player sees them. The standard green and red come to 118/255 for a deuteranope
    /// (199 for a protanope), against 268 and 258 for the red-green palette.
    /// </summary>
    [Theory]
    [InlineData(Deficiency.Protanopia, 1)]
    [InlineData(Deficiency.Deuteranopia, 1)]
    [InlineData(Deficiency.Tritanopia, 2)]
    public void The_palette_for_an_eye_keeps_friend_and_foe_apart_for_it(Deficiency eye, int palette)
    {
        var p = ArenaPalette.All[palette];
        float name = ColourVision.Distance(eye, p.Friend, p.Foe);
        float bar = ColourVision.Distance(eye, p.FriendFill, p.FoeFill);
        // A rival's row on the board is written in the neutral white.
        float row = ColourVision.Distance(eye, p.Friend, p.Neutral);
        float shot = ColourVision.Distance(eye, p.FriendShot, p.FoeShot);
        output.WriteLine($"{eye} {PlayerSettings.PaletteNames[palette]}: name {name:F0}, bar {bar:F0}, row {row:F0}, shots {shot:F0}; " +
            $"standard name {ColourVision.Distance(eye, ArenaPalette.Classic.Friend, ArenaPalette.Classic.Foe):F0}, bar {ColourVision.Distance(eye, ArenaPalette.Classic.FriendFill, ArenaPalette.Classic.FoeFill):F0}");
        Assert.True(name >= 120f, $"names {name:F0}/255 apart");
        Assert.True(bar >= 100f, $"bars {bar:F0}/255 apart");
        Assert.True(row >= 60f, $"rows {row:F0}/255 apart");
        Assert.True(shot >= 60f, $"shots {shot:F0}/255 apart");
    }

    /// <summary>Every rival against every rocket the player may fly, as each eye sees them: by shape, or by colour.</summary>
    [Fact]
    public void Rivals_stay_apart_from_the_players_rockets_for_every_eye()
    {
        var lib = Library.Value;
        foreach (var eye in Enum.GetValues<Deficiency>())
        {
            float least = float.MaxValue;
            foreach (var rival in ArtNames.Rivals)
                foreach (var rocket in ArtNames.Rockets)
                {
                    if (LiveryFigures.SilhouetteDifference(lib[rival].Image, lib[rocket].Image) > 0.05f) continue;
                    float d = LiveryFigures.ColourDifference(ColourVision.Seen(eye, lib[rival].Image), ColourVision.Seen(eye, lib[rocket].Image));
                    least = MathF.Min(least, d);
                    Assert.True(d >= 30f, $"{eye}: {rival} is {d:F0}/255 from {rocket}, of the same shape");
                }
            output.WriteLine($"{eye}: the nearest rival of the same shape is {least:F0}/255 from a player rocket");
        }
    }

    [Fact]
    public void Only_the_players_own_rocket_bar_and_row_wear_the_marks()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        Assert.NotNull(arena.Rocket.FindChild("Own marker"));
        var rockets = new HashSet<string>(ArtNames.Rockets);
        int bars = 0;
        foreach (var foe in arena.Opponents())
        {
            Assert.Null(foe.FindChild("Own marker"));
            // No rival flies in the player's own picture.
            var renderers = new List<SpriteRenderer>();
            foe.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
                Assert.False(r.Sprite is { } s && rockets.Contains(s.Name), $"{foe.Name} wears {r.Sprite?.Name}");
            if (foe.GetComponent<Inform>()?.Player?.follow is not { } bar) continue;
            Assert.Null(bar.Object.FindChild("Own tag left"));
            bars++;
        }
        Assert.True(bars > 0, "no rival's bar was made");
        Assert.NotNull(arena.Rocket.GetComponent<Player_Online>()!.follow!.Object.FindChild("Own tag left"));
        Assert.NotNull(arena.Scene.Engine.Find("Own tag"));
    }

    [Fact]
    public void A_palette_chosen_in_the_arena_reaches_the_own_row_and_the_rival_arrows_at_the_next_match()
    {
        var arena = new ArenaScene();
        arena.Ui.MenuSettingsChangeState(true);
        arena.Scene.Tap("Canvas", "MenuSettings", "Window", "Colours");
        Assert.Equal(1, PlayerSettings.Palette(arena.Engine.Store));
        arena.Ui.MenuSettingsChangeState(false);
        arena.Play();
        var own = arena.Engine.Find("Own row")!;
        Assert.Equal(ArenaPalette.RedGreen.Friend, own.FindChild("Own")!.FindChild("Name")!.GetComponent<UiText>()!.Color);
        Assert.Equal(ArenaPalette.RedGreen.FriendFill.WithAlpha(0.35f), own.GetComponent<UiImage>()!.Color);
        var arrow = arena.Engine.Find("Rival markers")!.FindChild("Arrow0")!.GetComponent<UiImage>()!;
        Assert.Equal(ArenaPalette.RedGreen.FoeFill, arrow.Color);
    }
}
