using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>Steers straight away from a point, while it is nearer than <see cref="panicDistance"/>.</summary>
public sealed class Flee : Component
{
    public float panicDistance = 12f;

    SteeringBasics? basics;

    protected override void OnCreate() => basics = GetComponent<SteeringBasics>();

    public Vector3 GetSteering(Vector3 from)
    {
        if (basics is null) return Vector3.Zero;
        var away = SteeringBasics.Flat(basics.Position - from);
        float d = away.Length();
        if (d > panicDistance) return Vector3.Zero;
        // Right on top of it: any way out will do, so the way it faces.
        if (d < 1e-5f) away = SteeringBasics.Flat(Transform.Up);
        else away /= d;
        return away * basics.maxAcceleration;
    }
}
