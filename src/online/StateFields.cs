namespace Starhop.Online;

/// <summary>Which parts of a combatant a state entry carries: only those changed since the state the player saw.</summary>
[Flags]
public enum StateFields : byte
{
    None = 0,
    Motion = 1,
    Health = 2,
    Shield = 4,
    Level = 8,
    Score = 16,
    Flags = 32,
    All = Motion | Health | Shield | Level | Score | Flags,
}
