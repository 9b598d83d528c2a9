using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// One line of the controls screen: what the player calls an action, and the commands it stands for
/// (the menus' up and the steering's up are one key to the player).
/// </summary>
public sealed record ControlRow(string Caption, Command[] Commands)
{
    /// <summary>The rows shown, in order. Typing keys and the pointer are shown apart and are not changed here.</summary>
    public static readonly ControlRow[] All =
    [
        new("Up", [Command.MenuUp, Command.SteerUp]),
        new("Down", [Command.MenuDown, Command.SteerDown]),
        new("Left", [Command.MenuLeft, Command.SteerLeft]),
        new("Right", [Command.MenuRight, Command.SteerRight]),
        new("Confirm", [Command.Confirm]),
        new("Press", [Command.Press]),
        new("Pause", [Command.Pause]),
        new("Back", [Command.Back]),
        new("Fuel boost", [Command.BoostFuel]),
        new("Shield boost", [Command.BoostShield]),
        new("Power boost", [Command.BoostPower]),
        new("Full screen", [Command.FullScreen]),
    ];

    /// <summary>Pause and back share their keys on purpose (Esc pauses a run and leaves a menu).</summary>
    public bool MayShareWith(ControlRow other) => IsWayOut && other.IsWayOut;

    bool IsWayOut => Commands is [Command.Pause] or [Command.Back];

    /// <summary>The row's triggers of one kind, in the order bound, each once.</summary>
    public List<Trigger> Triggers(Bindings bindings, TriggerKind kind)
    {
        var list = new List<Trigger>();
        foreach (var c in Commands)
            foreach (var t in bindings.TriggersOf(c))
                if (t.Kind == kind && !list.Contains(t)) list.Add(t);
        return list;
    }

    /// <summary>"Up, W": what the row's keys (or pad buttons) are, for its button.</summary>
    public string Label(Bindings bindings, TriggerKind kind)
    {
        var list = Triggers(bindings, kind);
        return list.Count == 0 ? "-" : string.Join(", ", list.Select(t => t.Label));
    }
}
