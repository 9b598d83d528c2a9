namespace Starhop.Platform;

/// <summary>
/// Records a session from its first frame: made before the first scene loads, it takes the seed,
/// the stored values, the clock and the screen as they stand, then each frame's commands where
/// anything changed. Costs a comparison a frame and a few bytes when something changed.
/// </summary>
public sealed class CommandRecorder : ICommandTap
{
    /// <summary>Drift of the local clock from the game's own time past which it is set anew.</summary>
    static readonly TimeSpan ClockDrift = TimeSpan.FromSeconds(2);

    readonly RunLog log;
    FrameChange last = FrameChange.Start;
    DateTime clockAt;
    double clockFrom;
    int width, height;
    long frame;

    public CommandRecorder(Engine engine, int scene)
    {
        width = engine.Screen.Width;
        height = engine.Screen.Height;
        clockAt = engine.Clock.Now;
        clockFrom = engine.Time.UnscaledTime;
        log = new RunLog
        {
            Seed = engine.Seed, Scene = scene, ClockStart = clockAt, Store = engine.Store.Entries(),
            ScreenWidth = width, ScreenHeight = height,
        };
    }

    public RunLog Log => log;

    public void BeforeFrame(Engine engine)
    {
        var c = engine.Commands;
        // The frame keeps its steer to whole steps: these are exact.
        short sx = FrameChange.Quantize(c.Steer.X), sy = FrameChange.Quantize(c.Steer.Y);
        var now = new FrameChange(frame, c.Held, c.Presses, sx, sy, c.PointerAt.X, c.PointerAt.Y,
            c.PointerHeld, c.PointerWentDown, c.PointerWentUp, c.Focused, c.TextLength == 0 ? "" : c.Text);
        if (now.HasEdges || !now.SameState(last))
        {
            log.Changes.Add(now);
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
    public void MarkWatch() => log.WatchFrom = frame;
}
