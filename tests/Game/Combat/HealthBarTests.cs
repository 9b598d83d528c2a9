/*
 * Checks where a health bar is drawn, what it shows, and when it appears and goes. Bars live in
 * the world's shared container rather than under their combatants, so a test finds one by the
 * object it follows, and steps at least one frame after changing a combatant before reading its
 * bar. LiveBars returns hidden bars too, which keeps being hidden and being gone two separate
 * checks.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Game.Combat;

public sealed class HealthBarTests
{
    readonly CombatWorld w = new();

    /// <summary>Where the bar's centre is on screen, pixels from the top left.</summary>
    static Vector2 OnScreen(HealthbarFollow bar) => bar.image!.ScreenPivot;

    /// <summary>
    /// Fails on two bars as well as on none, so each lookup also proves that the combatant has
    /// exactly one.
    /// </summary>
    HealthbarFollow BarOf(Inform who) => Assert.Single(w.LiveBars(), b => b.obj == who.Object);

    [Fact]
    public void A_bar_floats_below_its_combatant_names_it_in_its_colour_and_shows_its_health()
    {
        var (_, me) = w.Rocket(new Vector3(-2f, 1f, 0f));
        var foe = w.Opponent(new Vector3(2f, -1f, 0f));
        w.Step();
        foreach (var (who, colour) in new[] { (me, new Color(0f, 1f, 0f, 1f)), (foe, new Color(1f, 0f, 0f, 1f)) })
        {
            var bar = BarOf(who);
            Assert.True(bar.Object.ActiveInHierarchy);
            Assert.Equal(who.PlayerName, bar.Name!.Text);
            Assert.Equal(colour, bar.Name.Color);
            // Screen y grows downwards, so adding moves below the combatant. The 95 is in canvas
            // units and needs the scale factor to become pixels.
            var below = w.Camera.WorldToScreen(who.Transform.Position) + new Vector2(0f, 95f * w.Canvas.ScaleFactor);
            Assert.True(Vector2.Distance(below, OnScreen(bar)) < 0.5f, $"{who.PlayerName}: bar at {OnScreen(bar)}, wanted {below}");
        }

        foe.Transform.Position = new Vector3(1f, 3f, 0f);
        foe.HP = 55f;
        w.Step();
        var moved = BarOf(foe);
        var wanted = w.Camera.WorldToScreen(foe.Transform.Position) + new Vector2(0f, 95f * w.Canvas.ScaleFactor);
        Assert.True(Vector2.Distance(wanted, OnScreen(moved)) < 0.5f);
        // One frame of play drains 0.1 from the 55, so the fill is 54.9 of 100, or 0.549, just
        // under the upper bound.
        Assert.InRange(moved.Fill!.FillAmount, 0.54f, 0.55f);
    }

    /// <summary>
    /// The rows sit on both sides of each step: a new tick comes at levels 2, 12 and 22, so the
    /// count equals (level + 8) / 10 rounded down.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(21, 2)]
    [InlineData(22, 3)]
    public void A_tick_stands_for_every_ten_levels(int level, int ticks)
    {
        var foe = w.Opponent(new Vector3(1f, 0f, 0f));
        // Starting from level 30 means the bar already has ticks, so the lower level has to remove
        // or move them and not merely add some.
        foe.level = 30;
        w.Step();
        foe.level = level;
        w.Step();
        var bar = BarOf(foe);
        var shown = bar.hptipManager!.Children;
        Assert.Equal(ticks, shown.Count);
        // Each tick lies on the bar, the first at (1 + 10) / (level + 10) of the way along.
        if (ticks > 0)
        {
            float x = shown[0].GetComponent<UiRect>()!.AnchoredPosition.X;
            Assert.Equal((-1.2f + 2.5f * 11f / (level + 10)) * bar.tickUnit, x, 2);
        }
        const float half = CombatTemplates.BarWidth / 2f;
        Assert.All(shown, t => Assert.InRange(t.GetComponent<UiRect>()!.AnchoredPosition.X, -half, half));
    }

    [Fact]
    public void An_opponents_bar_shows_only_while_it_is_on_screen()
    {
        // With an orthographic size of 7 on a 540 × 960 screen the view reaches about 3.9 units to
        // each side, so x 30 is far outside and x 1 inside.
        var foe = w.Opponent(new Vector3(30f, 0f, 0f));
        w.Step();
        Assert.False(BarOf(foe).Object.ActiveSelf);
        foe.Transform.Position = new Vector3(1f, 0f, 0f);
        w.Step(2);
        Assert.True(BarOf(foe).Object.ActiveSelf);
        foe.Transform.Position = new Vector3(-30f, 0f, 0f);
        w.Step(2);
        Assert.False(BarOf(foe).Object.ActiveSelf);
    }

    /// <summary>Makes an opponent in the middle of a frame, as the match does.</summary>
    sealed class Spawner : Component, IFrameStep
    {
        public SceneObject? template;
        public SceneObject? made;

        /// <summary>
        /// Waits while the template is unset, since it is assigned after the component is added,
        /// and makes one opponent only.
        /// </summary>
        public void Frame()
        {
            if (made is null && template is not null) made = Instantiate(template, new System.Numerics.Vector3(1f, 1f, 0f), System.Numerics.Quaternion.Identity);
        }
    }

    [Fact]
    public void An_opponent_made_in_view_shows_its_bar()
    {
        var spawner = w.Engine.Create("Spawner").AddComponent<Spawner>();
        spawner.template = w.T.Opponents[3];
        w.Step(3);
        var foe = spawner.made!.GetComponent<Inform>()!;
        Assert.True(BarOf(foe).Object.ActiveSelf);
    }

    [Fact]
    public void Bars_go_with_their_combatants_at_death_at_a_clear_out_and_at_the_players_end()
    {
        var (_, me) = w.Rocket(new Vector3(-2f, 0f, 0f));
        var shot = w.Opponent(new Vector3(1f, 0f, 0f));
        var cleared = w.Opponent(new Vector3(2f, 2f, 0f));
        var offScreen = w.Opponent(new Vector3(40f, 0f, 0f));
        w.Step();
        // The opponent at x 40 counts as well: its bar is hidden, not missing.
        Assert.Equal(4, w.LiveBars().Count);

        shot.Damage(500, me);
        w.Engine.Destroy(cleared.Object);
        w.Engine.Destroy(offScreen.Object);
        w.Step(2);
        Assert.Equal([me.Object], w.LiveBars().Select(b => b.obj));

        var late = w.Opponent(new Vector3(1f, 1f, 0f));
        w.Step();
        // Without a camera manager this call would do nothing, and the check for no bars would
        // then fail on those of the rocket and the late opponent.
        CameraManager.instance?.endGame();
        w.Step();
        Assert.Empty(w.LiveBars());
        Assert.True(late.Object.ActiveSelf, "the opponent itself stays");
        w.Step(3);
    }
}
