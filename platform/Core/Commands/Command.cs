namespace Starhop.Platform;

/// <summary>
/// What a player (or whoever stands in for one) can ask of the game in a frame, beside steering and
/// the pointer. The bindings tie keys, pad buttons and mouse buttons to these; the rules read only
/// these. Stored and sent by name, so new ones go at the end.
/// </summary>
public enum Command : byte
{
    /// <summary>Pauses a run, or resumes it from the pause menu.</summary>
    Pause,
    /// <summary>Presses the topmost shown way back (a popup's cross, "no thanks", home).</summary>
    Back,
    /// <summary>Presses the focused control; ends typing in a text field.</summary>
    Confirm,
    /// <summary>Presses the focused control, but leaves a text field alone (Space also types a space).</summary>
    Press,
    MenuUp, MenuDown, MenuLeft, MenuRight,
    /// <summary>Steers while held, as the stick pushed that way does.</summary>
    SteerUp, SteerDown, SteerLeft, SteerRight,
    /// <summary>Moves a text field's caret one character.</summary>
    CaretLeft, CaretRight,
    /// <summary>Moves a text field's caret to the start or the end.</summary>
    CaretStart, CaretEnd,
    /// <summary>Erases the character before or after a text field's caret.</summary>
    EraseBack, EraseForward,
    /// <summary>The window's full screen, and back; a host's own, the rules never read it.</summary>
    FullScreen,
    /// <summary>The boost buttons of the fuel, shield and power gauges, as a press of the button does.</summary>
    BoostFuel, BoostShield, BoostPower,
}
