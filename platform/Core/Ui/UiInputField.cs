namespace Starhop.Platform;

/// <summary>
/// A one-line text field. A click focuses it (a press elsewhere ends the focus); while focused it
/// takes typed characters and Backspace, Delete, Left, Right, Home and End, and Enter ends the edit.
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
    internal void Edit(InputState input)
    {
        if (!Interactable) return;
        string before = text;
        int beforeCaret = caret;
        for (int i = 0; i < input.TypedLength; i++)
        {
            char c = input.TypedAt(i);
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            text = text.Insert(caret, c.ToString());
            caret++;
        }
        if (input.WentDown(Key.Backspace) && caret > 0) { text = text.Remove(caret - 1, 1); caret--; }
        if (input.WentDown(Key.Delete) && caret < text.Length) text = text.Remove(caret, 1);
        if (input.WentDown(Key.Left)) caret = Math.Max(0, caret - 1);
        if (input.WentDown(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (input.WentDown(Key.Home)) caret = 0;
        if (input.WentDown(Key.End)) caret = text.Length;
        if (caret != beforeCaret || text != before) blinkStart = Time.UnscaledTime;
        if (text != before)
        {
            ShowText();
            OnValueChanged.Invoke(text);
        }
        if (input.WentDown(Key.Enter)) Unfocus();
    }

    string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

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
