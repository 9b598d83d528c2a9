/*
 * Holds the keys of one animated property and computes its value at a given time. The constructor
 * sorts the keys by time, and both Evaluate and EndTime rely on that order.
 */
using System.Numerics;

namespace Starhop.Platform;

/// <summary>Keyframes of one property of one object: the animator's own (empty target) or a descendant found by name.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string target, AnimatedProperty property, Keyframe[] keys, Sprite[]? frames = null)
    {
        Target = target;
        Property = property;
        Keys = keys;
        Frames = frames ?? [];
        // Sorts the caller's own array, which the track keeps; changing key times later would
        // break the order.
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Target { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }
    /// <summary>The pictures a <see cref="AnimatedProperty.Frame"/> track shows.</summary>
    public Sprite[] Frames { get; }
    public bool Stepped => Property is AnimatedProperty.Visible or AnimatedProperty.Active or AnimatedProperty.ControlEnabled or AnimatedProperty.Frame;
    public float EndTime => Keys.Length == 0 ? 0f : Keys[^1].Time;

    public Vector4 Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key later than the time, so a is the last key reached. With 0 at
            // time 0 and 10 at time 2, time 0.5 gives 2.5, while a stepped track still gives 0.
            if (time >= keys[i].Time) continue;
            var a = keys[i - 1];
            if (Stepped) return a.Value;
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
