using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Core;

/// <summary>A busy component that allocates nothing itself: every kind of step, a sequence and a repeating call.</summary>
internal sealed class Spinner : Component, IFrameStep, ILateFrameStep, IPhysicsStep
{
    public int Ticks;

    protected override void OnStart()
    {
        StartRoutine(Loop());
        InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
    }

    IEnumerator<Wait> Loop()
    {
        while (true)
        {
            yield return Wait.Frame;
            yield return Wait.Seconds(0.05f);
            yield return Wait.EndOfFrame;
        }
    }

    void Tick() => Ticks++;

    public void Frame() => Transform.RotateZ(Time.DeltaTime * 90f);
    public void LateFrame() => Transform.LocalPosition += new Vector3(0f, Time.DeltaTime, 0f);
    public void PhysicsStep() => Ticks += 0;
}
