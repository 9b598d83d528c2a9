using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// Moves, scales or tints an object over time, on scaled time unless asked otherwise. The tween
/// lives on its object (see <see cref="TweenRunner"/>), steps from the next per-frame step on, lands
/// exactly on its target, and dies with the object.
/// </summary>
public static class Tween
{
    /// <summary>World position to <paramref name="target"/> over <paramref name="seconds"/>.</summary>
    public static TweenHandle MoveTo(Transform transform, Vector3 target, float seconds, Ease ease = Ease.Linear, bool unscaledTime = false, Action? onComplete = null) =>
        RunnerOf(transform.Object).Start(TweenProperty.Position, null, new Vector4(target, 0f), seconds, ease, unscaledTime, onComplete);

    public static TweenHandle MoveLocalTo(Transform transform, Vector3 target, float seconds, Ease ease = Ease.Linear, bool unscaledTime = false, Action? onComplete = null) =>
        RunnerOf(transform.Object).Start(TweenProperty.LocalPosition, null, new Vector4(target, 0f), seconds, ease, unscaledTime, onComplete);

    /// <summary>Local scale to <paramref name="target"/>.</summary>
    public static TweenHandle ScaleTo(Transform transform, Vector3 target, float seconds, Ease ease = Ease.Linear, bool unscaledTime = false, Action? onComplete = null) =>
        RunnerOf(transform.Object).Start(TweenProperty.Scale, null, new Vector4(target, 0f), seconds, ease, unscaledTime, onComplete);

    /// <summary>Tint of a renderer or graphic to <paramref name="target"/>.</summary>
    public static TweenHandle ColorTo<T>(T graphic, Color target, float seconds, Ease ease = Ease.Linear, bool unscaledTime = false, Action? onComplete = null)
        where T : Component, IColored =>
        RunnerOf(graphic.Object).Start(TweenProperty.Color, graphic, target.ToVector4(), seconds, ease, unscaledTime, onComplete);

    /// <summary>Stops every tween on the object where it stands.</summary>
    public static void KillAll(SceneObject obj) => obj.GetComponent<TweenRunner>()?.KillAll();

    static TweenRunner RunnerOf(SceneObject obj) => obj.GetComponent<TweenRunner>() ?? obj.AddComponent<TweenRunner>();
}
