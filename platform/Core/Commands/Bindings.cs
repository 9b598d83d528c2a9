using System.Text;

namespace Starhop.Platform;

/// <summary>
/// Which keys, pad buttons and mouse buttons give which commands: one table, changed as data (a
/// controls screen), stored as one line of text. A trigger may give several commands (Esc pauses
/// and goes back) and a command may have several triggers. The steer and the pointer are no
/// bindings: the stick and the mouse or touch are fed as they are.
/// </summary>
public sealed class Bindings
{
    /// <summary>The stored key the table is kept under.</summary>
    public const string StoreKey = "Bindings";

    readonly List<(Trigger Trigger, Command Command)> pairs = new();
    // What each key, pad button and mouse button gives, by its code.
    readonly CommandSet[] byKey = new CommandSet[Enum.GetValues<Key>().Length];
    readonly CommandSet[] byPad = new CommandSet[Enum.GetValues<PadButton>().Length];
    readonly CommandSet[] byMouse = new CommandSet[Enum.GetValues<MouseButton>().Length];

    /// <summary>Raised after every change, so whoever feeds commands can take held triggers over.</summary>
    public event Action? Changed;

    /// <summary>The game's own controls.</summary>
    public static Bindings Default()
    {
        var b = new Bindings();
        b.AddAll(Command.Pause, Trigger.Of(Key.Escape), Trigger.Of(Key.P), Trigger.Of(PadButton.B), Trigger.Of(PadButton.Start));
        b.AddAll(Command.Back, Trigger.Of(Key.Escape), Trigger.Of(PadButton.B));
        b.AddAll(Command.Confirm, Trigger.Of(Key.Enter), Trigger.Of(PadButton.A));
        b.AddAll(Command.Press, Trigger.Of(Key.Space));
        b.AddAll(Command.MenuUp, Trigger.Of(Key.Up), Trigger.Of(Key.W), Trigger.Of(PadButton.Up));
        b.AddAll(Command.MenuDown, Trigger.Of(Key.Down), Trigger.Of(Key.S), Trigger.Of(PadButton.Down));
        b.AddAll(Command.MenuLeft, Trigger.Of(Key.Left), Trigger.Of(Key.A), Trigger.Of(PadButton.Left));
        b.AddAll(Command.MenuRight, Trigger.Of(Key.Right), Trigger.Of(Key.D), Trigger.Of(PadButton.Right));
        b.AddAll(Command.SteerUp, Trigger.Of(Key.Up), Trigger.Of(Key.W));
        b.AddAll(Command.SteerDown, Trigger.Of(Key.Down), Trigger.Of(Key.S));
        b.AddAll(Command.SteerLeft, Trigger.Of(Key.Left), Trigger.Of(Key.A));
        b.AddAll(Command.SteerRight, Trigger.Of(Key.Right), Trigger.Of(Key.D));
        b.AddAll(Command.CaretLeft, Trigger.Of(Key.Left), Trigger.Of(PadButton.Left));
        b.AddAll(Command.CaretRight, Trigger.Of(Key.Right), Trigger.Of(PadButton.Right));
        b.AddAll(Command.CaretStart, Trigger.Of(Key.Home));
        b.AddAll(Command.CaretEnd, Trigger.Of(Key.End));
        b.AddAll(Command.EraseBack, Trigger.Of(Key.Backspace));
        b.AddAll(Command.EraseForward, Trigger.Of(Key.Delete));
        b.AddAll(Command.FullScreen, Trigger.Of(Key.F11));
        b.AddAll(Command.BoostFuel, Trigger.Of(Key.D1), Trigger.Of(PadButton.X));
        b.AddAll(Command.BoostShield, Trigger.Of(Key.D2), Trigger.Of(PadButton.Y));
        b.AddAll(Command.BoostPower, Trigger.Of(Key.D3), Trigger.Of(PadButton.RightShoulder));
        return b;
    }

    /// <summary>Every binding, in the order made.</summary>
    public IReadOnlyList<(Trigger Trigger, Command Command)> Pairs => pairs;

    /// <summary>The commands a trigger gives.</summary>
    public CommandSet Of(Trigger t) => t.Kind switch
    {
        TriggerKind.Key => At(byKey, t.Code),
        TriggerKind.Pad => At(byPad, t.Code),
        _ => At(byMouse, t.Code),
    };

    public CommandSet Of(Key key) => At(byKey, (int)key);
    public CommandSet Of(PadButton button) => At(byPad, (int)button);
    public CommandSet Of(MouseButton button) => At(byMouse, (int)button);

    static CommandSet At(CommandSet[] table, int code) => (uint)code < (uint)table.Length ? table[code] : CommandSet.None;

    /// <summary>The triggers of a command, in the order bound.</summary>
    public List<Trigger> TriggersOf(Command command)
    {
        var list = new List<Trigger>();
        foreach (var (t, c) in pairs)
            if (c == command) list.Add(t);
        return list;
    }

    public void Add(Trigger trigger, Command command)
    {
        if (!Valid(trigger) || pairs.Contains((trigger, command))) return;
        pairs.Add((trigger, command));
        Rebuild();
    }

    public void Remove(Trigger trigger, Command command)
    {
        if (pairs.Remove((trigger, command))) Rebuild();
    }

    /// <summary>Puts <paramref name="now"/> in the place of <paramref name="before"/> for the command (or adds it, when the command had no such trigger).</summary>
    public void Replace(Command command, Trigger? before, Trigger now)
    {
        if (!Valid(now)) return;
        int at = before is { } b ? pairs.IndexOf((b, command)) : -1;
        if (at < 0) { at = pairs.Count; pairs.Add((now, command)); }
        else pairs[at] = (now, command);
        // The command had the new trigger already elsewhere: that one goes.
        for (int i = pairs.Count - 1; i >= 0; i--)
            if (i != at && pairs[i] == (now, command)) { pairs.RemoveAt(i); if (i < at) at--; }
        Rebuild();
    }

    /// <summary>Leaves the command with no trigger.</summary>
    public void Clear(Command command)
    {
        if (pairs.RemoveAll(p => p.Command == command) > 0) Rebuild();
    }

    /// <summary>Takes every binding of <paramref name="other"/> in place of its own.</summary>
    public void CopyFrom(Bindings other)
    {
        pairs.Clear();
        pairs.AddRange(other.pairs);
        Rebuild();
    }

    void AddAll(Command command, params Trigger[] triggers)
    {
        foreach (var t in triggers) pairs.Add((t, command));
        Rebuild();
    }

    static bool Valid(Trigger t) => t.Kind switch
    {
        TriggerKind.Key => (uint)t.Code < (uint)Enum.GetValues<Key>().Length && t.Code != (int)Key.None,
        TriggerKind.Pad => Enum.IsDefined((PadButton)t.Code),
        TriggerKind.Mouse => Enum.IsDefined((MouseButton)t.Code),
        _ => false,
    };

    void Rebuild()
    {
        Array.Clear(byKey);
        Array.Clear(byPad);
        Array.Clear(byMouse);
        foreach (var (t, c) in pairs)
        {
            var table = t.Kind switch { TriggerKind.Key => byKey, TriggerKind.Pad => byPad, _ => byMouse };
            table[t.Code] = table[t.Code].With(c);
        }
        Changed?.Invoke();
    }

    /// <summary>
    /// One line: each command with its triggers, "Pause=Key:Escape,Key:P,Pad:B;Back=...". Every command
    /// is written, those without a trigger too, so a reading keeps them unbound.
    /// </summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var command in Enum.GetValues<Command>())
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(command).Append('=');
            bool first = true;
            foreach (var (t, c) in pairs)
            {
                if (c != command) continue;
                if (!first) sb.Append(',');
                sb.Append(t);
                first = false;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a table written by <see cref="ToString"/>. A command the text does not name keeps its
    /// default triggers (a command added since it was stored); a part that does not read is skipped
    /// and said in <paramref name="problem"/>. Null for text that names no command at all.
    /// </summary>
    public static Bindings? Parse(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) { problem = "empty"; return null; }
        var read = new Bindings();
        var named = new HashSet<Command>();
        var bad = new List<string>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            var name = eq < 0 ? part : part[..eq].Trim();
            if (eq < 0 || name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<Command>(name, out var command) || !Enum.IsDefined(command))
            {
                bad.Add(part);
                continue;
            }
            named.Add(command);
            foreach (var item in part[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (Trigger.TryParse(item, out var trigger)) read.pairs.Add((trigger, command));
                else bad.Add(item);
            }
        }
        if (named.Count == 0) { problem = "no command in it"; return null; }
        foreach (var (t, c) in Default().pairs)
            if (!named.Contains(c)) read.pairs.Add((t, c));
        read.Rebuild();
        if (bad.Count > 0) problem = "skipped " + string.Join(", ", bad.Take(5));
        return read;
    }

    /// <summary>The stored table, or the defaults when there is none; a stored one that does not read is said in the log.</summary>
    public static Bindings Load(IKeyValueStore store)
    {
        if (!store.HasKey(StoreKey)) return Default();
        var text = store.GetString(StoreKey, "");
        var read = Parse(text, out var problem);
        if (problem is not null) Log.Info($"Stored controls {(read is null ? "not read" : "read in part")} ({LogText.Safe(problem)}){(read is null ? "; the default controls are used" : "")}");
        return read ?? Default();
    }

    public void Save(IKeyValueStore store) => store.SetString(StoreKey, ToString());
}
