using System.Numerics;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// The state message: a tick, the tick of the state it builds on (one the player said it has; 0 for
/// none), the newest command the host has applied for this player, and entries of the combatants this
/// player can see, each carrying only what changed against that state. Numbers travel quantised: positions and speeds in 1/64 units, headings in 1/182 of a
/// degree, health in quarters.
/// </summary>
public static class StateCodec
{
    const float Units = 64f;
    const float HeadingUnits = 65536f / 360f;
    const float HpUnits = 4f;
    public const int HeaderSize = 1 + 2 + 2 + 2 + 1;

    public static void Begin(WireWriter w, ushort tick, ushort baseTick, ushort appliedCommand) =>
        w.Reset().Byte((byte)MessageKind.State).UShort(tick).UShort(baseTick).UShort(appliedCommand).Byte(0);

    /// <summary>The entry count lives in the header; patch it once every entry is written.</summary>
    public static int EntryCountOffset => 7;

    /// <summary>Writes one entry against <paramref name="seen"/> (none: everything); false when nothing changed.</summary>
    public static bool WriteEntry(WireWriter w, in CombatantState now, in CombatantState seen, bool hasSeen)
    {
        var fields = hasSeen ? Changed(now, seen) : StateFields.All;
        if (fields == StateFields.None) return false;
        w.Byte(now.Id).Byte((byte)fields);
        if ((fields & StateFields.Motion) != 0)
            w.Short(Q(now.Position.X)).Short(Q(now.Position.Y)).UShort(QHeading(now.Heading)).Short(Q(now.Velocity.X)).Short(Q(now.Velocity.Y));
        if ((fields & StateFields.Health) != 0) w.UShort(QHp(now.Hp));
        if ((fields & StateFields.Shield) != 0) w.Byte(QShield(now.Shield));
        if ((fields & StateFields.Level) != 0) w.UShort((ushort)Math.Clamp(now.Level, 0, ushort.MaxValue));
        if ((fields & StateFields.Score) != 0) w.Int(Math.Max(0, now.Score));
        if ((fields & StateFields.Flags) != 0) w.Byte((byte)((now.ShieldOn ? 1 : 0) | (now.Paused ? 2 : 0)));
        return true;
    }

    /// <summary>What differs at the precision of the wire, so a state at rest sends nothing.</summary>
    public static StateFields Changed(in CombatantState a, in CombatantState b)
    {
        var f = StateFields.None;
        if (Q(a.Position.X) != Q(b.Position.X) || Q(a.Position.Y) != Q(b.Position.Y) || QHeading(a.Heading) != QHeading(b.Heading)
            || Q(a.Velocity.X) != Q(b.Velocity.X) || Q(a.Velocity.Y) != Q(b.Velocity.Y)) f |= StateFields.Motion;
        if (QHp(a.Hp) != QHp(b.Hp)) f |= StateFields.Health;
        if (QShield(a.Shield) != QShield(b.Shield)) f |= StateFields.Shield;
        if (a.Level != b.Level) f |= StateFields.Level;
        if (a.Score != b.Score) f |= StateFields.Score;
        if (a.ShieldOn != b.ShieldOn || a.Paused != b.Paused) f |= StateFields.Flags;
        return f;
    }

    /// <summary>The header after the kind byte.</summary>
    public static Verdict ReadHeader(ref WireReader r, out ushort tick, out ushort baseTick, out ushort appliedCommand, out int count)
    {
        count = 0;
        baseTick = appliedCommand = 0;
        if (!r.TryUShort(out tick) || tick == 0 || !r.TryUShort(out baseTick) || !r.TryUShort(out appliedCommand)
            || !r.TryByte(out byte n) || n > OnlineLimits.MaxCombatants)
            return Verdict.Garbage;
        count = n;
        return Verdict.Ok;
    }

    /// <summary>Reads the id of the next entry, so the reader can pick the record the entry changes.</summary>
    public static Verdict ReadId(ref WireReader r, out byte id) =>
        r.TryByte(out id) && id < OnlineLimits.MaxCombatants ? Verdict.Ok : Verdict.Garbage;

    /// <summary>Applies the fields of the entry after its id onto <paramref name="into"/>.</summary>
    public static Verdict ReadFields(ref WireReader r, ref CombatantState into) => ReadFields(ref r, ref into, out _);

    /// <summary>As above, saying which fields the entry carried.</summary>
    public static Verdict ReadFields(ref WireReader r, ref CombatantState into, out StateFields fields)
    {
        fields = StateFields.None;
        if (!r.TryByte(out byte mask) || (mask & ~(byte)StateFields.All) != 0) return Verdict.Garbage;
        fields = (StateFields)mask;
        if ((fields & StateFields.Motion) != 0)
        {
            if (!r.TryShort(out short x) || !r.TryShort(out short y) || !r.TryUShort(out ushort h) || !r.TryShort(out short vx) || !r.TryShort(out short vy))
                return Verdict.Garbage;
            var at = new Vector2(x / Units, y / Units);
            var v = new Vector2(vx / Units, vy / Units);
            if (!OnlineLimits.InArena(at.X, at.Y) || v.Length() > OnlineLimits.MaxSpeed) return Verdict.Garbage;
            into.Position = at;
            into.Heading = h / HeadingUnits;
            into.Velocity = v;
        }
        if ((fields & StateFields.Health) != 0)
        {
            if (!r.TryUShort(out ushort hp)) return Verdict.Garbage;
            into.Hp = hp / HpUnits;
        }
        if ((fields & StateFields.Shield) != 0)
        {
            if (!r.TryByte(out byte s)) return Verdict.Garbage;
            into.Shield = s / 255f;
        }
        if ((fields & StateFields.Level) != 0)
        {
            if (!r.TryUShort(out ushort level) || level < 1) return Verdict.Garbage;
            into.Level = level;
        }
        if ((fields & StateFields.Score) != 0)
        {
            if (!r.TryInt(out int score) || score < 0) return Verdict.Garbage;
            into.Score = score;
        }
        if ((fields & StateFields.Flags) != 0)
        {
            if (!r.TryByte(out byte flags) || flags > 3) return Verdict.Garbage;
            into.ShieldOn = (flags & 1) != 0;
            into.Paused = (flags & 2) != 0;
        }
        return Verdict.Ok;
    }

    static short Q(float v) => (short)Math.Clamp(MathF.Round(v * Units), short.MinValue, short.MaxValue);
    static ushort QHeading(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return (ushort)((int)MathF.Round(d * HeadingUnits) & 0xFFFF);
    }
    static ushort QHp(float hp) => (ushort)Math.Clamp(MathF.Round(hp * HpUnits), 0, ushort.MaxValue);
    static byte QShield(float s) => (byte)Math.Clamp(MathF.Round(s * 255f), 0, 255);

    /// <summary>A state as the wire would bring it back, so the host's record of what a player saw matches the player's.</summary>
    public static CombatantState Quantised(in CombatantState s) => s with
    {
        Position = new Vector2(Q(s.Position.X) / Units, Q(s.Position.Y) / Units),
        Heading = QHeading(s.Heading) / HeadingUnits,
        Velocity = new Vector2(Q(s.Velocity.X) / Units, Q(s.Velocity.Y) / Units),
        Hp = QHp(s.Hp) / HpUnits,
        Shield = QShield(s.Shield) / 255f,
    };
}
