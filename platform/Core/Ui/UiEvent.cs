namespace Starhop.Platform;

/// <summary>An event without arguments (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var current = listeners;
        foreach (var l in current) l();
    }

    /// <summary>A new event with the same listeners (for copies of a control).</summary>
    public UiEvent Copy() => new() { listeners = listeners };
}
