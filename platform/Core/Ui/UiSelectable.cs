namespace Starhop.Platform;

/// <summary>
/// Base of the controls the pointer can press. A press starts on the topmost graphic that
/// catches the pointer and goes to the nearest live control on that graphic's object or above it.
/// </summary>
public abstract class UiSelectable : Component
{
    public bool Interactable = true;
    /// <summary>The graphic tinted by the control's state; the first graphic on its object when unset.</summary>
    public UiGraphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>The screen's main action: keys and gamepad start on it.</summary>
    public bool FocusFirst;
    /// <summary>The way back (a close cross, "no thanks"): Esc or gamepad B presses it.</summary>
    public bool IsCancel;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    internal void ApplyTint()
    {
        var g = TargetGraphic ?? GetComponent<UiGraphic>();
        if (g is not null) g.Tint = CurrentTint;
    }

    /// <summary>The pointer went down and came up on this control.</summary>
    internal abstract void Click();

    protected override void OnDeactivated() => IsPressed = false;
}
