namespace Starhop.Platform;

/// <summary>An on/off control; a click flips it. <see cref="Graphic"/> (a tick mark) shows while on.</summary>
public sealed class UiToggle : UiSelectable
{
    bool isOn;

    public UiGraphic? Graphic;
    public UiValueEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Graphic is not null) Graphic.Enabled = value;
    }

    internal override void Click() => IsOn = !isOn;

    // The tick mark may be set after the toggle was added.
    protected override void OnStart() => SetIsOnWithoutNotify(isOn);

    protected override void OnCopied(Component original) => OnValueChanged = OnValueChanged.Copy();
}
