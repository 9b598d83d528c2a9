namespace Starhop.Platform;

/// <summary>
/// The scene's objects and the lives of their components: creation in batches, activation,
/// the queue of starts, the lists of per-frame steps, and destruction at the end of the frame.
/// The engine's frame loop calls into it at the points its order names.
/// </summary>
internal sealed class ObjectLifecycle
{
    readonly Engine engine;
    readonly List<SceneObject> objects = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> batchCreated = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> destroyedComponents = new();
    readonly List<(SceneObject obj, int life, double due)> timedDestroys = new();
    // Snapshots of the lists above while they are walked, reused; a stack, as walks nest.
    readonly Stack<List<Component>> spareComponentLists = new();
    readonly Stack<List<SceneObject>> spareObjectLists = new();
    long nextId;
    int batchDepth;

    public ObjectLifecycle(Engine engine) => this.engine = engine;

    public readonly ObjectIndex Index = new();
    public readonly StepList<IFrameStep> FrameSteps = new();
    public readonly StepList<IPhysicsStep> PhysicsSteps = new();
    public readonly StepList<ILateFrameStep> LateSteps = new();
    public List<SceneObject> Objects => objects;
    public bool InBatch => batchDepth > 0;

    /// <summary>
    /// Bumped after every change to which user-interface objects exist and are active, where they
    /// hang and which components they carry and have live, so the interface's lists can be kept
    /// until then. Changes to the world's objects leave it alone.
    /// </summary>
    public int UiStructure { get; private set; }

    internal void UiChanged() => UiStructure++;

    /// <summary>A change to <paramref name="o"/>'s place, activity or components: counted when it is part of an interface tree.</summary>
    internal void Touched(SceneObject? o)
    {
        for (var x = o; x is not null; x = x.Parent)
        {
            var comps = x.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiRect or Canvas) { UiStructure++; return; }
        }
    }

    // Creating -------------------------------------------------------------------------

    public SceneObject Create(string name, SceneObject? parent)
    {
        var o = new SceneObject(engine, name) { Id = ++nextId };
        o.AttachInitial(parent);
        Track(o);
        o.activeInHierarchy = ComputeActive(o);
        Touched(o);
        // Made under a destroyed parent: it goes with it rather than linger unreachable.
        if (parent is { IsDestroyed: true }) Destroy(o, 0f);
        return o;
    }

    public SceneObject CreateTemplate(string name) => new(engine, name) { Id = ++nextId, isTemplateRoot = true };

    void Track(SceneObject o)
    {
        if (o.IsTemplate) return;
        o.ObjectSlot = objects.Count;
        objects.Add(o);
        Index.Add(o);
    }

    /// <summary>In constant time: the last object takes the slot.</summary>
    void Untrack(SceneObject o)
    {
        int slot = o.ObjectSlot, last = objects.Count - 1;
        if (slot < 0) return;
        var moved = objects[last];
        objects[slot] = moved;
        moved.ObjectSlot = slot;
        objects.RemoveAt(last);
        o.ObjectSlot = -1;
    }

    public Component Attach(SceneObject o, Component c)
    {
        if (c.Object is not null)
        {
            Log.Info($"{c.GetType().Name} is already on {c.Object.Name}; not added to {o.Name}");
            return c;
        }
        c.Object = o;
        c.Id = ++nextId;
        o.AddComponentEntry(c);
        Touched(o);
        if (o.IsTemplate || o.IsDestroyed) return c;
        if (batchDepth > 0) { batchCreated.Add(c); return c; }
        RefreshLive(c);
        return c;
    }

    public void Batch(Action build)
    {
        batchDepth++;
        try { build(); }
        finally { EndBatch(); }
    }

    public void BeginBatch() => batchDepth++;
    public void EndBatch() { if (--batchDepth == 0) FlushBatch(); }

    void FlushBatch()
    {
        while (batchCreated.Count > 0)
        {
            var list = TakeList(batchCreated);
            batchCreated.Clear();
            for (int i = 0; i < list.Count; i++) RefreshLive(list[i]);
            GiveBack(list);
        }
    }

    List<Component> TakeList(List<Component> from)
    {
        var list = spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();
        list.AddRange(from);
        return list;
    }

    void GiveBack(List<Component> list)
    {
        list.Clear();
        spareComponentLists.Push(list);
    }

    // Copies ---------------------------------------------------------------------------

    public SceneObject NewObjectForCopy(string name, SceneObject? parent)
    {
        var o = new SceneObject(engine, name) { Id = ++nextId };
        o.AttachInitial(parent);
        Touched(o);
        return o;
    }

    /// <summary>A reused copy's object, numbered and placed as <see cref="NewObjectForCopy"/> makes one.</summary>
    public void RenewForCopy(SceneObject o, SceneObject? parent)
    {
        o.Id = ++nextId;
        o.Life++;
        o.IsDestroyed = false;
        o.PersistsAcrossScenes = false;
        o.activeInHierarchy = false;
        o.children.Clear();
        o.AttachInitial(parent);
        Touched(o);
    }

    public void TrackCopy(SceneObject o)
    {
        Track(o);
        Touched(o);
    }

    public void AttachCopied(SceneObject o, Component c)
    {
        c.Object = o;
        c.Id = ++nextId;
        o.AddComponentEntry(c);
        Touched(o);
        batchCreated.Add(c);
    }

    // Finding ---------------------------------------------------------------------------

    /// <summary>Of the oldest object that has one: the list itself is in no particular order.</summary>
    public T? FindComponent<T>() where T : class
    {
        T? found = null;
        long foundId = long.MaxValue;
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Id > foundId) continue;
            foreach (var c in o.components)
                if (c is T t && !c.Destroyed) { found = t; foundId = o.Id; break; }
        }
        return found;
    }

    // Activation -------------------------------------------------------------------------

    static bool ComputeActive(SceneObject o) =>
        !o.IsDestroyed && !o.IsTemplate && o.ActiveSelf && (o.Parent is null || o.Parent.activeInHierarchy);

    /// <summary>
    /// After an activation change: the whole subtree's active flags first, then its components,
    /// so a component turned on can already see its children as active.
    /// </summary>
    public void RefreshHierarchy(SceneObject o)
    {
        UpdateActiveFlags(o);
        Touched(o);
        RefreshComponents(o);
    }

    static void UpdateActiveFlags(SceneObject o)
    {
        o.activeInHierarchy = ComputeActive(o);
        for (int i = 0; i < o.children.Count; i++) UpdateActiveFlags(o.children[i]);
    }

    void RefreshComponents(SceneObject o)
    {
        // A snapshot: handlers may add or destroy components.
        if (o.components.Count == 1) RefreshLive(o.components[0]);
        else if (o.components.Count > 1)
        {
            var snapshot = TakeList(o.components);
            for (int i = 0; i < snapshot.Count; i++) RefreshLive(snapshot[i]);
            GiveBack(snapshot);
        }
        for (int i = 0; i < o.children.Count; i++) RefreshComponents(o.children[i]);
    }

    /// <summary>Brings a component's live state in line with its object and its enabled flag.</summary>
    public void RefreshLive(Component c)
    {
        var o = c.Object;
        if (c.Destroyed || o.IsDestroyed || o.IsTemplate) { SetLive(c, false); return; }
        if (batchDepth > 0 && !c.Created) { if (!batchCreated.Contains(c)) batchCreated.Add(c); return; }
        if (o.activeInHierarchy && !c.Created)
        {
            c.Created = true;
            c.CallCreate();
            if (c.Destroyed || o.IsDestroyed) return;
        }
        SetLive(c, o.activeInHierarchy && c.Enabled && c.Created);
    }

    void SetLive(Component c, bool live)
    {
        // Sequences live as long as the object is active and the component exists;
        // disabling the component alone leaves them running.
        if (!live && (c.Destroyed || !c.Object.activeInHierarchy)) engine.Routines.StopAll(c);
        if (c.Live == live) return;
        c.Live = live;
        Touched(c.Object);
        if (live)
        {
            c.CallActivated();
            if (!c.Live) return;
            if (c is IContactHandler) engine.Physics.Registry.HandlerArrived(c.Object);
            if (c.Started) RegisterSteps(c);
            else if (!c.PendingStart) { c.PendingStart = true; pendingStart.Add(c); }
        }
        else
        {
            UnregisterSteps(c);
            c.CallDeactivated();
        }
    }

    void RegisterSteps(Component c)
    {
        c.Resting = false;
        if (c is IFrameStep) FrameSteps.Add(c);
        if (c is IPhysicsStep) PhysicsSteps.Add(c);
        if (c is ILateFrameStep) LateSteps.Add(c);
    }

    void UnregisterSteps(Component c)
    {
        if (!c.Started) return;
        if (c is IFrameStep) FrameSteps.Remove(c);
        if (c is IPhysicsStep) PhysicsSteps.Remove(c);
        if (c is ILateFrameStep && !c.Resting) LateSteps.Remove(c);
        c.Resting = false;
    }

    /// <summary>A live late step with nothing to do leaves the walk (see <see cref="Component.RestLateStep"/>).</summary>
    public void RestLate(Component c)
    {
        if (c.Resting || !c.Live || !c.Started || c is not ILateFrameStep) return;
        c.Resting = true;
        LateSteps.Remove(c);
    }

    public void WakeLate(Component c)
    {
        c.Resting = false;
        LateSteps.Resume(c);
    }

    /// <summary>OnStart of every component that became live since, in creation order.</summary>
    public void RunStarts()
    {
        // Components made by a start are started in the same pass.
        while (pendingStart.Count > 0)
        {
            var batch = TakeList(pendingStart);
            pendingStart.Clear();
            batch.Sort(ById);
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c.PendingStart = false;
                if (!c.Live || c.Started) continue;
                // Registered first: a start that turns its object off and on again must not register twice.
                c.Started = true;
                RegisterSteps(c);
                c.CallStart();
            }
            GiveBack(batch);
        }
    }

    // Destroying ------------------------------------------------------------------------

    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f) { timedDestroys.Add((obj, obj.Life, engine.Time.Time + delay)); return; }
        if (obj.IsTemplate) { MarkDestroyed(obj); return; }
        Touched(obj);
        MarkDestroyed(obj);
        obj.Parent?.children.Remove(obj);
        Touched(obj);
        destroyQueue.Add(obj);
    }

    void MarkDestroyed(SceneObject o)
    {
        // Index loops: deactivation handlers may touch these lists.
        for (int i = 0; i < o.children.Count; i++) MarkDestroyed(o.children[i]);
        o.IsDestroyed = true;
        o.activeInHierarchy = false;
        Index.Remove(o);
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            c.Destroyed = true;
            SetLive(c, false);
        }
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.Destroyed) return;
        if (c.Object is null) { c.Destroyed = true; return; }
        c.Destroyed = true;
        SetLive(c, false);
        // Counted before it goes: a rect that leaves takes the mark of an interface object with it.
        Touched(c.Object);
        c.Object.RemoveComponentEntry(c);
        Touched(c.Object);
        if (c.Created) destroyedComponents.Add(c);
    }

    /// <summary>End of frame: timed destructions that fell due, then OnDestroyed of everything destroyed.</summary>
    public void FlushDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, life, due) = timedDestroys[i];
                // Due to an earlier life of a reused copy, or already gone.
                if (obj.IsDestroyed || obj.Life != life) { timedDestroys.RemoveAt(i); continue; }
                if (engine.Time.Time >= due) { timedDestroys.RemoveAt(i); Destroy(obj, 0f); }
            }
        }
        FinishDestroyed();
    }

    /// <summary>Destroys every root that does not persist across scenes, at once.</summary>
    public void DestroyScene()
    {
        var roots = objects.Where(static o => o.Parent is null && !o.PersistsAcrossScenes && !o.IsDestroyed).ToArray();
        Array.Sort(roots, static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var o in roots) Destroy(o, 0f);
        timedDestroys.RemoveAll(static t => t.obj.IsDestroyed);
        FinishDestroyed();
    }

    /// <summary>OnDestroyed of everything destroyed so far, including what those calls destroy.</summary>
    void FinishDestroyed()
    {
        while (destroyQueue.Count > 0 || destroyedComponents.Count > 0)
        {
            if (destroyedComponents.Count > 0)
            {
                var gone = TakeList(destroyedComponents);
                destroyedComponents.Clear();
                for (int i = 0; i < gone.Count; i++) gone[i].CallDestroyed();
                GiveBack(gone);
            }
            if (destroyQueue.Count > 0)
            {
                var batch = spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<SceneObject>();
                batch.AddRange(destroyQueue);
                destroyQueue.Clear();
                for (int i = 0; i < batch.Count; i++) Finish(batch[i]);
                batch.Clear();
                spareObjectLists.Push(batch);
            }
        }
    }

    void Finish(SceneObject o)
    {
        for (int i = 0; i < o.components.Count; i++)
            if (o.components[i].Created) o.components[i].CallDestroyed();
        for (int i = 0; i < o.children.Count; i++) Finish(o.children[i]);
        Untrack(o);
        if (o.Reuse is { } reusable) reusable.Pool.Park(reusable, engine.Physics.Steps);
    }

    static readonly Comparison<Component> ById = static (a, b) => a.Id.CompareTo(b.Id);
}
