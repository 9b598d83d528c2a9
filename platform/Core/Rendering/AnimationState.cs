/*
 * Builds an animation from short lists of timed values. The typed methods widen their keys to
 * Vector4 and pass them to Add, which makes an AnimationTrack and returns the state so calls can
 * be chained. Animator then evaluates the tracks at its own clock. Add tracks before playing:
 * Animator.Play resolves one target per track, and later frames index that list by track number.
 */
using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A named animation: tracks played together for <see cref="Length"/> seconds, then looped
/// or held on the last pose. Built once (e.g. when a scene is made) and shared by copies.
/// </summary>
public sealed class AnimationState
{
    readonly List<AnimationTrack> tracks = new();

    public AnimationState(string name, float length, bool loop = false)
    {
        Name = name;
        // Kept above zero because Animator divides by the length and takes the time modulo it.
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationState Add(AnimationTrack track) { tracks.Add(track); return this; }

    public AnimationState Add(string target, AnimatedProperty property, params (float time, Vector4 value)[] keys)
    {
        // The track sorts its keys in place, so it gets a new array and the caller's order stays
        // untouched.
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].time, keys[i].value);
        return Add(new AnimationTrack(target, property, frames));
    }

    public AnimationState Scale(string target, params (float time, Vector3 scale)[] keys) =>
        Add(target, AnimatedProperty.Scale, Widen(keys, static v => new Vector4(v, 0f)));

    public AnimationState Position(string target, params (float time, Vector3 position)[] keys) =>
        Add(target, AnimatedProperty.Position, Widen(keys, static v => new Vector4(v, 0f)));

    /// <summary>
    /// Degrees are interpolated as plain numbers, not along the shorter arc: keys of 350 and 10
    /// pass through 180 half-way.
    /// </summary>
    public AnimationState Rotation(string target, params (float time, float degrees)[] keys) =>
        Add(target, AnimatedProperty.Rotation, Widen(keys, static d => new Vector4(d, 0f, 0f, 0f)));

    public AnimationState Tint(string target, params (float time, Color color)[] keys) =>
        Add(target, AnimatedProperty.Color, Widen(keys, static c => c.ToVector4()));

    public AnimationState Visible(string target, params (float time, bool on)[] keys) =>
        Flags(target, AnimatedProperty.Visible, keys);

    public AnimationState Active(string target, params (float time, bool on)[] keys) =>
        Flags(target, AnimatedProperty.Active, keys);

    public AnimationState ControlEnabled(string target, params (float time, bool on)[] keys) =>
        Flags(target, AnimatedProperty.ControlEnabled, keys);

    /// <summary>Shows <paramref name="frames"/> one after another, evenly over <paramref name="seconds"/> from <paramref name="start"/>; the last one stays.</summary>
    public AnimationState Frames(string target, Sprite[] frames, float seconds, float start = 0f)
    {
        var keys = new Keyframe[frames.Length];
        // Each picture starts its equal share of the time: four over 1 second from 0 start at 0,
        // 0.25, 0.5 and 0.75. The key's x is the index Animator uses to pick from the frames.
        for (int i = 0; i < frames.Length; i++) keys[i] = new Keyframe(start + seconds * i / frames.Length, new Vector4(i, 0f, 0f, 0f));
        return Add(new AnimationTrack(target, AnimatedProperty.Frame, keys, frames));
    }

    /// <summary>
    /// On and off become 1 and 0, either side of the 0.5 threshold Animator tests. These properties
    /// are stepped, so no value between them arises.
    /// </summary>
    AnimationState Flags(string target, AnimatedProperty property, (float time, bool on)[] keys) =>
        Add(target, property, Widen(keys, static b => new Vector4(b ? 1f : 0f, 0f, 0f, 0f)));

    static (float, Vector4)[] Widen<T>((float time, T value)[] keys, Func<T, Vector4> widen)
    {
        var result = new (float, Vector4)[keys.Length];
        for (int i = 0; i < keys.Length; i++) result[i] = (keys[i].time, widen(keys[i].value));
        return result;
    }
}
