namespace Starhop.Platform;

public enum WaitKind : byte { NextFrame, Seconds, RealSeconds, EndOfFrame, Routine }

/// <summary>What a timed sequence yields between its steps. A struct, so yields never box.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Duration;
    public readonly Routine? Other;

    Wait(WaitKind kind, float duration, Routine? other) { Kind = kind; Duration = duration; Other = other; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(WaitKind.NextFrame, 0f, null);
    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);
    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);
    /// <summary>Resume at the end of this frame, after everything else has stepped.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null);
    /// <summary>Resume once the other sequence has finished.</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine, 0f, other);
}
