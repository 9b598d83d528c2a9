using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>Steers to a point and slows on the way in, so the body comes to rest there.</summary>
public sealed class Arrive : Component
{
    /// <summary>Within this distance the body only brakes.</summary>
    public float targetRadius = 0.3f;
    /// <summary>Within this distance the wanted speed falls off toward zero.</summary>
    public float slowRadius = 3f;
    /// <summary>Seconds in which the velocity should reach the wanted one.</summary>
    public float timeToTarget = 0.1f;

    SteeringBasics? basics;

    protected override void OnCreate() => basics = GetComponent<SteeringBasics>();

    public Vector3 GetSteering(Vector3 target)
    {
        if (basics is null) return Vector3.Zero;
        var velocity = basics.Velocity;
        var to = SteeringBasics.Flat(target - basics.Position);
        float d = to.Length();
        var wanted = Vector3.Zero;
        if (d >= targetRadius)
        {
            float speed = d > slowRadius ? basics.maxVelocity : basics.maxVelocity * d / slowRadius;
            wanted = to * (speed / d);
        }
        var a = (wanted - velocity) / MathF.Max(timeToTarget, 1e-3f);
        float len = a.Length();
        return len > basics.maxAcceleration ? a * (basics.maxAcceleration / len) : a;
    }
}
