namespace Starhop.Platform;

/// <summary>
/// Everything drawable in the scene, for the backend to draw: live renderers and cameras,
/// registered on activation and dropped on deactivation. Once a frame, after the late steps,
/// it finds which renderers are in the main camera's view, keeps those in <see cref="DrawList"/>
/// (sorted, reused) and tells <see cref="IVisibilityHandler"/>s on the renderers' objects when a
/// renderer came into or left the view. Standing renderers are filed in a grid and only those
/// in the cells of the view are looked at; moving ones are looked at every frame.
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

    /// <summary>Passes without a move after which a moving renderer is filed as standing again.</summary>
    const int SettlePasses = 60;

    readonly List<Renderer> renderers = new();
    readonly List<Renderer> drawList = new();
    readonly List<Camera> cameras = new();
    readonly List<IVisibilityHandler> handlers = new();
    readonly RenderGrid grid = new();
    readonly List<Renderer> roaming = new();
    readonly List<Renderer> woken = new();
    readonly List<List<Renderer>> cells = new();
    readonly List<Renderer> changes = new();
    long sequence;
    int pass;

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
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Camera { Enabled: true, IsMainCandidate: true, IsDestroyed: false } cam) return cam;
        }
        return null;
    }

    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Live renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>Live renderers in the main camera's view as of the last pass, from back to front. Effects drawn by the user interface (<see cref="ParticleEffect.OnUi"/>) are in it too: skip them in the world pass.</summary>
    public IReadOnlyList<Renderer> DrawList => drawList;

    internal void Add(Renderer r)
    {
        if (r.Registered) return;
        r.Registered = true;
        if (r.Sequence == 0) r.Sequence = ++sequence;
        r.WasVisible = false;
        r.Slot = renderers.Count;
        renderers.Add(r);
        if (r.KeepsBounds)
        {
            r.WokenPass = -2;
            Wake(r);
        }
        else Roam(r);
    }

    /// <summary>A renderer's bounds may have changed: read them again at the next pass.</summary>
    internal void Wake(Renderer r)
    {
        if (!r.Registered || r.Woken) return;
        r.Woken = true;
        woken.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        int slot = r.Slot, last = renderers.Count - 1;
        renderers[slot] = renderers[last];
        renderers[slot].Slot = slot;
        renderers.RemoveAt(last);
        r.Slot = -1;
        if (r.Place == RenderPlace.Roaming) Unroam(r);
        else grid.Unplace(r);
        r.Woken = false;
        // Leaving silently: the handlers on a deactivated object are inactive too.
        if (r.WasVisible) drawList.Remove(r);
        r.WasVisible = false;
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
        pass++;
        var cam = MainCamera;
        bool hasView = cam is not null;
        var view = hasView ? cam!.ViewBounds : default;
        Settle(hasView, view);

        // What may be in view now, and what was: each looked at once, where it is kept.
        changes.Clear();
        if (hasView)
        {
            grid.Collect(view, cells);
            for (int i = 0; i < cells.Count; i++) Check(cells[i], hasView, view);
            cells.Clear();
            Check(grid.Large, hasView, view);
            Check(roaming, hasView, view);
        }
        Check(drawList, hasView, view);

        // Handlers may deactivate objects: a renderer gone meanwhile is skipped.
        for (int i = 0; i < changes.Count; i++)
        {
            var r = changes[i];
            if (!r.Registered) continue;
            bool visible = !r.WasVisible;
            r.WasVisible = visible;
            if (visible) drawList.Add(r); else drawList.Remove(r);
            Notify(r, visible);
        }
        changes.Clear();
        // Kept from frame to frame, so the sort has little to move.
        InsertionSort.Sort(drawList, DrawOrder.Instance);
        Engine.Ui.RefreshDrawList();
    }

    /// <summary>Notes the renderers of <paramref name="list"/> not yet looked at in this pass that came into or left the view.</summary>
    void Check(List<Renderer> list, bool hasView, Rect view)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.CheckedPass == pass) continue;
            r.CheckedPass = pass;
            bool visible = hasView && r.Live && view.Overlaps(r.Kept);
            if (visible != r.WasVisible) changes.Add(r);
        }
    }

    /// <summary>Reads the bounds of what changed and files it again; what keeps changing roams.</summary>
    void Settle(bool hasView, Rect view)
    {
        for (int i = 0; i < woken.Count; i++)
        {
            var r = woken[i];
            if (!r.Woken) continue;
            r.Woken = false;
            bool again = r.WokenPass == pass - 1;
            r.WokenPass = pass;
            if (r.Place == RenderPlace.Roaming) continue;
            if (again) { grid.Unplace(r); Roam(r); continue; }
            r.Kept = r.Bounds;
            r.KeptLoose = false;
            grid.Place(r);
        }
        woken.Clear();
        for (int i = roaming.Count - 1; i >= 0; i--)
        {
            var r = roaming[i];
            if (!r.KeepsBounds || r.WokenPass == pass) { Keep(r, hasView, view); continue; }
            // The view came to a renderer known only roughly: its bounds are needed now.
            if (r.KeptLoose && hasView && view.Overlaps(r.Kept)) { r.Kept = r.Bounds; r.KeptLoose = false; }
            if (pass - r.WokenPass < SettlePasses) continue;
            Unroam(r);
            r.Kept = r.Bounds;
            r.KeptLoose = false;
            grid.Place(r);
        }
    }

    /// <summary>
    /// A moving renderer's bounds, or, when the view is far from it, a box sure to hold them:
    /// spinning and animated pictures out of view then cost no trigonometry, and are just as unseen.
    /// </summary>
    static void Keep(Renderer r, bool hasView, Rect view)
    {
        if (hasView && r.Envelope(out var box) && !view.Overlaps(box))
        {
            r.Kept = box;
            r.KeptLoose = true;
            return;
        }
        r.Kept = r.Bounds;
        r.KeptLoose = false;
    }

    void Roam(Renderer r)
    {
        r.Place = RenderPlace.Roaming;
        r.ListSlot = roaming.Count;
        roaming.Add(r);
        r.Kept = r.Bounds;
        r.KeptLoose = false;
    }

    void Unroam(Renderer r)
    {
        int slot = r.ListSlot, last = roaming.Count - 1;
        roaming[slot] = roaming[last];
        roaming[slot].ListSlot = slot;
        roaming.RemoveAt(last);
        r.Place = RenderPlace.None;
        r.ListSlot = -1;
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
