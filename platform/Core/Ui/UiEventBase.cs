namespace Starhop.Platform;

/// <summary>
/// Listeners of a control's event. Held as an array replaced on each change, so a listener
/// may add or remove listeners while the event runs (the change counts from the next run).
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private protected TDelegate[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(TDelegate listener)
    {
        var grown = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    public void RemoveListener(TDelegate listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var shrunk = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, i);
        Array.Copy(listeners, i + 1, shrunk, i, listeners.Length - i - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = [];
}
