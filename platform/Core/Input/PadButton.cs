namespace Starhop.Platform;

/// <summary>The gamepad buttons the game listens to, by their place on the pad. Stored by name, so new ones go at the end.</summary>
public enum PadButton
{
    Up, Down, Left, Right,
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    Start,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    Select, LeftShoulder, RightShoulder,
}
