namespace Starhop.Desktop;

public sealed class DesktopOptions
{
    /// <summary>Stop after this many frames (null: run until the window closes).</summary>
    public long? Frames { get; init; }
    /// <summary>With <see cref="Frames"/>: a PNG of the last frame is saved here.</summary>
    public string? Screenshot { get; init; }
    /// <summary>A TrueType font to use before the system's.</summary>
    public string? FontPath { get; init; }
    /// <summary>A fixed window size; null fits the window to the desktop.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public string Title { get; init; } = "Starhop";
    /// <summary>Print start-up and frame timings when the run ends.</summary>
    public bool ReportTiming { get; init; }
    /// <summary>Leave the pointer and the stick to someone else (an autopilot).</summary>
    public bool ExternalPointer { get; init; }
    /// <summary>
    /// False when every command comes from someone else (a recorded log): the keys, pad, mouse and the
    /// window's focus are then not fed at all, so the run is the log's alone.
    /// </summary>
    public bool FeedDevices { get; init; } = true;
    /// <summary>
    /// Watching a recorded run: the frame where the watched part starts and the run's length. The
    /// window runs ahead to the start unseen, then plays it with a bar of its progress, pause and speeds.
    /// </summary>
    public (long WatchFrom, long Frames)? Watch { get; init; }
    /// <summary>A file dropped onto the window (a recorded run to watch).</summary>
    public Action<string>? FileDropped { get; init; }
    /// <summary>Ends when the pictures' pixels are in place, which may come after the scene is built; the first frame is drawn after it.</summary>
    public Func<Task>? PicturesReady { get; init; }
    /// <summary>Called once the first frame is on screen, for work that must not delay it.</summary>
    public Action? FirstFrameShown { get; init; }
}
