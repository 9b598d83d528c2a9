using System.Globalization;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Autoplay;

/// <summary>
/// Watches a long autopilot session for leaks and lost coins: the peaks of live objects, timed
/// sequences and delayed calls, the managed heap at each run's end, and whether the balance the
/// game holds is the one in the store, frame after frame.
/// </summary>
public sealed class AutoplayWatch(Engine engine)
{
    readonly List<long> heapAtRunEnd = new();
    int lastRuns;

    public int PeakObjects { get; private set; }
    public int PeakRoutines { get; private set; }
    public int PeakDelayedCalls { get; private set; }
    public long BalanceChecks { get; private set; }
    public long BalanceMismatches { get; private set; }
    /// <summary>Managed heap in bytes after a full collection, at the end of each run.</summary>
    public IReadOnlyList<long> HeapAtRunEnd => heapAtRunEnd;
    /// <summary>Off, no collection is forced: it would stop every other thread of the process (tests running beside).</summary>
    public bool MeasureHeap { get; init; } = true;

    /// <summary>Call after each engine step.</summary>
    public void Check(AutoplayTally tally)
    {
        PeakObjects = Math.Max(PeakObjects, engine.LiveObjectCount);
        PeakRoutines = Math.Max(PeakRoutines, engine.RunningRoutineCount);
        PeakDelayedCalls = Math.Max(PeakDelayedCalls, engine.PendingDelayedCallCount);
        if (CoinManager.Instance is { } coins && coins.Engine == engine)
        {
            BalanceChecks++;
            if (coins.coins != engine.Store.GetInt(Constants.TOTAL_COINS, coins.startCoins)) BalanceMismatches++;
        }
        if (tally.Scores.Count != lastRuns)
        {
            lastRuns = tally.Scores.Count;
            if (MeasureHeap) heapAtRunEnd.Add(GC.GetTotalMemory(forceFullCollection: true));
        }
    }

    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        string first = heapAtRunEnd.Count > 0 ? (heapAtRunEnd[0] / 1024).ToString(c) : "-";
        string last = heapAtRunEnd.Count > 0 ? (heapAtRunEnd[^1] / 1024).ToString(c) : "-";
        string most = heapAtRunEnd.Count > 0 ? (heapAtRunEnd.Max() / 1024).ToString(c) : "-";
        // The session's record is part of the heap: it grows with the session, by design, so it is told apart.
        string record = engine.CommandTap is CommandRecorder { Log.Packed: { } frames } ? $" (the session's record {frames.Body().Length / 1024} KB at the end)" : "";
        return string.Create(c, $"soak: peak objects {PeakObjects}, peak routines {PeakRoutines}, peak delayed calls {PeakDelayedCalls}, " +
            $"heap after first run {first} KB, after last run {last} KB, most {most} KB{record}, balance checks {BalanceChecks}, mismatches {BalanceMismatches}");
    }
}
