using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>A combatant joining the match as the players see it: its id, whether a person flies it, its look (rocket and colour) and name.</summary>
public readonly record struct RosterEntry(byte Id, bool Human, int Look, string Name)
{
    public void Write(WireWriter w) =>
        w.Reset().Byte((byte)MessageKind.Joined).Byte(Id).Bool(Human).Byte((byte)Look).Text(Name, OnlineLimits.MaxNameBytes);

    public static Verdict Read(ref WireReader r, out RosterEntry entry)
    {
        entry = default;
        if (!r.TryByte(out byte id) || !r.TryBool(out bool human) || !r.TryByte(out byte look)
            || !r.TryText(OnlineLimits.MaxNameBytes, out var name) || !r.AtEnd) return Verdict.Garbage;
        if (id >= OnlineLimits.MaxCombatants || look >= OnlineLimits.MaxLooks) return Verdict.Garbage;
        entry = new RosterEntry(id, human, look, name);
        return Verdict.Ok;
    }
}
