namespace Starhop.Platform;

/// <summary>An event carrying a value (a text field's text, a toggle's state).</summary>
public sealed class UiValueEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var current = listeners;
        foreach (var l in current) l(value);
    }

    /// <summary>A new event with the same listeners (for copies of a control).</summary>
    public UiValueEvent<T> Copy() => new() { listeners = listeners };
}
