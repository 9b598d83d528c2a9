/*
 * Checks that a combatant's state survives being written to the wire and read back, that an entry
 * written against a seen state carries only what differs, and that bad input is refused. The tests
 * use one writer; Begin starts its message over, so each use calls Begin, then WriteEntry, and
 * reads from a fixed offset past the header.
 */
using System.Numerics;
using Starhop.Online;
using Starhop.Platform.Net;

namespace Starhop.Tests.Game.Online;

public class StateCodecTests
{
    readonly WireWriter w = new();

    static CombatantState Sample(byte id) => new()
    {
        Id = id, Position = new Vector2(-70.3f, 12.25f), Heading = 271.5f, Velocity = new Vector2(2.5f, -4f),
        Hp = 87.3f, Shield = 0.42f, ShieldOn = true, Paused = false, Level = 7, Score = 1234,
    };

    /// <summary>
    /// Writes now against seen and reads it back over into, which must hold the state the entry was
    /// written against: fields that did not travel keep the value they have there.
    /// </summary>
    CombatantState RoundTrip(in CombatantState now, in CombatantState seen, bool hasSeen, CombatantState into)
    {
        StateCodec.Begin(w, 1, 0, 0);
        Assert.True(StateCodec.WriteEntry(w, now, seen, hasSeen));
        var r = new WireReader(w.Written[StateCodec.HeaderSize..]);
        Assert.Equal(Verdict.Ok, StateCodec.ReadId(ref r, out byte id));
        Assert.Equal(now.Id, id);
        Assert.Equal(Verdict.Ok, StateCodec.ReadFields(ref r, ref into));
        Assert.True(r.AtEnd);
        return into;
    }

    [Fact]
    public void A_full_entry_comes_back_at_the_wires_precision()
    {
        var s = Sample(9);
        var back = RoundTrip(s, default, false, new CombatantState());
        // ReadFields leaves the id alone, since ReadId takes it, so it is put in by hand.
        Assert.Equal(StateCodec.Quantised(s), back with { Id = 9 });
        Assert.InRange(Vector2.Distance(s.Position, back.Position), 0f, 1f / 64f);
        Assert.InRange(MathF.Abs(s.Heading - back.Heading), 0f, 0.01f);
    }

    [Fact]
    public void Only_what_changed_since_the_seen_state_travels_and_nothing_when_nothing_did()
    {
        // Quantised first, so fields that stay home equal exactly what the reader already holds.
        var seen = StateCodec.Quantised(Sample(2));
        StateCodec.Begin(w, 1, 0, 0);
        Assert.False(StateCodec.WriteEntry(w, seen, seen, true));
        Assert.Equal(StateCodec.HeaderSize, w.Length);

        var now = seen with { Score = 1239, Level = 8 };
        var back = RoundTrip(now, seen, true, seen);
        Assert.Equal(now, back);
        // Id, mask, level and score: the motion and health stayed home.
        Assert.Equal(StateCodec.HeaderSize + 2 + 2 + 4, w.Length);
    }

    [Fact]
    public void Entries_with_unknown_fields_or_places_outside_the_arena_are_garbage()
    {
        var into = new CombatantState();
        var r = new WireReader([0x40]);
        Assert.Equal(Verdict.Garbage, StateCodec.ReadFields(ref r, ref into));
        StateCodec.Begin(w, 1, 0, 0);
        StateCodec.WriteEntry(w, Sample(1) with { Position = new Vector2(300, 0) }, default, false);
        // One byte past the header skips the id, so the reader starts at the mask.
        r = new WireReader(w.Written[(StateCodec.HeaderSize + 1)..]);
        Assert.Equal(Verdict.Garbage, StateCodec.ReadFields(ref r, ref into));
        StateCodec.Begin(w, 1, 0, 0);
        StateCodec.WriteEntry(w, Sample(1) with { Level = 0 }, default, false);
        r = new WireReader(w.Written[(StateCodec.HeaderSize + 1)..]);
        Assert.Equal(Verdict.Garbage, StateCodec.ReadFields(ref r, ref into));
    }
}
