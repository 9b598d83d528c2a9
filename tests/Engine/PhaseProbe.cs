using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>
/// Writes "key.event frame" for each engine call it gets. A quiet probe only writes its start and
/// its end, so a test can watch a few objects' start order without their steps.
/// </summary>
internal sealed class PhaseProbe(Journal log, string key, bool quiet = false)
    : Component, IPhysicsStep, IFrameStep, ILateFrameStep, IContactHandler, IVisibilityHandler
{
    public Action<PhaseProbe>? WhenFrame, WhenTriggered;

    void Note(string what) => log.Add($"{key}.{what} {Time.FrameCount}");
    void Step(string what) { if (!quiet) Note(what); }

    protected override void OnStart() => Note("start");
    // Whether the frame's input was still there tells where in the frame's end this ran.
    protected override void OnDestroyed() => Note(Engine.Input.PointerWentUp ? "destroyed, input held" : "destroyed");

    public void PhysicsStep() => Step("physics");
    public void OnTriggerBegin(Collider2D other) { Step("trigger"); WhenTriggered?.Invoke(this); }
    public void Frame() { Step("frame"); WhenFrame?.Invoke(this); }
    public void LateFrame() => Step("late");
    public void OnBecameVisible() => Step("visible");

    public void Delayed() => Step("delayed");

    public IEnumerator<Wait> Waits()
    {
        yield return Wait.Frame;
        Step("routine");
        yield return Wait.EndOfFrame;
        Step("end of frame");
    }
}
