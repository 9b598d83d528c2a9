using System.Numerics;

namespace Starhop.Platform;

/// <summary>Where a collider's shapes stand, in its body's frame or the world's, and when that changed.</summary>
internal static class PhysicsPlacement
{
    /// <summary>Where a transform stands in the plane; false (and a log line) when that is not a number.</summary>
    public static bool Placeable(Transform t, out Vector2 position, out float angle)
    {
        position = PhysicsMath.XY(t.Position);
        angle = PhysicsMath.ZAngle(t.Rotation);
        if (PhysicsMath.IsFinite(position) && float.IsFinite(angle)) return true;
        Log.Info($"{t.Object.Name} was moved to a place that is not a number; physics keeps it where it was");
        return false;
    }

    /// <summary>The nearest body in the world on the object or above it.</summary>
    public static Rigidbody2D? FindRigidbody(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var comps = x.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Body: not null } rb) return rb;
        }
        return null;
    }

    public static bool StillHere(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x.IsDestroyed || !x.ActiveSelf) return false;
        return true;
    }

    public static ShapePlacement Own(Collider2D c) => new(Vector2.Zero, 0f, PhysicsMath.XY(c.Transform.LossyScale));

    /// <summary>Where a collider of no body stands in the world; a place that is not a number keeps the last one.</summary>
    public static ShapePlacement Standing(Collider2D c)
    {
        var t = c.Transform;
        var scale = PhysicsMath.XY(t.LossyScale);
        var position = PhysicsMath.XY(t.Position);
        float angle = PhysicsMath.ZAngle(t.Rotation);
        if (PhysicsMath.IsFinite(position) && float.IsFinite(angle)) return new ShapePlacement(position, angle, scale);
        return c.Placement with { Scale = scale };
    }

    /// <summary>Where a collider's shapes sit in its body's frame.</summary>
    public static ShapePlacement Relative(Collider2D c, Rigidbody2D rb)
    {
        var t = c.Transform;
        var scale = PhysicsMath.XY(t.LossyScale);
        if (c.Object == rb.Object) return new ShapePlacement(Vector2.Zero, 0f, scale);
        var bt = rb.Transform;
        float bodyAngle = PhysicsMath.ZAngle(bt.Rotation);
        var d = PhysicsMath.XY(t.Position - bt.Position);
        var local = PhysicsMath.Rotate(d, MathF.Cos(-bodyAngle), MathF.Sin(-bodyAngle));
        return new ShapePlacement(local, PhysicsMath.ZAngle(t.Rotation) - bodyAngle, scale);
    }

    /// <summary>
    /// Changes whenever a transform from <paramref name="o"/> up to (not including) <paramref name="stop"/>
    /// changes or the chain of parents does.
    /// </summary>
    public static ulong Signature(SceneObject o, SceneObject? stop)
    {
        // The whole chain: the transform keeps that count itself, so standing colliders cost no walk.
        if (stop is null) return (uint)o.Transform.WorldVersion;
        const ulong prime = 1099511628211UL;
        ulong h = 14695981039346656037UL;
        for (var x = o; x is not null && x != stop; x = x.Parent)
        {
            h = (h ^ (uint)x.Transform.Version) * prime;
            h = (h ^ (ulong)x.Id) * prime;
        }
        return h;
    }
}
