namespace Starhop.Platform;

/// <summary>
/// Something from outside the commands that a recorded run saw at a frame: the local clock set
/// anew (a wall clock that drifted from the game's time), or the game's screen resized.
/// </summary>
public readonly record struct RunEvent(long Frame, RunEventKind Kind, long Value)
{
    public static RunEvent Clock(long frame, DateTime at) => new(frame, RunEventKind.Clock, at.Ticks);
    public static RunEvent Screen(long frame, int width, int height) => new(frame, RunEventKind.Screen, ((long)width << 32) | (uint)height);

    public DateTime At => new(Value, DateTimeKind.Local);
    public int Width => (int)(Value >> 32);
    public int Height => (int)(uint)Value;
}
