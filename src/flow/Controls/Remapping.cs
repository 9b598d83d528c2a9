using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Changes a row's first key (or pad button) to the one the player pressed. A key another row uses is
/// refused, and said so: nothing changes behind the player's back.
/// </summary>
public static class Remapping
{
    /// <summary>
    /// Puts <paramref name="now"/> in place of the row's first trigger of <paramref name="kind"/> in each
    /// of its commands; returns what to tell the player. A trigger of another kind cancels.
    /// </summary>
    public static string Bind(Bindings bindings, ControlRow row, TriggerKind kind, Trigger now, out bool changed)
    {
        changed = false;
        if (now.Kind != kind) return "Nothing changed";
        var own = row.Triggers(bindings, kind);
        if (own.Count > 0 && own[0] == now) return $"{row.Caption} stays {now.Label}";
        foreach (var other in ControlRow.All)
        {
            if (other == row || row.MayShareWith(other)) continue;
            if (other.Triggers(bindings, kind).Contains(now)) return $"{now.Label} is taken by {other.Caption}";
        }
        bool any = false;
        foreach (var c in row.Commands)
        {
            var first = bindings.TriggersOf(c).FirstOrDefault(t => t.Kind == kind);
            if (first == default && own.Count > 0) continue; // a command with none of this kind keeps none
            bindings.Replace(c, first == default ? null : first, now);
            any = true;
            if (own.Count == 0) break; // a row with none of this kind: its first command takes it
        }
        changed = any;
        return $"{row.Caption}: {now.Label}";
    }
}
