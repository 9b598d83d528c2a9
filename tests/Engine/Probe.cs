/*
 * Turns engine calls into journal lines and counters that tests can compare, then runs an optional
 * callback for some of them. The line is written and the counter raised before the callback, so a
 * callback sees state that includes the current call. Physics steps are only counted.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>Records every engine call it gets into a shared log, as "id.event".</summary>
internal sealed class Probe(Journal log, string id) : Component, IFrameStep, ILateFrameStep, IPhysicsStep, IFocusHandler
{
    public readonly string Key = id;
    public Action<Probe>? WhenCreated, WhenStarted, WhenFrame, WhenDestroyed;
    public int Frames, PhysicsSteps;
    public float LastPhysicsDelta;

    protected override void OnCreate() { log.Add($"{Key}.create"); WhenCreated?.Invoke(this); }
    protected override void OnStart() { log.Add($"{Key}.start"); WhenStarted?.Invoke(this); }
    protected override void OnActivated() => log.Add($"{Key}.on");
    protected override void OnDeactivated() => log.Add($"{Key}.off");
    protected override void OnDestroyed() { log.Add($"{Key}.destroyed"); WhenDestroyed?.Invoke(this); }

    public void Frame() { Frames++; log.Add($"{Key}.frame"); WhenFrame?.Invoke(this); }
    public void LateFrame() => log.Add($"{Key}.late");
    /// <summary>
    /// Time.DeltaTime reads as the fixed step in here, not as the frame's delta, and the value is
    /// kept for checking afterwards.
    /// </summary>
    public void PhysicsStep() { PhysicsSteps++; LastPhysicsDelta = Time.DeltaTime; }
    public void OnFocusChanged(bool focused) => log.Add($"{Key}.focus={focused}");

    public void Ping() => log.Add($"{Key}.ping");
    public int Answer() { log.Add($"{Key}.answer"); return 42; }
}
