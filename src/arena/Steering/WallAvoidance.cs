using System.Numerics;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Arena;

/// <summary>
/// Looks ahead along the direction of travel with three whiskers; a wall caught by one is
/// steered away from, toward a point off its face. Nothing ahead, no push.
/// </summary>
public sealed class WallAvoidance : Component
{
    public float mainWhiskerLength = 2.5f;
    public float sideWhiskerLength = 1.5f;
    /// <summary>Degrees either side of the main whisker.</summary>
    public float whiskerAngle = 40f;
    /// <summary>How far off the wall's face the body is sent: beyond the whiskers' reach, so the push always leads off the wall.</summary>
    public float wallAvoidDistance = 3f;
    /// <summary>A sense reaching farther than the whiskers: while it holds no wall, no whisker is cast.</summary>
    public Player_Vision? sense;

    SteeringBasics? basics;

    protected override void OnCreate() => basics = GetComponent<SteeringBasics>();

    public Vector3 GetSteering()
    {
        if (basics is null || sense is { WallsInside: 0 }) return Vector3.Zero;
        var v = basics.Velocity;
        var ahead = new Vector2(v.X, v.Y);
        // Standing still, it looks the way it faces.
        if (ahead.LengthSquared() < 1e-6f) ahead = new Vector2(Transform.Up.X, Transform.Up.Y);
        ahead = Vector2.Normalize(ahead);
        var from = new Vector2(basics.Position.X, basics.Position.Y);
        bool found = Look(from, ahead, mainWhiskerLength, out var hit, out float nearest);
        if (Look(from, Turn(ahead, whiskerAngle), sideWhiskerLength, out var left, out float dl) && dl < nearest) { hit = left; nearest = dl; found = true; }
        if (Look(from, Turn(ahead, -whiskerAngle), sideWhiskerLength, out var right, out float dr) && dr < nearest) { hit = right; found = true; }
        if (!found) return Vector3.Zero;
        var away = hit.Point + hit.Normal * wallAvoidDistance;
        return basics.Seek(new Vector3(away.X, away.Y, 0f));
    }

    bool Look(Vector2 from, Vector2 direction, float length, out RaycastHit2D hit, out float distance)
    {
        bool found = Engine.Physics.Raycast(from, direction, length, Tags.Wall, out hit);
        distance = found ? hit.Distance : float.MaxValue;
        return found;
    }

    static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * Angles.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
