namespace Starhop.Platform;

/// <summary>
/// The local date and time as the game sees it. Headless runs and tests get a steady clock that
/// starts at a fixed moment and runs with the engine's unscaled time, so a run replays exactly;
/// the desktop window reads the wall clock, once at the start of each frame, so the day never
/// changes within a frame. Tests may set the moment.
/// </summary>
public sealed class LocalClock
{
    /// <summary>Where a steady clock starts: a plain weekday, mid-month, noon.</summary>
    public static readonly DateTime SteadyStart = new(2026, 3, 11, 12, 0, 0, DateTimeKind.Local);

    readonly GameTime? time;
    readonly bool wall;
    DateTime origin;
    double originSeconds;
    DateTime wallNow = DateTime.Now;

    LocalClock(GameTime? time, bool wall)
    {
        this.time = time;
        this.wall = wall;
        origin = SteadyStart;
    }

    /// <summary>The system's local clock.</summary>
    public static LocalClock Wall() => new(null, wall: true);

    /// <summary>A clock that starts at <see cref="SteadyStart"/> and advances with <paramref name="time"/>'s unscaled seconds.</summary>
    public static LocalClock Steady(GameTime time) => new(time, wall: false);

    public bool IsWall => wall;

    public DateTime Now => wall ? wallNow : origin.AddSeconds((time?.UnscaledTime ?? 0d) - originSeconds);

    /// <summary>Called by the engine as a frame starts: the wall clock's reading for this frame.</summary>
    internal void Tick()
    {
        if (wall) wallNow = DateTime.Now;
    }

    /// <summary>From now on the clock reads <paramref name="moment"/>, then runs on from there (a steady clock only).</summary>
    public void Set(DateTime moment)
    {
        if (wall) return;
        origin = moment;
        originSeconds = time?.UnscaledTime ?? 0d;
    }
}
