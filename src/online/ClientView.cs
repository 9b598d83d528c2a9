using System.Numerics;
using Starhop.Platform.Net;

namespace Starhop.Online;

/// <summary>
/// On the host: what one player has been sent, by tick, so each state message carries only what
/// changed against the newest state the player says it has seen. Combatants out of the player's
/// sight send only their score and level (the ranking shows everyone).
/// </summary>
public sealed class ClientView
{
    const int Ring = 32;
    /// <summary>Half the width of a tall screen and a margin: what a player can see around its rocket.</summary>
    public const float SightRadius = 24f;
    /// <summary>Room left in a state message; what does not fit goes in the next (its baseline stays).</summary>
    const int MaxBytes = 1100;

    readonly CombatantState[][] sent = new CombatantState[Ring][];
    readonly bool[][] has = new bool[Ring][];
    readonly ushort[] ticks = new ushort[Ring];
    readonly bool[] valid = new bool[Ring];
    int acked = -1;

    public ClientView()
    {
        for (int i = 0; i < Ring; i++)
        {
            sent[i] = new CombatantState[OnlineLimits.MaxCombatants];
            has[i] = new bool[OnlineLimits.MaxCombatants];
        }
    }

    /// <summary>The player has seen the state of <paramref name="tick"/>: later messages build on it.</summary>
    public void Seen(ushort tick)
    {
        int i = tick % Ring;
        if (!valid[i] || ticks[i] != tick) return;
        if (acked >= 0 && (short)(tick - ticks[acked]) <= 0) return;
        acked = i;
    }

    /// <summary>Forget what was seen: the next message carries everything (a new match, a late join).</summary>
    public void Forget()
    {
        acked = -1;
        Array.Clear(valid);
    }

    public void Write(WireWriter w, ushort tick, ushort applied, CombatantState[] now, bool[] present, Vector2 eye, bool sees)
    {
        int slot = tick % Ring;
        var into = sent[slot];
        var intoHas = has[slot];
        bool based = acked >= 0 && acked != slot;
        if (based)
        {
            Array.Copy(sent[acked], into, into.Length);
            Array.Copy(has[acked], intoHas, intoHas.Length);
        }
        else
        {
            Array.Clear(into);
            Array.Clear(intoHas);
        }
        StateCodec.Begin(w, tick, based ? ticks[acked] : (ushort)0, applied);
        int count = 0;
        for (int id = 0; id < now.Length; id++)
        {
            if (!present[id])
            {
                intoHas[id] = false;
                continue;
            }
            if (w.Length > MaxBytes) break;
            var state = now[id];
            bool near = !sees || Vector2.DistanceSquared(state.Position, eye) <= SightRadius * SightRadius;
            var seen = into[id];
            // Out of sight only the ranking's figures travel; the rest stays as the player last saw it.
            var shown = near || !intoHas[id] ? state : seen with { Level = state.Level, Score = state.Score };
            if (StateCodec.WriteEntry(w, shown, seen, intoHas[id])) count++;
            into[id] = StateCodec.Quantised(shown);
            intoHas[id] = true;
        }
        w.Patch(StateCodec.EntryCountOffset, (byte)count);
        ticks[slot] = tick;
        valid[slot] = true;
    }
}
