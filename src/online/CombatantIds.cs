using Starhop.Arena;
using Starhop.Platform;

namespace Starhop.Online;

/// <summary>
/// The match's small numbers for its combatants, as the messages name them. A number freed by a death
/// is handed out again only after every other, so a late state of the dead one rarely meets its heir.
/// </summary>
public sealed class CombatantIds
{
    readonly Inform?[] byId = new Inform?[OnlineLimits.MaxCombatants];
    readonly bool[] reserved = new bool[OnlineLimits.MaxCombatants];
    // A person's number stays theirs from one rocket to the next, until they leave.
    readonly bool[] kept = new bool[OnlineLimits.MaxCombatants];
    readonly Dictionary<Inform, byte> ids = new();
    int next;

    public int Count => ids.Count;

    /// <summary>A free number, kept aside until <see cref="Bind"/>; <see cref="OnlineLimits.Nobody"/> when none is left.</summary>
    public byte Reserve()
    {
        for (int n = 0; n < byId.Length; n++)
        {
            int i = (next + n) % byId.Length;
            if (byId[i] is not null || reserved[i] || kept[i]) continue;
            reserved[i] = true;
            next = (i + 1) % byId.Length;
            return (byte)i;
        }
        return OnlineLimits.Nobody;
    }

    public void Bind(byte id, Inform who)
    {
        if (id >= byId.Length) return;
        if (byId[id] is { } before && before != who) ids.Remove(before);
        reserved[id] = false;
        byId[id] = who;
        ids[who] = id;
    }

    /// <summary>The combatant's number, given one now if it has none.</summary>
    public byte Of(Inform who)
    {
        if (ids.TryGetValue(who, out byte id)) return id;
        id = Reserve();
        if (id != OnlineLimits.Nobody) Bind(id, who);
        return id;
    }

    public bool TryGet(Inform who, out byte id) => ids.TryGetValue(who, out id);

    public Inform? Who(byte id) => id < byId.Length ? byId[id] : null;

    public void Free(Inform who)
    {
        if (!ids.Remove(who, out byte id)) return;
        byId[id] = null;
    }

    /// <summary>Keeps a person's number for them, from rocket to rocket, until <see cref="Release"/>.</summary>
    public void Keep(byte id)
    {
        if (id < kept.Length) kept[id] = true;
    }

    public void Release(byte id)
    {
        if (id >= kept.Length) return;
        kept[id] = false;
        reserved[id] = false;
    }

    /// <summary>Frees the numbers of combatants whose objects are gone (cleared with the arena, telling no death).</summary>
    public void Prune()
    {
        for (int i = 0; i < byId.Length; i++)
            if (byId[i] is { } who && !who.IsAlive()) Free(who);
    }


}
