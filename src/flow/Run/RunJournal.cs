using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Per engine: follows each single-mode run and arena match from its start to its end and keeps it
/// in the player's records (<see cref="Engine.Runs"/>), with a replay of it: the session recorded so
/// far, marked to be watched from the run's first frame. Keeps nothing where the engine keeps no records.
/// </summary>
public sealed class RunJournal : IMatchListener
{
    Engine? engine;
    Player? rocket;
    bool active;
    int mode;
    long startFrame;
    double startTime;
    int startCoins;
    string? cause;
    int kills;
    long struckAt = -1;
    // Other computers' commands are not in this one's record: once a match went online, no run of the
    // session replays exactly from its start, so none keeps a replay.
    bool wentOnline;

    public static RunJournal Of(Engine engine)
    {
        var j = engine.Statics.Of<RunJournal>();
        if (j.engine is null)
        {
            j.engine = engine;
            MatchEvents.Of(engine).Listen(j);
        }
        return j;
    }

    /// <summary>The score of the last run to end (a replay checks its own against the recorded one).</summary>
    public int LastScore { get; private set; } = -1;

    /// <summary>The run's id in the records once it is kept (0 before, or with no records).</summary>
    public long LastKept { get; private set; }

    /// <summary>A single-mode run begins with <paramref name="rocket"/> at the controls.</summary>
    public void Began(int runMode, Player? singleRocket = null)
    {
        if (engine is null) return;
        if (singleRocket is not null && singleRocket != rocket)
        {
            if (rocket is not null) rocket.Lost -= Lost;
            rocket = singleRocket;
            rocket.Lost += Lost;
        }
        active = true;
        mode = runMode;
        startFrame = (engine.CommandTap as CommandRecorder)?.Log.Frames ?? 0;
        startTime = engine.Time.Time;
        startCoins = CoinManager.Instance?.coins ?? 0;
        cause = null;
        kills = 0;
        wentOnline |= OnlineFlags.Of(engine).Online;
    }

    /// <summary>What the single-mode rocket hit ("Fuel" when its tank ran dry).</summary>
    void Lost(string what) => cause = what switch { "Fuel" => "fuel", Tags.Wall => "wall", _ => "crash" };

    /// <summary>The player gave up or left: the run ends as a loss by their own hand.</summary>
    public void GaveUp() => cause ??= "gave up";

    /// <summary>The run is over: it goes into the records with its replay.</summary>
    public void Ended(int score, int runKills)
    {
        if (!active || engine is null) return;
        active = false;
        LastScore = score;
        var runs = engine.Runs;
        if (runs is null) return;
        int coins = Math.Max(0, (CoinManager.Instance?.coins ?? 0) - startCoins);
        var record = RunRecord.Finished(mode, engine.Clock.Now, score, coins, runKills, cause ?? "gave up", engine.Time.Time - startTime);
        byte[]? replay = null;
        wentOnline |= OnlineFlags.Of(engine).Online;
        // A record that ended at its room holds no run that ends after it.
        if (!wentOnline && engine.CommandTap is CommandRecorder { Full: false } recorder)
        {
            var log = recorder.Log;
            long watchFrom = log.WatchFrom, frames = log.Frames;
            string outcome = log.Outcome;
            log.WatchFrom = Math.Min(startFrame, Math.Max(0, frames - 1));
            log.Outcome = ScoreOutcome(score);
            replay = RunLogFile.Write(log);
            (log.WatchFrom, log.Outcome) = (watchFrom, outcome);
        }
        LastKept = runs.Keep(record, replay);
        Kept?.Invoke();
    }

    /// <summary>Told each time a run has gone into the records.</summary>
    public event Action? Kept;

    /// <summary>What a kept run's replay must end with.</summary>
    public static string ScoreOutcome(int score) => $"score {score}";

    // The arena's match, as its events tell it.
    public void Heard(in MatchEvent e)
    {
        if (engine is null) return;
        switch (e.Kind)
        {
            case MatchEventKind.MatchBegan:
                Began(RunRecord.Arena);
                break;
            case MatchEventKind.Hit when e.Who is { IsHumanPlayer: true } && e.By is null:
                struckAt = engine.Time.FrameCount;
                break;
            // A death no one is credited with is the tank's, unless the rocket struck something that frame.
            case MatchEventKind.Died when e.Who is { IsHumanPlayer: true }:
                cause ??= e.IsKill ? "shot" : struckAt == engine.Time.FrameCount ? "crash" : "fuel";
                break;
            case MatchEventKind.Died when e.IsKill && e.By is { IsHumanPlayer: true }:
                kills++;
                break;
            case MatchEventKind.MatchEnded when active && mode == RunRecord.Arena:
                Ended(e.Who?.score ?? 0, kills);
                break;
        }
    }
}
