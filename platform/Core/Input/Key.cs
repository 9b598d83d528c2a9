namespace Starhop.Platform;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Space, Enter, Escape, P, Backspace, Delete, Home, End, F11,
}
