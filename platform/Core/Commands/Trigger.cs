namespace Starhop.Platform;

/// <summary>A key, a pad button or a mouse button: what a binding ties to a command. Written "Key:Escape", "Pad:A", "Mouse:Right".</summary>
public readonly record struct Trigger(TriggerKind Kind, int Code)
{
    public static Trigger Of(Key key) => new(TriggerKind.Key, (int)key);
    public static Trigger Of(PadButton button) => new(TriggerKind.Pad, (int)button);
    public static Trigger Of(MouseButton button) => new(TriggerKind.Mouse, (int)button);

    public override string ToString() => Kind switch
    {
        TriggerKind.Key => "Key:" + (Key)Code,
        TriggerKind.Pad => "Pad:" + (PadButton)Code,
        _ => "Mouse:" + (MouseButton)Code,
    };

    /// <summary>The short name shown to the player: "Esc", "1", "Up" for a key, "A", "RB" for a pad button, "Mouse Right".</summary>
    public string Label => Kind switch
    {
        TriggerKind.Key => (Key)Code switch
        {
            Key.Escape => "Esc",
            Key.Backspace => "Bksp",
            Key.Delete => "Del",
            Key.Insert => "Ins",
            Key.PageUp => "PgUp",
            Key.PageDown => "PgDn",
            Key.LeftShift => "L-Shift",
            Key.RightShift => "R-Shift",
            Key.LeftControl => "L-Ctrl",
            Key.RightControl => "R-Ctrl",
            Key.LeftAlt => "L-Alt",
            Key.RightAlt => "R-Alt",
            >= Key.D0 and <= Key.D9 => ((char)('0' + (Code - (int)Key.D0))).ToString(),
            var k => k.ToString(),
        },
        TriggerKind.Pad => (PadButton)Code switch
        {
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            var b => b.ToString(),
        },
        _ => "Mouse " + (MouseButton)Code,
    };

    /// <summary>Reads "Key:Escape" and the like; false for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Trigger trigger)
    {
        trigger = default;
        int colon = text.IndexOf(':');
        if (colon < 0) return false;
        var kind = text[..colon].Trim();
        var name = text[(colon + 1)..].Trim();
        // Names only: a number would read as any value of the enum.
        if (name.IsEmpty || !char.IsLetter(name[0])) return false;
        if (kind.SequenceEqual("Key") && Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && key != Key.None) trigger = Of(key);
        else if (kind.SequenceEqual("Pad") && Enum.TryParse<PadButton>(name, out var pad) && Enum.IsDefined(pad)) trigger = Of(pad);
        else if (kind.SequenceEqual("Mouse") && Enum.TryParse<MouseButton>(name, out var mouse) && Enum.IsDefined(mouse)) trigger = Of(mouse);
        else return false;
        return true;
    }
}
