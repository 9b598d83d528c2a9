namespace Starhop.Platform;

/// <summary>
/// Everything drawable in the scene, for the backend to draw: live renderers and cameras,
/// registered on activation and dropped on deactivation. Once a frame, after the late steps,
/// it refills <see cref="DrawList"/> (sorted, reused) and tells <see cref="IVisibilityHandler"/>s
/// on the renderers' objects when a renderer came into or left the main camera's view.
/// </summary>
public sealed class RenderWorld(Engine engine)
{
    sealed class DrawOrder : IComparer<Renderer>
    {
        public static readonly DrawOrder Instance = new();
        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortingLayer.CompareTo(b!.SortingLayer);
            if (c == 0) c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    readonly List<Renderer> renderers = new();
    readonly List<Renderer> drawList = new();
    readonly List<Camera> cameras = new();
    readonly List<IVisibilityHandler> handlers = new();
    long sequence;

    internal Engine Engine { get; } = engine;

    /// <summary>
    /// The first live camera that may be main, in activation order. A camera of a batch that is
    /// still starting up counts before it goes live, so its neighbours find it at creation.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsMainCandidate) return c;
            return PendingCamera();
        }
    }

    Camera? PendingCamera()
    {
        // Indexed loops: enumerating the read-only views would allocate each frame.
        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Camera { Enabled: true, IsMainCandidate: true, IsDestroyed: false } cam) return cam;
        }
        return null;
    }

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>Live renderers from back to front, sorted at the end of each frame. Effects drawn by the user interface (<see cref="ParticleEffect.OnUi"/>) are in it too: skip them in the world pass.</summary>
    public IReadOnlyList<Renderer> DrawList => drawList;

    internal void Add(Renderer r)
    {
        if (r.Registered) return;
        r.Registered = true;
        if (r.Sequence == 0) r.Sequence = ++sequence;
        renderers.Add(r);
        drawList.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        // Leaving silently: the handlers on a deactivated object are inactive too.
        r.WasVisible = false;
        renderers.Remove(r);
        drawList.Remove(r);
    }

    internal void AddCamera(Camera c)
    {
        if (cameras.Contains(c)) return;
        if (c.Sequence == 0) c.Sequence = ++sequence;
        cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void UpdateVisibility()
    {
        var cam = MainCamera;
        bool hasView = cam is not null;
        var view = hasView ? cam!.ViewBounds : default;
        // Handlers may deactivate objects: walk backwards so removals do not skip anyone.
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            if (i >= renderers.Count) continue;
            var r = renderers[i];
            bool visible = hasView && r.Live && view.Overlaps(r.Bounds);
            if (visible != r.WasVisible)
            {
                r.WasVisible = visible;
                Notify(r, visible);
            }
        }
        // Kept from frame to frame, so the sort has little to move.
        InsertionSort.Sort(drawList, DrawOrder.Instance);
        Engine.Ui.RefreshDrawList();
    }

    void Notify(Renderer r, bool visible)
    {
        handlers.Clear();
        r.Object.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (h is not Component { Live: true }) continue;
            if (visible) h.OnBecameVisible(); else h.OnBecameInvisible();
        }
        handlers.Clear();
    }
}
