namespace Starhop.Platform;

/// <summary>A control that runs <see cref="OnClick"/> when released over itself after a press on it.</summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; private set; } = new();

    internal override void Click() => OnClick.Invoke();

    protected override void OnCopied(Component original) => OnClick = OnClick.Copy();
}
