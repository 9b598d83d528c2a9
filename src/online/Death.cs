using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>A combatant died, credited to <see cref="Killer"/> (itself for a drain, <see cref="OnlineLimits.Nobody"/> for no one).</summary>
public readonly record struct Death(byte Victim, byte Killer)
{
    public void Write(WireWriter w) => w.Reset().Byte((byte)MessageKind.Died).Byte(Victim).Byte(Killer);

    public static Verdict Read(ref WireReader r, out Death death)
    {
        death = default;
        if (!r.TryByte(out byte victim) || !r.TryByte(out byte killer) || !r.AtEnd) return Verdict.Garbage;
        if (victim >= OnlineLimits.MaxCombatants || (killer >= OnlineLimits.MaxCombatants && killer != OnlineLimits.Nobody)) return Verdict.Garbage;
        death = new Death(victim, killer);
        return Verdict.Ok;
    }
}
