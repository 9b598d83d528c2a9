namespace Starhop.Platform;

/// <summary>
/// Records a session from its first frame: made before the first scene loads, it takes the seed,
/// the stored values, the clock and the screen as they stand, then each frame's commands where
/// anything changed, packed as they come. Costs a comparison a frame and a few bytes when something
/// changed. A record about to pass its room ends there with a log line: what it holds stays a
/// file the game reads back, and runs after it are kept without a replay.
/// </summary>
public sealed class CommandRecorder : ICommandTap
{
    /// <summary>Drift of the local clock from the game's own time past which it is set anew.</summary>
    static readonly TimeSpan ClockDrift = TimeSpan.FromSeconds(2);
    /// <summary>Kept free of the file's packed room: what the deflater may still hold, and the header's fixed part.</summary>
    const long PackedSlack = 1 << 20;
    /// <summary>The most an outside event takes in the file's header.</summary>
    const int EventBytes = 20;

    readonly RunLog log;
    readonly PackedFrames changes = new();
    readonly RecordRoom room;
    readonly long storeBytes;
    FrameChange last = FrameChange.Start;
    DateTime clockAt;
    double clockFrom;
    int width, height;
    long frame;

    public CommandRecorder(Engine engine, int scene, RecordRoom? room = null)
    {
        this.room = room ?? RecordRoom.File;
        width = engine.Screen.Width;
        height = engine.Screen.Height;
        clockAt = engine.Clock.Now;
        clockFrom = engine.Time.UnscaledTime;
        log = new RunLog
        {
            Seed = engine.Seed, Scene = scene, ClockStart = clockAt, Store = engine.Store.Entries(),
            ScreenWidth = width, ScreenHeight = height, Packed = changes,
        };
        foreach (var e in log.Store) storeBytes += 16 + 3L * (e.Key.Length + (e.IsText ? e.Text.Length : 0));
    }

    public RunLog Log => log;

    /// <summary>The record reached its room and ended: frames after it are not in it.</summary>
    public bool Full { get; private set; }

    public void BeforeFrame(Engine engine)
    {
        if (Full) return;
        if (!Fits())
        {
            Full = true;
            Starhop.Platform.Log.Info($"record: the session's record is full after {frame} frames ({frame / 216000.0:F1} hours at 60 a second, " +
                $"{changes.PackedBytes / 1024} KB packed), so it ends here; runs from now on are kept without a replay");
            return;
        }
        var c = engine.Commands;
        // The frame keeps its steer to whole steps: these are exact.
        short sx = FrameChange.Quantize(c.Steer.X), sy = FrameChange.Quantize(c.Steer.Y);
        var now = new FrameChange(frame, c.Held, c.Presses, sx, sy, c.PointerAt.X, c.PointerAt.Y,
            c.PointerHeld, c.PointerWentDown, c.PointerWentUp, c.Focused, c.TextLength == 0 ? "" : c.Text);
        if (now.HasEdges || !now.SameState(last))
        {
            changes.Add(now);
            last = now;
        }
        if (engine.Screen.Width != width || engine.Screen.Height != height)
        {
            width = engine.Screen.Width;
            height = engine.Screen.Height;
            log.Events.Add(RunEvent.Screen(frame, width, height));
        }
        NoteClock(engine, frame);
        log.Frames = ++frame;
    }

    // Room for one more frame at its largest: a change and two events.
    bool Fits() =>
        frame < room.Frames && log.Events.Count + 2 <= room.Events &&
        changes.UnpackedBytes + PackedFrames.MostChangeBytes <= room.UnpackedBytes &&
        changes.PackedBytes + PackedFrames.MostChangeBytes + PackedSlack + storeBytes + EventBytes * (log.Events.Count + 2L) <= room.PackedBytes;

    // A steady clock never drifts; a wall clock is noted only when it jumps (the replay's clock runs on the game's time).
    void NoteClock(Engine engine, long frame)
    {
        if (!engine.Clock.IsWall) return;
        var expected = clockAt.AddSeconds(engine.Time.UnscaledTime - clockFrom);
        var now = engine.Clock.Now;
        if ((now - expected).Duration() <= ClockDrift) return;
        clockAt = now;
        clockFrom = engine.Time.UnscaledTime;
        log.Events.Add(RunEvent.Clock(frame, now));
    }

    /// <summary>Marks where the part worth watching begins (a run's first frame): the next frame to step.</summary>
    public void MarkWatch()
    {
        if (!Full) log.WatchFrom = frame;
    }
}
