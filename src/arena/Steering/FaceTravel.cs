using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>Turns the body's nose (its up axis) smoothly toward the way it is flying.</summary>
public sealed class FaceTravel : Component
{
    /// <summary>Share of the remaining turn made per second.</summary>
    public float turnSpeed = 8f;
    /// <summary>Slower than this, the body keeps its heading.</summary>
    public float minSpeed = 0.05f;

    SteeringBasics? basics;

    protected override void OnCreate() => basics = GetComponent<SteeringBasics>();

    public void LookWhereYoureGoing()
    {
        if (basics is null) return;
        var v = basics.Velocity;
        if (v.X * v.X + v.Y * v.Y < minSpeed * minSpeed) return;
        float angle = MathF.Atan2(v.Y, v.X) * Angles.Rad2Deg - 90f;
        float t = Math.Clamp(turnSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Angles.FromZ(angle), t);
    }
}
