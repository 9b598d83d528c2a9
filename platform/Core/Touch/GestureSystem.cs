namespace Starhop.Platform;

/// <summary>
/// Steps the registered gestures once a frame. One per scene: <see cref="For"/> finds it
/// or makes it; <see cref="Exists"/> tells whether one still lives (it may go before
/// the components that unregister from it when a scene is torn down).
/// </summary>
public sealed class GestureSystem : Component, IFrameStep
{
    public const string ObjectName = "GestureSystem";
    readonly List<Gesture> gestures = new();

    /// <summary>The current engine's gesture system, while it lives.</summary>
    public static GestureSystem? Instance => CurrentEngine.Required("the gesture system") is { } engine ? Of(engine) : null;

    public static bool Exists(Engine engine) => Of(engine) is not null;

    public static GestureSystem For(Engine engine)
    {
        if (Of(engine) is { } live) return live;
        var made = engine.FindComponent<GestureSystem>() ?? engine.Create(ObjectName).AddComponent<GestureSystem>();
        engine.Statics.Set(made);
        return made;
    }

    static GestureSystem? Of(Engine engine) => engine.Statics.Get<GestureSystem>() is { } g && g.IsAlive() ? g : null;

    public int Count => gestures.Count;

    protected override void OnCreate()
    {
        if (!Exists(Engine)) Engine.Statics.Set(this);
    }

    public void AddGesture(Gesture gesture)
    {
        if (!gestures.Contains(gesture)) gestures.Add(gesture);
    }

    public void RemoveGesture(Gesture gesture)
    {
        if (gestures.Remove(gesture)) gesture.Cancel();
    }

    public void AddMask(IPointerMask mask, Gesture gesture) => gesture.AddMask(mask);
    public void RemoveMask(IPointerMask mask, Gesture gesture) => gesture.RemoveMask(mask);
    /// <summary>The gesture takes only presses that start inside <paramref name="collider"/>.</summary>
    public void AddMask(Collider2D collider, Gesture gesture) => gesture.AddMask(new ColliderMask(collider));
    public void RemoveMask(Collider2D collider, Gesture gesture) => gesture.RemoveMask(new ColliderMask(collider));

    public void Frame()
    {
        // A listener may remove gestures: walk backwards over a stable count.
        for (int i = gestures.Count - 1; i >= 0; i--)
            if (i < gestures.Count) gestures[i].Step(Engine);
    }
}
