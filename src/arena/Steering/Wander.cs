using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Aimless but smooth flight: a target slides at random around a circle held ahead of the body,
/// and the body seeks it.
/// </summary>
public sealed class Wander : Component
{
    /// <summary>How far ahead the circle's centre is held.</summary>
    public float wanderOffset = 1.5f;
    public float wanderRadius = 2f;
    /// <summary>Most the target may slide round the circle per second, radians.</summary>
    public float wanderRate = 6f;

    SteeringBasics? basics;
    float wanderOrientation;

    /// <summary>The point sought last, on the circle.</summary>
    public Vector3 Target { get; private set; }

    protected override void OnCreate() => basics = GetComponent<SteeringBasics>();

    public Vector3 GetSteering()
    {
        if (basics is null) return Vector3.Zero;
        // The difference of two draws leans to small turns: the path bends gently.
        wanderOrientation += (Random.Value - Random.Value) * wanderRate * Time.DeltaTime;
        var up = Transform.Up;
        float heading = MathF.Atan2(up.Y, up.X);
        float angle = heading + wanderOrientation;
        var position = basics.Position;
        var centre = new Vector3(position.X + up.X * wanderOffset, position.Y + up.Y * wanderOffset, 0f);
        Target = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * wanderRadius;
        return basics.Seek(Target);
    }
}
