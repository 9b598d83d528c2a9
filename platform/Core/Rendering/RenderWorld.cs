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
    // Per renderer, by its slot: bounds as last read, and whether they are to be read again.
    Rect[] bounds = new Rect[64];
    bool[] stale = new bool[64];
    bool[] seen = new bool[64];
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
        int slot = renderers.Count;
        if (slot == bounds.Length)
        {
            Array.Resize(ref bounds, slot * 2);
            Array.Resize(ref stale, slot * 2);
            Array.Resize(ref seen, slot * 2);
        }
        bounds[slot] = default;
        stale[slot] = true;
        seen[slot] = r.WasVisible;
        r.Slot = slot;
        renderers.Add(r);
        drawList.Add(r);
    }

    /// <summary>A renderer's bounds may have changed: read them again at the next pass.</summary>
    internal void Wake(Renderer r)
    {
        if (r.Registered && (uint)r.Slot < (uint)renderers.Count) stale[r.Slot] = true;
    }

    internal void Remove(Renderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        // Leaving silently: the handlers on a deactivated object are inactive too.
        r.WasVisible = false;
        int slot = r.Slot;
        r.Slot = -1;
        renderers.RemoveAt(slot);
        int moved = renderers.Count - slot;
        Array.Copy(bounds, slot + 1, bounds, slot, moved);
        Array.Copy(stale, slot + 1, stale, slot, moved);
        Array.Copy(seen, slot + 1, seen, slot, moved);
        for (int i = slot; i < renderers.Count; i++) renderers[i].Slot = i;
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
            if (stale[i])
            {
                var s = renderers[i];
                bounds[i] = s.Bounds;
                stale[i] = !s.KeepsBounds;
            }
            // Only a renderer that may change state is looked at.
            bool visible = hasView && view.Overlaps(bounds[i]);
            if (visible == seen[i]) continue;
            var r = renderers[i];
            visible &= r.Live;
            seen[i] = visible;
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
