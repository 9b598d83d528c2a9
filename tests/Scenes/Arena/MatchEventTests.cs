/*
 * Plays seeded arena matches and checks both the events told through MatchEvents and the displays
 * that react to them. A listener registered before play collects what is told, so the order of
 * events can be compared with what was done to a rival. Other tests call Tell themselves, which
 * separates a display's reaction to an event from the game action that normally causes it. The
 * palette is checked on bars and feed rows across two matches, and the day's board runs on a bare
 * engine whose store counts its writes.
 */
using System.Numerics;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;
using Starhop.Tests.Game.Economy;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The match told as events: what the rules tell, and the feed, ranking and overlay that read it.</summary>
public sealed class MatchEventTests
{
    sealed class Recorder : IMatchListener
    {
        public readonly List<MatchEvent> Heard = new();
        void IMatchListener.Heard(in MatchEvent e) => Heard.Add(e);
        /// <summary>
        /// Keeps the order of telling, so a comparison with a list checks sequence as well as
        /// content.
        /// </summary>
        public List<MatchEventKind> Kinds(Inform who) => [.. Heard.Where(e => e.Who == who).Select(e => e.Kind)];
    }

    /// <summary>
    /// Call this before the match starts: the recorder holds only what is told after it is
    /// registered, and MatchBegan and the Joined events come early.
    /// </summary>
    static Recorder Listen(ArenaScene arena)
    {
        var r = new Recorder();
        MatchEvents.Of(arena.Engine).Listen(r);
        return r;
    }

    [Fact]
    public void A_match_is_told_from_its_beginning_through_pickups_hits_and_deaths_to_its_end()
    {
        var arena = new ArenaScene();
        var heard = Listen(arena);
        arena.PlayWithOpponents();
        arena.Scene.Step();
        var own = arena.Own;
        Assert.Single(heard.Heard, e => e.Kind == MatchEventKind.MatchBegan && e.Who == own);
        // A lower bound, because the recorder counts each Joined told so far while Opponents()
        // finds only the rivals standing now.
        Assert.True(heard.Heard.Count(e => e.Kind == MatchEventKind.Joined) >= arena.Opponents().Count);
        Assert.Contains(own, MatchEvents.Of(arena.Engine).Combatants);
        foreach (var o in arena.Opponents()) Assert.Contains(o.GetComponent<Inform>()!, MatchEvents.Of(arena.Engine).Combatants);

        var foe = arena.Opponents()[0].GetComponent<Inform>()!;
        var hitbox = foe.Object.GetComponentInChildren<Hitbox>()!;
        // Drops the events of the start, so that the list compared below begins with the first
        // pickup.
        heard.Heard.Clear();
        foreach (var kind in new[] { ItemType.FUEL, ItemType.SHIELD, ItemType.POWER })
        {
            // Clones an item already in the arena and sets its type before the hitbox sees it.
            // Passing the collider in directly needs no physics overlap, and fixes the order as
            // fuel, shield, power.
            var item = arena.Engine.Instantiate(arena.Engine.FindWithTag(Tags.Item)!, foe.Transform.Position, Quaternion.Identity);
            item.GetComponent<Pickup>()!.itemType = kind;
            hitbox.OnTriggerBegin(item.GetComponent<Collider2D>()!);
        }
        // One point leaves the rival alive and tells a Hit alone; the thousand that follows tells
        // a second Hit and then Died.
        foe.Damage(1, own);
        foe.Damage(1000, own);
        arena.Scene.Step();
        // Each pickup tells PickupTaken and then its effect: fuel gives Healed, shield gives
        // Shielded, power gives Levelled.
        Assert.Equal([MatchEventKind.PickupTaken, MatchEventKind.Healed, MatchEventKind.PickupTaken, MatchEventKind.Shielded,
            MatchEventKind.PickupTaken, MatchEventKind.Levelled, MatchEventKind.Hit, MatchEventKind.Hit, MatchEventKind.Died],
            heard.Kinds(foe));
        var death = heard.Heard.Single(e => e.Kind == MatchEventKind.Died);
        Assert.True(death.IsKill);
        Assert.Same(own, death.By);
        Assert.DoesNotContain(foe, MatchEvents.Of(arena.Engine).Combatants);
        // The list was cleared before the kill, so this Levelled is not left over from the start
        // of the match.
        Assert.Contains(MatchEventKind.Levelled, heard.Kinds(own));

        // Starts at -1, so the check for at least 5 also fails if the end is never told.
        int scoreAtEnd = -1;
        var ended = new EndWatch(own, s => scoreAtEnd = s);
        MatchEvents.Of(arena.Engine).Listen(ended);
        arena.GiveUp();
        Assert.Single(heard.Heard, e => e.Kind == MatchEventKind.MatchEnded && e.Who == own);
        // Told before the rocket is set up again: the record still held the match's score, which is then banked.
        Assert.True(scoreAtEnd >= 5, $"the end was told with score {scoreAtEnd}");
        Assert.Equal(scoreAtEnd, arena.Engine.Store.GetInt(Constants.NOW_SCORE));
    }

    sealed class EndWatch(Inform own, Action<int> seen) : IMatchListener
    {
        public void Heard(in MatchEvent e)
        {
            // Reads the score inside the call, at the very moment of telling.
            if (e.Kind == MatchEventKind.MatchEnded) seen(own.score);
        }
    }

    [Fact]
    public void The_kill_feed_ranking_and_score_overlay_read_what_the_stream_tells()
    {
        var arena = new ArenaScene();
        arena.PlayWithOpponents();
        var events = MatchEvents.Of(arena.Engine);
        var victim = arena.Opponents()[0].GetComponent<Inform>()!;
        var own = arena.Own;
        var feed = arena.Game.killtipManager!;
        int rows = feed.Children.Count;

        // Told, not done: no score, no death, only the telling.
        events.Tell(MatchEvent.Died(victim, own));
        Assert.Equal(rows + 1, feed.Children.Count);
        Assert.Equal(victim.PlayerName, feed.Children[^1].Children[2].GetComponent<UiText>()!.Text);
        // A death without a killer adds no row, so the count stays one above where it began.
        events.Tell(MatchEvent.Died(victim, null));
        Assert.Equal(rows + 1, feed.Children.Count);

        // The ranking leaves out a combatant the stream said died, though its object still stands.
        victim.score = 10_000;
        // With 10,000 points the victim would head a ranking made by score alone, so its absence
        // shows that the death event counts.
        Group.Instance!.Rank();
        var group = Group.Instance!;
        Assert.DoesNotContain(group.PlayerNameText, l => l!.Text == victim.PlayerName);

        var hud = arena.Engine.FindComponent<MatchHud>()!;
        own.score = 77;
        // A whole frame passes with the new score and the overlay still shows the old one: it does
        // not poll. The Levelled event then refreshes it at once, with no step in between.
        arena.Scene.Step();
        Assert.NotEqual("77", hud.PlayerScoreText!.Text);
        events.Tell(MatchEvent.Levelled(own));
        Assert.Equal("77", hud.PlayerScoreText!.Text);
    }

    [Fact]
    public void A_palette_chosen_later_colours_the_names_bars_and_rows_drawn_from_then_on()
    {
        var arena = new ArenaScene();
        ArenaPalette.Use(arena.Engine, ArenaPalette.RedGreen);
        arena.PlayWithOpponents();
        var p = ArenaPalette.RedGreen;
        var foe = arena.Opponents()[0].GetComponent<Inform>()!;
        var foeBar = foe.Player!.follow!;
        // A bar starts once its opponent is first on screen.
        foeBar.Object.SetActive(true);
        arena.Scene.Step();
        Assert.Equal(p.Foe, foeBar.Name!.Color);
        Assert.Equal(p.FoeFill, foeBar.Fill!.Color);

        // The killer's name is the row's first child and the victim's its third. Alpha is set to 1
        // before comparing, so the row's transparency does not matter.
        arena.Game.DeathAction(arena.Own, foe);
        var row = arena.Game.killtipManager!.Children[^1];
        Assert.Equal(p.Friend, row.Children[0].GetComponent<UiText>()!.Color.WithAlpha(1f));
        Assert.Equal(p.FoeInk, row.Children[2].GetComponent<UiText>()!.Color.WithAlpha(1f));
        // Guards the test itself: if the two palettes shared this colour, the checks above could
        // pass without the choice having any effect.
        Assert.NotEqual(ArenaPalette.Classic.Friend, p.Friend);

        // The player's bar of this match was made before the choice; the next match's takes it.
        arena.GiveUp();
        arena.Scene.Step();
        var ownBar = arena.Own.PlayerR!.Bar!;
        Assert.Equal(p.Friend, ownBar.Name!.Color);
        Assert.Equal(p.FriendFill, ownBar.Fill!.Color);
    }

    [Fact]
    public void Todays_board_stores_only_what_changed()
    {
        var store = new CountingStore();
        var resources = new ResourceLibrary();
        resources.AddText(AiNames.Resource, "Ann\nBob\nCid\nDee\nEve\nFay\nGus\nHal\nIda\nJo\nKim");
        var engine = new Engine(new EngineOptions { Seed = 2, Store = store, Resources = resources });
        var board = engine.Create("Board").AddComponent<TodayRankManager>();
        // Lets the board fill and store its rows first, so that the 120 frames after it measure an
        // unchanged board.
        for (int i = 0; i < 3; i++) engine.Step(1f / 60f);
        int writes = store.Writes;
        for (int i = 0; i < 120; i++) engine.Step(1f / 60f);
        Assert.Equal(writes, store.Writes);

        // A new best of the day moves it: its row and the ones beneath shift, and are stored once.
        store.SetInt(Constants.PLAYER_HIGH_SCORE, 500);
        // Counted again after SetInt, which keeps the test's own write out of the sum.
        writes = store.Writes;
        for (int i = 0; i < 60; i++) engine.Step(1f / 60f);
        // At least the new top row is written, and at most each row once, although 60 frames pass.
        Assert.InRange(store.Writes - writes, 1, TodayRankManager.Rows);
        Assert.Equal(500, store.GetInt(Constants.PlayerScoreRankKey(0)));
        Assert.Same(board, TodayRankManager.instance);
    }
}
