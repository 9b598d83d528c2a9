namespace Starhop.Platform;

/// <summary>
/// A one-line text field. A click focuses it (a press elsewhere ends the focus); while focused it
/// takes typed (or pasted) characters and Backspace, Delete, Left, Right, Home and End, and Enter ends
/// the edit. Control characters are dropped, and a character made of two text units (a surrogate
/// pair) is kept, cut, erased and stepped over whole.
/// It writes its text into <see cref="TextLabel"/> and shows <see cref="PlaceholderLabel"/> while empty.
/// The caret blinks on real time, so it also blinks while the game's time is stopped.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    string text = "";
    int caret;
    double blinkStart;

    public UiText? TextLabel;
    public UiText? PlaceholderLabel;
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit;
    public float CaretBlinkSeconds = 1f;
    /// <summary>Runs on every change of the text, by typing or by code.</summary>
    public UiValueEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>Runs when the focus ends (Enter or a press elsewhere).</summary>
    public UiValueEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            SetTextWithoutNotify(v);
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Limit(value ?? "");
        caret = Math.Clamp(caret, 0, text.Length);
        ShowText();
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public bool CaretVisible =>
        IsFocused && CaretBlinkSeconds > 0f && (Time.UnscaledTime - blinkStart) % CaretBlinkSeconds < CaretBlinkSeconds * 0.5f;

    /// <summary>Takes the typing; ignored while the field is inactive.</summary>
    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled) return;
        Engine.Ui.SetFocus(this);
        IsFocused = true;
        caret = text.Length;
        blinkStart = Time.UnscaledTime;
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Engine.Ui.ClearFocus(this);
        OnEndEdit.Invoke(text);
    }

    internal override void Click() => Focus();

    /// <summary>This frame's typing, called by the user interface while focused.</summary>
    internal void Edit(CommandFrame input)
    {
        if (!Interactable) return;
        string before = text;
        int beforeCaret = caret;
        for (int i = 0; i < input.TextLength; i++)
        {
            char c = input.TextAt(i);
            if (char.IsControl(c) || char.IsLowSurrogate(c)) continue;
            int units = 1;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= input.TextLength || !char.IsLowSurrogate(input.TextAt(i + 1))) continue;
                units = 2;
            }
            // A paste longer than the limit is cut here, not refused.
            if (CharacterLimit > 0 && text.Length + units > CharacterLimit) break;
            text = units == 1 ? text.Insert(caret, c.ToString()) : text.Insert(caret, new string([c, input.TextAt(++i)]));
            caret += units;
        }
        if (input.Pressed(Command.EraseBack) && caret > 0)
        {
            int n = UnitsBefore(caret);
            text = text.Remove(caret - n, n);
            caret -= n;
        }
        if (input.Pressed(Command.EraseForward) && caret < text.Length) text = text.Remove(caret, UnitsAfter(caret));
        if (input.Pressed(Command.CaretLeft) && caret > 0) caret -= UnitsBefore(caret);
        if (input.Pressed(Command.CaretRight) && caret < text.Length) caret += UnitsAfter(caret);
        if (input.Pressed(Command.CaretStart)) caret = 0;
        if (input.Pressed(Command.CaretEnd)) caret = text.Length;
        if (caret != beforeCaret || text != before) blinkStart = Time.UnscaledTime;
        if (text != before)
        {
            ShowText();
            OnValueChanged.Invoke(text);
        }
        if (input.Pressed(Command.Confirm)) Unfocus();
    }

    int UnitsBefore(int at) => at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? 2 : 1;
    int UnitsAfter(int at) => at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;

    string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit) return value;
        int cut = CharacterLimit;
        // Never keep half of a pair.
        if (char.IsHighSurrogate(value[cut - 1]) && char.IsLowSurrogate(value[cut])) cut--;
        return value[..cut];
    }

    void ShowText()
    {
        if (TextLabel is not null) TextLabel.Text = text;
        if (PlaceholderLabel is not null) PlaceholderLabel.Enabled = text.Length == 0;
    }

    protected override void OnCreate() => ShowText();

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Unfocus();
    }

    protected override void OnCopied(Component original)
    {
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        IsFocused = false;
    }
}
