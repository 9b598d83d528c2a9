using Starhop.Autoplay;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The autopilot in the arena: it gets through the name panel and the menu with real presses and steers a match.</summary>
[Collection("Serial")]
public sealed class ArenaPilotTests
{
    [Fact]
    public void The_pilot_names_itself_presses_play_and_steers()
    {
        var arena = new ArenaScene(store => store.SetString(Constants.PLAYER_NAME, ""));
        var pilot = new Autopilot(arena.Engine) { MayConsent = true };
        bool Drive(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames && !done(); i++) { pilot.Drive(); arena.Scene.Step(); }
            return done();
        }
        Assert.True(Drive(() => arena.State == GameState.PLAYING, 900), $"no match started: {arena.State}");
        Assert.Equal(ArenaPilot.PilotName, arena.Engine.Store.GetString(Constants.PLAYER_NAME));
        var start = arena.Rocket.Transform.Position;
        Assert.True(Drive(() => (arena.Rocket.Transform.Position - start).Length() > 3f, 300), "the rocket did not move");
        Assert.Equal(1, pilot.Arena.Matches);
    }

    [Fact]
    public void Told_to_keep_matches_short_the_pilot_gives_up_through_the_pause_menu_and_plays_again()
    {
        var arena = new ArenaScene();
        var pilot = new Autopilot(arena.Engine) { MayConsent = true, CrashAfterSeconds = 3f };
        for (int i = 0; i < 1200 && pilot.Arena.Matches < 2; i++) { pilot.Drive(); arena.Scene.Step(); }
        Assert.Equal(2, pilot.Arena.Matches);
        Assert.Equal(1, pilot.Arena.GiveUps);
        Assert.Single(pilot.Tally.Scores);
    }
}
