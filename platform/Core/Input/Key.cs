namespace Starhop.Platform;

/// <summary>
/// The keyboard's keys as the game knows them: any of them can be bound to a command. Stored by name,
/// so new ones go at the end.
/// </summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Space, Enter, Escape, P, Backspace, Delete, Home, End, F11,
    B, C, E, F, G, H, I, J, K, L, M, N, O, Q, R, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Tab, Insert, PageUp, PageDown, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
}
