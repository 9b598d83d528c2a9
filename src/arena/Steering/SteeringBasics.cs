using System.Numerics;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// The steering controller: adds an acceleration to the physics body's velocity, never faster
/// than <see cref="maxVelocity"/>. The behaviours on the same object ask it for the body's
/// position and velocity and how hard it may accelerate.
/// </summary>
public sealed class SteeringBasics : Component
{
    /// <summary>World units per second.</summary>
    public float maxVelocity = 3.5f;
    /// <summary>World units per second, per second.</summary>
    public float maxAcceleration = 10f;

    Rigidbody2D? body;

    protected override void OnCreate() => body = GetComponent<Rigidbody2D>();

    public Vector3 Position => Transform.Position;

    public Vector3 Velocity
    {
        get
        {
            var v = body?.Velocity ?? Vector2.Zero;
            return new Vector3(v.X, v.Y, 0f);
        }
    }

    /// <summary>Applies <paramref name="acceleration"/> for this frame; the speed stays within the cap.</summary>
    public void Steer(Vector3 acceleration)
    {
        if (body is null || !float.IsFinite(acceleration.X) || !float.IsFinite(acceleration.Y)) return;
        var v = body.Velocity + new Vector2(acceleration.X, acceleration.Y) * Time.DeltaTime;
        float speed = v.Length();
        if (speed > maxVelocity) v *= maxVelocity / speed;
        body.Velocity = v;
    }

    public void Stop()
    {
        if (body is not null && body.Velocity != Vector2.Zero) body.Velocity = Vector2.Zero;
    }

    /// <summary>Full acceleration straight toward <paramref name="target"/>; none when already there.</summary>
    public Vector3 Seek(Vector3 target)
    {
        var to = Flat(target - Position);
        float d = to.Length();
        return d > 1e-5f ? to * (maxAcceleration / d) : Vector3.Zero;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
