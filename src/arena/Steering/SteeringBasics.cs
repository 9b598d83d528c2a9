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
    /// <summary>Most degrees a second the path may bend; a pilot's skill sets it, none by default.</summary>
    public float maxTurnDegreesPerSecond = float.PositiveInfinity;
    /// <summary>Below this speed the path has no direction to bend from.</summary>
    const float TurnsFreely = 0.3f;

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
        var was = body.Velocity;
        var v = was + new Vector2(acceleration.X, acceleration.Y) * Time.DeltaTime;
        if (float.IsFinite(maxTurnDegreesPerSecond)) v = LimitTurn(was, v, maxTurnDegreesPerSecond * Angles.Deg2Rad * Time.DeltaTime);
        float speed = v.Length();
        if (speed > maxVelocity) v *= maxVelocity / speed;
        body.Velocity = v;
    }

    /// <summary><paramref name="next"/> turned back toward <paramref name="was"/> so it bends at most <paramref name="most"/> radians.</summary>
    public static Vector2 LimitTurn(Vector2 was, Vector2 next, float most)
    {
        float a = was.Length(), b = next.Length();
        if (a < TurnsFreely || b < 1e-5f) return next;
        float from = MathF.Atan2(was.Y, was.X);
        float turn = MathF.IEEERemainder(MathF.Atan2(next.Y, next.X) - from, MathF.Tau);
        if (MathF.Abs(turn) <= most) return next;
        float to = from + MathF.CopySign(most, turn);
        return new Vector2(MathF.Cos(to), MathF.Sin(to)) * b;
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
