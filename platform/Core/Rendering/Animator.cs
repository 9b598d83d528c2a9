using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Plays named <see cref="AnimationState"/>s on its object and its descendants, on scaled time,
/// after the per-frame steps (so an animated property wins over game code in the same frame).
/// <see cref="Speed"/> 0 freezes the pose. When enabled again it restarts <see cref="DefaultState"/>, if set.
/// </summary>
public sealed class Animator : Component, ILateFrameStep
{
    public List<AnimationState> States = new();
    /// <summary>Played on every activation; none keeps the current state where it was.</summary>
    public string? DefaultState;
    public float Speed = 1f;
    /// <summary>Called once when a non-looping state reaches its end (state name).</summary>
    public Action<Animator, string>? StateEnded;

    AnimationState? current;
    [KeptOnReuse] SceneObject?[] targets = [];
    float time;
    bool ended;

    public AnimationState? CurrentState => current;
    public string? CurrentStateName => current?.Name;
    /// <summary>Seconds into the current state (growing past its length when looping).</summary>
    public float StateTime => time;
    /// <summary>Progress through the current state; loops count up (1.5 is half-way through the second pass).</summary>
    public float NormalizedTime => current is null ? 0f : time / current.Length;
    /// <summary>A state runs and has not reached its end (looping states never do).</summary>
    public bool IsPlaying => current is not null && !ended;

    public AnimationState AddState(string name, float length, bool loop = false)
    {
        var state = new AnimationState(name, length, loop);
        States.Add(state);
        return state;
    }

    public AnimationState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    public bool HasState(string name) => FindState(name) is not null;

    /// <summary>Starts the state from <paramref name="normalizedTime"/>; its pose applies at once. An unknown name is logged and ignored.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = FindState(state);
        if (s is null)
        {
            Log.Info($"Animator on {Object.Name}: no state \"{state}\"");
            return;
        }
        current = s;
        time = normalizedTime * s.Length;
        ended = false;
        WakeLateStep();
        ResolveTargets();
        Apply();
    }

    /// <summary>Leaves the pose as it is and stops advancing.</summary>
    public void Stop() => current = null;

    void ResolveTargets()
    {
        var tracks = current!.Tracks;
        if (targets.Length < tracks.Count) targets = new SceneObject?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var name = tracks[i].Target;
            targets[i] = string.IsNullOrEmpty(name) ? Object : Object.FindChild(name);
        }
    }

    protected override void OnActivated()
    {
        if (DefaultState is not null) Play(DefaultState);
    }

    public void LateFrame()
    {
        // Stopped or at the end of its state: out of the walk until the next Play.
        if (current is null || ended) { RestLateStep(); return; }
        if (Speed == 0f) return;
        time += Time.DeltaTime * Speed;
        if (!current.Loop && time >= current.Length)
        {
            time = current.Length;
            ended = true;
        }
        if (time < 0f) time = 0f;
        var state = current;
        Apply();
        if (ended && current == state) StateEnded?.Invoke(this, state.Name);
    }

    void Apply()
    {
        var state = current!;
        float t = state.Loop ? time % state.Length : MathF.Min(time, state.Length);
        var tracks = state.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed) continue;
            var track = tracks[i];
            ApplyTrack(target, track, track.Evaluate(t));
        }
    }

    static void ApplyTrack(SceneObject target, AnimationTrack track, Vector4 v)
    {
        var tr = target.Transform;
        switch (track.Property)
        {
            case AnimatedProperty.Scale: tr.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Position: tr.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Rotation: tr.LocalRotation = Angles.FromZ(v.X); break;
            case AnimatedProperty.Color:
                if (target.GetComponent<IColored>() is { } colored) colored.Color = Color.FromVector4(v);
                break;
            case AnimatedProperty.Visible:
                if (target.GetComponent<IColored>() is Component graphic) graphic.Enabled = v.X >= 0.5f;
                break;
            case AnimatedProperty.Active: target.SetActive(v.X >= 0.5f); break;
            case AnimatedProperty.Frame:
                var frames = track.Frames;
                // Set only on a change: a new picture wakes the renderer's bounds.
                if (frames.Length > 0 && target.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    var frame = frames[Math.Clamp((int)v.X, 0, frames.Length - 1)];
                    if (!ReferenceEquals(renderer.Sprite, frame)) renderer.Sprite = frame;
                }
                break;
            case AnimatedProperty.ControlEnabled:
                if (target.GetComponent<UiSelectable>() is { } control) control.Enabled = v.X >= 0.5f;
                break;
        }
    }

    protected override void OnCopied(Component original)
    {
        current = null;
        // Filled again at the next play; a reused copy keeps its array.
        Array.Clear(targets);
        time = 0f;
        ended = false;
    }
}
