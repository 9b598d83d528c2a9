using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>The host's first word to a new player: the player's own combatant id, whether a match runs, and the host's name.</summary>
public readonly record struct Welcome(byte YourId, bool Running, string HostName)
{
    public void Write(WireWriter w) =>
        w.Reset().Byte((byte)MessageKind.Welcome).Byte(YourId).Bool(Running).Text(HostName, OnlineLimits.MaxNameBytes);

    public static Verdict Read(ref WireReader r, out Welcome welcome)
    {
        welcome = default;
        if (!r.TryByte(out byte id) || !r.TryBool(out bool running) || !r.TryText(OnlineLimits.MaxNameBytes, out var host)
            || !r.AtEnd || id >= OnlineLimits.MaxCombatants) return Verdict.Garbage;
        welcome = new Welcome(id, running, host);
        return Verdict.Ok;
    }
}
