using System.Numerics;
using Starhop.Autoplay;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The autopilot in the arena: it gets through the name panel and the menu with real presses and steers a match.</summary>
public sealed class ArenaPilotTests
{
    [Fact]
    public void The_pilot_names_itself_presses_play_and_steers()
    {
        // The prepare action runs after ArenaScene has stored its usual name, so this write
        // replaces it.
        var arena = new ArenaScene(store => store.SetString(Constants.PLAYER_NAME, ""));
        var pilot = new Autopilot(arena.Engine) { MayConsent = true };
        bool Drive(Func<bool> done, int frames)
        {
            // The condition is tested before each frame and once more after the last, so success
            // in the final frame still counts.
            for (int i = 0; i < frames && !done(); i++) { pilot.Drive(); arena.Scene.Step(); }
            return done();
        }
        Assert.True(Drive(() => arena.State == GameState.PLAYING, 900), $"no match started: {arena.State}");
        Assert.Equal(ArenaPilot.PilotName, arena.Engine.Store.GetString(Constants.PLAYER_NAME));
        var start = arena.Rocket.Transform.Position;
        Assert.True(Drive(() => (arena.Rocket.Transform.Position - start).Length() > 3f, 300), "the rocket did not move");
        Assert.Equal(1, pilot.Arena.Matches);
    }

    /// <summary>The name files are read on a worker: however long the disk takes, the seeded run plays out the same.</summary>
    [Fact]
    public void A_slow_disk_gives_the_same_run_as_a_fast_one()
    {
        (int, Vector3, uint) Run(int readMs)
        {
            // The delay sits inside the file read only. It costs real time but no game time, so a
            // result that depended on the worker's speed would differ between the runs.
            var resources = new ResourceLibrary { ReadFile = path => { Thread.Sleep(readMs); return StreamingFiles.ReadText(path); } };
            var arena = new ArenaScene(named: false, resources: resources);
            var pilot = new Autopilot(arena.Engine) { MayConsent = true };
            int frames = 0;
            for (; frames < 900 && arena.State != GameState.PLAYING; frames++) { pilot.Drive(); arena.Scene.Step(); }
            for (int i = 0; i < 300; i++) { pilot.Drive(); arena.Scene.Step(); }
            // The next random number is part of the result: it matches only if both runs have
            // drawn equally often, which catches a difference that has not yet reached the
            // rocket's position.
            return (frames, arena.Rocket.Transform.Position, arena.Engine.Random.NextUInt());
        }
        var fast = Run(0);
        Assert.True(fast.Item1 < 900, "no match started");
        // The tuples are compared value by value, so the start frame, the position and the random
        // state must be exactly equal.
        Assert.Equal(fast, Run(150));
    }

    [Fact]
    public void Told_to_keep_matches_short_the_pilot_gives_up_through_the_pause_menu_and_plays_again()
    {
        var arena = new ArenaScene();
        var pilot = new Autopilot(arena.Engine) { MayConsent = true, CrashAfterSeconds = 3f };
        // Stops as soon as the second match has begun. Only the first has then ended, which is why
        // one give-up and one score are expected for two matches.
        for (int i = 0; i < 1200 && pilot.Arena.Matches < 2; i++) { pilot.Drive(); arena.Scene.Step(); }
        Assert.Equal(2, pilot.Arena.Matches);
        Assert.Equal(1, pilot.Arena.GiveUps);
        Assert.Single(pilot.Tally.Scores);
    }

    /// <summary>Each way the pilot means to end a match ends it so, counted under its own name, and the next match follows.</summary>
    [Theory]
    [InlineData(MatchPlan.GiveUp)]
    [InlineData(MatchPlan.Home)]
    [InlineData(MatchPlan.Crash)]
    // A starving pilot is weak and may be shot before the drain ends it: a seed whose opponents let it starve.
    [InlineData(MatchPlan.Starve, 2)]
    public void A_planned_end_comes_by_its_own_path(MatchPlan plan, int seed = 3)
    {
        var arena = new ArenaScene(seed: seed);
        var tally = new AutoplayTally();
        var pilot = new ArenaPilot(arena.Engine, tally) { MayConsent = true, Forced = plan };
        for (int i = 0; i < 15_000 && pilot.Tally.Matches < 2; i++) { pilot.Drive(); arena.Scene.Step(); }
        var t = pilot.Tally;
        string about = $"{t.Summary()}\n{tally.Summary(0)}";
        Assert.True(t.Matches == 2, about);
        Assert.Equal(plan == MatchPlan.GiveUp ? 1 : 0, t.GiveUps);
        Assert.Equal(plan == MatchPlan.Home ? 1 : 0, t.Homes);
        Assert.True(tally.Deaths == (plan is MatchPlan.Crash or MatchPlan.Starve ? 1 : 0), about);
        if (plan == MatchPlan.Crash) Assert.True(tally.DeathsBy(Tags.Obstacle) == 1, about);
        if (plan == MatchPlan.Starve) Assert.True(tally.DeathsBy("Fuel") == 1, about);
    }
}
