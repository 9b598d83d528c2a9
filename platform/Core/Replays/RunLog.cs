namespace Starhop.Platform;

/// <summary>
/// A run as a replay needs it: which game recorded it, the seed, the first scene, the clock's start,
/// every stored value the run could read, and the commands of every frame that changed anything.
/// Played on a fresh engine with the same start, the commands give the same world, frame for frame.
/// </summary>
public sealed class RunLog
{
    public string Version { get; init; } = GameVersion.Version;
    public string BuildKey { get; init; } = GameVersion.BuildKey;
    public int Seed { get; init; }
    public int Scene { get; init; }
    /// <summary>The local time at the first frame.</summary>
    public DateTime ClockStart { get; init; }
    public IReadOnlyList<StoreEntry> Store { get; init; } = Array.Empty<StoreEntry>();
    /// <summary>Frames recorded; the replay steps this many.</summary>
    public long Frames { get; set; }
    /// <summary>Where the part worth watching starts (a run's first frame within the session).</summary>
    public long WatchFrom { get; set; }
    /// <summary>Who flew it: "" a player, else the autopilot and its options ("autopilot run-seconds=10 skill=novice").</summary>
    public string Pilot { get; set; } = "";
    /// <summary>What the recorded run ended with, in words (its summary line), for a replay to compare.</summary>
    public string Outcome { get; set; } = "";
    /// <summary>The game screen's size at the first frame.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>What came from outside the commands, in frame order.</summary>
    public List<RunEvent> Events { get; } = new();
    /// <summary>The frames' changes of a run read back or made by hand.</summary>
    public List<FrameChange> Changes { get; } = new();
    /// <summary>A recorder's changes, packed as they came; when set, they are the run's and <see cref="Changes"/> stays empty.</summary>
    public PackedFrames? Packed { get; init; }

    /// <summary>Whether this game can play it: the same version and build.</summary>
    public bool SameGame => Version == GameVersion.Version && BuildKey == GameVersion.BuildKey;
}
