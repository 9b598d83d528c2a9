using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The arena's one stream of match events. The rules tell it what happened, as it happens; every
/// reader hears each event in the order told, within the same step. It also keeps who is in the
/// arena (joined, not yet dead or removed), so a reader that comes late still knows the field.
/// One per engine: it outlives scene loads, and readers of a scene leave it when they go.
/// </summary>
public sealed class MatchEvents
{
    IMatchListener[] listeners = [];
    readonly List<Inform> combatants = new();

    public static MatchEvents Of(Engine engine) => engine.Statics.Of<MatchEvents>();

    /// <summary>Events told since the engine began: a cheap way for a reader to see that something happened.</summary>
    public long Told { get; private set; }

    /// <summary>The player's rocket and the opponents still alive in the arena, in the order they joined.</summary>
    public IReadOnlyList<Inform> Combatants
    {
        get
        {
            // Objects cleared with the arena tell no death: they are dropped here.
            combatants.RemoveAll(static c => !c.IsAlive());
            return combatants;
        }
    }

    /// <summary>Adds a reader; adding one twice has no effect.</summary>
    public void Listen(IMatchListener listener)
    {
        if (Array.IndexOf(listeners, listener) >= 0) return;
        var grown = new IMatchListener[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    public void Ignore(IMatchListener listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var shrunk = new IMatchListener[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, i);
        Array.Copy(listeners, i + 1, shrunk, i, shrunk.Length - i);
        listeners = shrunk;
    }

    public void Tell(in MatchEvent e)
    {
        Told++;
        switch (e.Kind)
        {
            case MatchEventKind.Joined when e.Who is { } who && !combatants.Contains(who):
                combatants.Add(who);
                break;
            // The player's rocket stays in the field when it dies: the ranking shows it to the end.
            case MatchEventKind.Died when e.Who is { IsHumanPlayer: false } who:
                combatants.Remove(who);
                break;
        }
        // A reader added or removed while hearing takes effect from the next event.
        var now = listeners;
        foreach (var l in now) l.Heard(e);
    }
}
