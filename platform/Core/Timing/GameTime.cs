namespace Starhop.Platform;

/// <summary>
/// Frame time as the game sees it. The host advances it once per frame with the frame's
/// real duration; scaled values follow <see cref="TimeScale"/>, unscaled ones do not.
/// </summary>
public sealed class GameTime
{
    /// <summary>Most physics steps run in one frame, so a slow frame cannot spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 freezes scaled waits, physics and scaled delayed calls; frames keep running.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal double PhysicsAccumulator;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
        PhysicsAccumulator += DeltaTime;
        double cap = FixedDeltaTime * MaxPhysicsStepsPerFrame;
        if (PhysicsAccumulator > cap) PhysicsAccumulator = cap;
    }
}
