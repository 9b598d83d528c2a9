using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// The game-over card's WATCH: the run just ended, in a window of its own. It shows only where runs
/// can be watched and the run's replay was kept.
/// </summary>
public sealed class WatchLastRun : Component
{
    /// <summary>The button itself; shown with the card when there is something to watch.</summary>
    public SceneObject? button;

    protected override void OnCreate() => RunJournal.Of(Engine).Kept += Show;
    protected override void OnDestroyed() => RunJournal.Of(Engine).Kept -= Show;
    // The card may show a moment before the run that ended is kept.
    protected override void OnActivated() => Show();

    void Show() => button?.SetActive(Replay() is not null);

    byte[]? Replay()
    {
        long id = RunJournal.Of(Engine).LastKept;
        if (id == 0 || Engine.Services.Watch is null || Engine.Runs is not { } runs) return null;
        return runs.Replay(id);
    }

    public void Watch()
    {
        if (Replay() is not { } bytes) return;
        var log = RunLogFile.Read(bytes, out var reason);
        if (log is null) { Log.Info($"The last run cannot be watched: {reason}"); return; }
        Engine.Services.Watch?.Invoke(log);
    }
}
