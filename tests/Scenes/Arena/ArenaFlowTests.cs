/*
 * Drives the run controller directly inside a live arena. The death tests call DeathAction with
 * chosen records and read scores, the kill feed and the pickup timer. The wave tests set or wait
 * for that timer and count the tagged pickups around the moment a wave is due. Each test builds
 * its own ArenaScene, and counts are taken before the action because the running match already has
 * rows, opponents and pickups.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The run controller's rules inside a match: deaths and the kill feed, replacements, and the pickup waves.</summary>
[StartFirst]
public sealed class ArenaFlowTests
{
    static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The feed's rows are the children of the kill tip manager, so a new row raises this count by
    /// one at once.
    /// </summary>
    static int Rows(ArenaScene arena) => arena.Game.killtipManager!.Children.Count;

    /// <summary>The newest row's labels: killer, word, victim ("-" for one that is hidden).</summary>
    static string[] Row(ArenaScene arena) => [.. RowLabels(arena).Select(l => l.Object.ActiveSelf ? l.Text : "-")];

    /// <summary>
    /// New rows are added at the end, so the last child is the newest. Its children must each carry
    /// a label, in the order killer, word, victim.
    /// </summary>
    static UiText[] RowLabels(ArenaScene arena)
    {
        var rows = arena.Game.killtipManager!.Children;
        var row = rows[^1];
        return [.. row.Children.Select(c => c.GetComponent<UiText>()!)];
    }

    public enum Killer { Opponent, Player, Itself, Nobody }

    /// <summary>
    /// When the killer is the victim itself, the first label is hidden and the word changes from
    /// Kill to Dead. Green marks only the name of the player.
    /// </summary>
    [Theory]
    [InlineData(Killer.Opponent, "A", "Kill", "B", false, false)]
    [InlineData(Killer.Player, "Me", "Kill", "B", true, false)]
    [InlineData(Killer.Itself, "-", "Dead", "B", false, false)]
    public void A_kill_credits_the_killer_and_shows_a_row_for_three_seconds(Killer who, string first, string word, string last, bool killerGreen, bool victimGreen)
    {
        var arena = new ArenaScene(store => store.SetString(Constants.PLAYER_NAME, "Me"));
        arena.PlayWithOpponents();
        var opponents = arena.Opponents();
        var a = opponents[0].GetComponent<Inform>()!;
        var b = opponents[1].GetComponent<Inform>()!;
        a.PlayerName = "A";
        b.PlayerName = "B";
        arena.Own.PlayerName = "Me";
        var source = who switch { Killer.Opponent => a, Killer.Player => arena.Own, _ => b };
        // Taken before the death, since a running match may already have given the killer points,
        // levels or rows.
        int score = source.score, level = source.level, rows = Rows(arena);

        arena.Game.DeathAction(source, b);
        // The credit also goes to a combatant that killed itself: in that case source and victim
        // are the same record.
        Assert.Equal(score + 5, source.score);
        Assert.Equal(level + 1, source.level);
        Assert.Equal(rows + 1, Rows(arena));
        Assert.Equal([first, word, last], Row(arena));
        var labels = RowLabels(arena);
        // Only the hue is compared: alpha is set to 1 first, so a row's transparency cannot decide
        // the result.
        Assert.Equal(killerGreen, labels[0].Color.WithAlpha(1f) == Green);
        Assert.Equal(victimGreen, labels[2].Color.WithAlpha(1f) == Green);

        // The row object is held here because it can't be looked up through the feed once it is
        // gone. It must live at 2.9 seconds and be destroyed by 3.1.
        var row = labels[0].Object.Parent!;
        arena.Scene.StepSeconds(2.9f);
        Assert.False(row.IsDestroyed);
        arena.Scene.StepSeconds(0.2f);
        Assert.True(row.IsDestroyed);
    }

    [Fact]
    public void A_kill_of_the_player_shows_its_name_in_green_and_stops_the_waves()
    {
        var arena = new ArenaScene(store => store.SetString(Constants.PLAYER_NAME, "Me"));
        arena.PlayWithOpponents();
        var a = arena.Opponents()[0].GetComponent<Inform>()!;
        arena.Own.PlayerName = "Me";
        arena.Game.DeathAction(a, arena.Own);
        Assert.Equal(Green, RowLabels(arena)[2].Color);
        // The controller leaves exactly 100 in the timer when the player dies. It is read before
        // another frame can change it.
        Assert.Equal(100f, arena.Game.ItemTimer);
    }

    [Fact]
    public void A_death_with_no_killer_changes_nothing_but_the_waves_for_the_player()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        var b = arena.Opponents()[1].GetComponent<Inform>()!;
        int level = b.level, rows = Rows(arena);
        // With no killer there is nobody to credit and no row to write. The victim's level stays,
        // and an opponent's death leaves the wave timer alone.
        arena.Game.DeathAction(null, b);
        Assert.Equal(rows, Rows(arena));
        Assert.Equal(level, b.level);
        Assert.NotEqual(100f, arena.Game.ItemTimer);
        // The same call for the player's own record still stops the waves, so that step does not
        // depend on a killer.
        arena.Game.DeathAction(null, arena.Own);
        Assert.Equal(100f, arena.Game.ItemTimer);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: with 15 living a kill brings reinforcements,
    /// with 16 it brings none.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void While_few_opponents_live_a_kill_brings_three_or_four_new_ones(int living, bool reinforced)
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        var template = arena.Game.enemyTemplate[0];
        // Far from the rocket, so none of them is drawn into a fight meanwhile.
        for (int n = arena.Opponents().Count; n < living; n++)
            arena.Engine.Instantiate(template, new Vector3(60f, 0f, 0f), Quaternion.Identity);
        // Paused, nobody fights or starves meanwhile; the placements still run.
        arena.Ui.gameState = GameState.PAUSED;
        // One frame passes before the living are counted, to confirm that the setup reached the
        // number under test.
        arena.Scene.Step();
        Assert.Equal(living, arena.Opponents().Count);
        // Counted by the opponents the controller made, whatever befalls them meanwhile.

        var a = arena.Opponents()[0].GetComponent<Inform>()!;
        // The opponents instantiated above by the test are not what is measured. Only the growth
        // of the controller's list after the death counts.
        int made = arena.Game.AllPlayers.Count;
        arena.Game.DeathAction(a, a);
        // Replacements do not all have to appear at once, so the count is read after 240 frames.
        arena.Scene.Step(240);
        int added = arena.Game.AllPlayers.Count - made;
        if (reinforced) Assert.InRange(added, 3, 4);
        else Assert.Equal(0, added);
    }

    [Fact]
    public void Pickup_waves_come_every_item_time_while_the_match_runs_and_stop_when_it_ends()
    {
        var arena = new ArenaScene();
        arena.Scene.StepSeconds(arena.Game.ItemTime * 2f);
        // The menu's field has its own pickups but gets no waves: the timer only runs while playing.
        Assert.Equal(0f, arena.Game.ItemTimer);

        arena.Play();
        // Waits until the timer is within 0.05 seconds of the interval, so the count below is
        // taken just before the wave.
        Assert.True(arena.Scene.StepUntil(() => arena.Game.ItemTimer > arena.Game.ItemTime - 0.05f, 600));
        int before = arena.Count(Tags.Item);
        arena.Scene.Step(30);
        // The net change over 30 frames, old pickups excluded. With 50 before, 80 to 94 afterwards
        // would pass.
        Assert.InRange(arena.Count(Tags.Item) - before, 30, 44);
        Assert.True(arena.Game.ItemTimer < 1f);

        arena.GiveUp();
        // Lets the cleared and rebuilt field settle before its pickups are counted. The two
        // intervals that follow would leave time for a wave if the timer still ran.
        arena.Scene.Step(60);
        int after = arena.Count(Tags.Item);
        arena.Scene.StepSeconds(arena.Game.ItemTime * 2f);
        Assert.Equal(after, arena.Count(Tags.Item));
    }

    [Fact]
    public void A_wave_is_skipped_while_the_arena_still_holds_enough_pickups()
    {
        var arena = new ArenaScene();
        arena.Play();
        arena.Scene.Step(30);
        // A limit of zero makes any number of pickups enough, and a timer just past the interval
        // makes the wave due at once instead of after a full wait.
        arena.Game.MaxItems = 0;
        arena.Game.ItemTimer = arena.Game.ItemTime + 0.01f;
        int before = arena.Count(Tags.Item);
        arena.Scene.Step(30);
        // Fewer is allowed, because the rocket may collect some meanwhile, but a single wave would
        // push the count well above the old one.
        Assert.True(arena.Count(Tags.Item) <= before, "a wave came into a full arena");
        Assert.True(arena.Game.ItemTimer < 1f, "the skipped wave did not restart the interval");
    }
}
