namespace Starhop.Platform;

/// <summary>The gamepad buttons the game listens to, by their place on the pad.</summary>
public enum PadButton
{
    Up, Down, Left, Right,
    /// <summary>The lower face button: presses, like Enter.</summary>
    A,
    /// <summary>The right face button: goes back, like Esc.</summary>
    B,
    Start,
}

public static class PadButtons
{
    /// <summary>
    /// The key each button stands for: the game reads keys only, so every host (the window, the
    /// headless tests) sees the pad the same way.
    /// </summary>
    public static Key Key(this PadButton button) => button switch
    {
        PadButton.Up => Platform.Key.Up,
        PadButton.Down => Platform.Key.Down,
        PadButton.Left => Platform.Key.Left,
        PadButton.Right => Platform.Key.Right,
        PadButton.A => Platform.Key.Enter,
        PadButton.B => Platform.Key.Escape,
        PadButton.Start => Platform.Key.P,
        _ => Platform.Key.None,
    };
}
