namespace Starhop.Platform;

/// <summary>
/// Frame time as the game sees it. The host advances it once per frame by the frame's length (the
/// fixed 1/60 s step in the game's hosts, window and headless alike); scaled values follow
/// <see cref="TimeScale"/>, unscaled ones do not.
/// </summary>
public sealed class GameTime
{
    /// <summary>Most physics steps run in one frame, so a slow frame cannot spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    float timeScale = 1f;
    float deltaTime;
    float fixedDeltaTime = 1f / 60f;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Seconds of game time per physics step; values that are not positive are ignored.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set { if (value > 0f && float.IsFinite(value)) fixedDeltaTime = value; }
    }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 freezes scaled waits, physics and scaled delayed calls; frames keep running.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    internal double PhysicsAccumulator;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || !float.IsFinite(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += deltaTime;
        FrameCount++;
        PhysicsAccumulator += deltaTime;
        double cap = fixedDeltaTime * MaxPhysicsStepsPerFrame;
        if (PhysicsAccumulator > cap) PhysicsAccumulator = cap;
    }
}
