namespace Starhop.Platform;

/// <summary>A set of commands as one small value, cheap to compare, store and send.</summary>
public readonly record struct CommandSet(uint Bits)
{
    public static readonly CommandSet None = default;
    /// <summary>How many commands there are; each has a bit of its own.</summary>
    public static readonly int Count = Enum.GetValues<Command>().Length;

    public bool Has(Command c) => (Bits & (1u << (int)c)) != 0;
    public CommandSet With(Command c) => new(Bits | 1u << (int)c);
    public CommandSet Without(Command c) => new(Bits & ~(1u << (int)c));
    public CommandSet Union(CommandSet other) => new(Bits | other.Bits);
    public CommandSet Except(CommandSet other) => new(Bits & ~other.Bits);
    public bool IsEmpty => Bits == 0;

    public override string ToString()
    {
        if (Bits == 0) return "";
        var names = new List<string>();
        for (int i = 0; i < Count; i++)
            if (Has((Command)i)) names.Add(((Command)i).ToString());
        return string.Join('+', names);
    }
}
