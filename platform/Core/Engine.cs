using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// The headless engine: owns the scene, the clock, the random source and every subsystem,
/// and steps one frame at a time. The window, when there is one, only feeds input and draws.
///
/// One frame (<see cref="Step"/>), in this order:
///   1. the clock advances; pending creations of a finished batch have already run
///   2. start: OnStart of every component that became live since, in creation order
///      (components made during this pass start in it too)
///   3. physics steps at the fixed rate, each: IPhysicsStep, the world step, then contact callbacks
///   4. user-interface input (button clicks, text typing)
///   5. IFrameStep
///   6. timed sequences (waits of seconds or one frame)
///   7. delayed calls
///   8. ILateFrameStep
///   9. became-visible and became-invisible
///  10. end of frame: end-of-frame waits, deferred destruction, a requested scene load
/// OnCreate and OnActivated/OnDeactivated run when the change happens (see Component).
/// </summary>
public sealed class Engine
{
    internal readonly ObjectIndex Index = new();
    internal readonly RoutineRunner Routines;
    internal readonly DelayedCalls Delayed;
    readonly List<SceneObject> objects = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> batchCreated = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> destroyedComponents = new();
    readonly List<(SceneObject obj, double due)> timedDestroys = new();
    readonly StepList<IFrameStep> frameSteps = new();
    readonly StepList<IPhysicsStep> physicsSteps = new();
    readonly StepList<ILateFrameStep> lateSteps = new();
    readonly List<Action<Engine>> launchHooks = new();
    long nextId;
    int batchDepth;
    int sceneToLoad = -1;
    bool launched;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameTime();
        Clock = options.WallClock ? LocalClock.Wall() : LocalClock.Steady(Time);
        Random = new GameRandom(options.Seed);
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        Store = options.Store ?? new MemoryStore();
        Resources = options.Resources ?? new ResourceLibrary(options.DataFolder);
        Services = options.Services ?? new PlatformServices();
        Input = new InputState();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }
    /// <summary>The local date and time (for what goes by the calendar, such as the daily board).</summary>
    public LocalClock Clock { get; }
    public GameRandom Random { get; }
    public IKeyValueStore Store { get; }
    public ResourceLibrary Resources { get; }
    public PlatformServices Services { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }

    /// <summary>Objects in the scene (templates excluded), destroyed ones until the end of their frame.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;
    public int LiveObjectCount => objects.Count;
    public int RunningRoutineCount => Routines.Count;
    public int PendingDelayedCallCount => Delayed.Count;
    internal bool InEndOfFrame { get; private set; }
    public bool InBatch => batchDepth > 0;

    // Creating -------------------------------------------------------------------------

    /// <summary>A new, active, empty object in the scene.</summary>
    public SceneObject Create(string name = "Object", SceneObject? parent = null)
    {
        var o = new SceneObject(this, name) { Id = ++nextId };
        o.AttachInitial(parent);
        Track(o);
        o.activeInHierarchy = ComputeActive(o);
        // Made under a destroyed parent: it goes with it rather than linger unreachable.
        if (parent is { IsDestroyed: true }) Destroy(o);
        return o;
    }

    /// <summary>A template: never steps, never found; <see cref="Instantiate(SceneObject, SceneObject?)"/> makes live copies of it.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(this, name) { Id = ++nextId, isTemplateRoot = true };
        return o;
    }

    void Track(SceneObject o)
    {
        if (o.IsTemplate) return;
        objects.Add(o);
        Index.Add(o);
    }

    internal Component Attach(SceneObject o, Component c)
    {
        if (c.Object is not null)
        {
            Log.Info($"{c.GetType().Name} is already on {c.Object.Name}; not added to {o.Name}");
            return c;
        }
        c.Object = o;
        c.Id = ++nextId;
        o.components.Add(c);
        if (o.IsTemplate || o.IsDestroyed) return c;
        if (batchDepth > 0) { batchCreated.Add(c); return c; }
        RefreshLive(c);
        return c;
    }

    /// <summary>
    /// Builds several objects as one batch: OnCreate of everything made inside runs
    /// once the batch ends, in creation order, so each can find its neighbours.
    /// </summary>
    public void Batch(Action build)
    {
        batchDepth++;
        try { build(); }
        finally
        {
            if (--batchDepth == 0) FlushBatch();
        }
    }

    void FlushBatch()
    {
        while (batchCreated.Count > 0)
        {
            var list = batchCreated.ToArray();
            batchCreated.Clear();
            foreach (var c in list) RefreshLive(c);
        }
    }

    // Copies ---------------------------------------------------------------------------

    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(this, original, parent, null, null);
        return copy;
    }

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => ObjectCopier.Copy(this, original, parent, position, rotation);

    internal SceneObject NewObjectForCopy(string name, SceneObject? parent)
    {
        var o = new SceneObject(this, name) { Id = ++nextId };
        o.AttachInitial(parent);
        return o;
    }

    internal void TrackCopy(SceneObject o) => Track(o);
    internal void AttachCopied(SceneObject o, Component c)
    {
        c.Object = o;
        c.Id = ++nextId;
        o.components.Add(c);
        batchCreated.Add(c);
    }
    internal void BeginBatch() => batchDepth++;
    internal void EndBatch() { if (--batchDepth == 0) FlushBatch(); }

    // Finding ---------------------------------------------------------------------------

    /// <summary>First active object with this name.</summary>
    public SceneObject? Find(string name) => Index.FirstActiveByName(name);
    /// <summary>First active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);
    /// <summary>Adds every active object with this tag to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into) => Index.AllActiveByTag(tag, into);
    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Index.AllActiveByTag(tag, list);
        return list.ToArray();
    }

    /// <summary>First live component of this type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.Destroyed) return t;
        }
        return null;
    }

    // Activation -------------------------------------------------------------------------

    static bool ComputeActive(SceneObject o) =>
        !o.IsDestroyed && !o.IsTemplate && o.ActiveSelf && (o.Parent is null || o.Parent.activeInHierarchy);

    /// <summary>
    /// After an activation change: the whole subtree's active flags first, then its components,
    /// so a component turned on can already see its children as active.
    /// </summary>
    internal void RefreshHierarchy(SceneObject o)
    {
        UpdateActiveFlags(o);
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
        else if (o.components.Count > 1) foreach (var c in o.components.ToArray()) RefreshLive(c);
        for (int i = 0; i < o.children.Count; i++) RefreshComponents(o.children[i]);
    }

    /// <summary>Brings a component's live state in line with its object and its enabled flag.</summary>
    internal void RefreshLive(Component c)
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
        if (!live && (c.Destroyed || !c.Object.activeInHierarchy)) Routines.StopAll(c);
        if (c.Live == live) return;
        c.Live = live;
        if (live)
        {
            c.CallActivated();
            if (!c.Live) return;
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
        if (c is IFrameStep) frameSteps.Add(c);
        if (c is IPhysicsStep) physicsSteps.Add(c);
        if (c is ILateFrameStep) lateSteps.Add(c);
    }

    void UnregisterSteps(Component c)
    {
        if (!c.Started) return;
        if (c is IFrameStep) frameSteps.Remove(c);
        if (c is IPhysicsStep) physicsSteps.Remove(c);
        if (c is ILateFrameStep) lateSteps.Remove(c);
    }

    void RunStarts()
    {
        // Components made by a start are started in the same pass.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            Array.Sort(batch, static (a, b) => a.Id.CompareTo(b.Id));
            foreach (var c in batch)
            {
                c.PendingStart = false;
                if (!c.Live || c.Started) continue;
                // Registered first: a start that turns its object off and on again must not register twice.
                c.Started = true;
                RegisterSteps(c);
                c.CallStart();
            }
        }
    }

    // Destroying ------------------------------------------------------------------------

    /// <summary>
    /// Destroys an object and its subtree: it is absent at once (not found, not stepped,
    /// IsAlive false); OnDestroyed runs and memory is let go at the end of the frame.
    /// With a delay, all that happens that many seconds of game time later.
    /// </summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f) { timedDestroys.Add((obj, Time.Time + delay)); return; }
        if (obj.IsTemplate) { MarkDestroyed(obj); return; }
        MarkDestroyed(obj);
        obj.Parent?.children.Remove(obj);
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

    /// <summary>Destroys one component; the object stays. Absent at once, OnDestroyed at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.Destroyed) return;
        if (c.Object is null) { c.Destroyed = true; return; }
        c.Destroyed = true;
        SetLive(c, false);
        c.Object.components.Remove(c);
        if (c.Created) destroyedComponents.Add(c);
    }

    void FlushDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = timedDestroys[i];
                if (obj.IsDestroyed) { timedDestroys.RemoveAt(i); continue; }
                if (Time.Time >= due) { timedDestroys.RemoveAt(i); Destroy(obj); }
            }
        }
        FinishDestroyed();
    }

    /// <summary>OnDestroyed of everything destroyed so far, including what those calls destroy.</summary>
    void FinishDestroyed()
    {
        bool removed = false;
        while (destroyQueue.Count > 0 || destroyedComponents.Count > 0)
        {
            if (destroyedComponents.Count > 0)
            {
                var gone = destroyedComponents.ToArray();
                destroyedComponents.Clear();
                foreach (var c in gone) c.CallDestroyed();
            }
            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in batch) Finish(o);
                removed = true;
            }
        }
        if (removed) objects.RemoveAll(static o => o.IsDestroyed);
    }

    static void Finish(SceneObject o)
    {
        for (int i = 0; i < o.components.Count; i++)
            if (o.components[i].Created) o.components[i].CallDestroyed();
        for (int i = 0; i < o.children.Count; i++) Finish(o.children[i]);
    }

    // Scenes ------------------------------------------------------------------------------

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        o.PersistsAcrossScenes = true;
    }

    /// <summary>Loads scene <paramref name="index"/> at the end of this frame.</summary>
    public void LoadScene(int index) => sceneToLoad = index;

    /// <summary>Hooks run once, right after the first scene has loaded.</summary>
    public void AddLaunchHook(Action<Engine> hook) => launchHooks.Add(hook);

    internal void LoadSceneNow(int index)
    {
        if (!Scenes.Exists(index))
        {
            // Keep the current scene rather than tearing it down for nothing.
            Log.Info($"Scene {index} does not exist");
            return;
        }
        foreach (var o in objects.ToArray())
            if (o.Parent is null && !o.PersistsAcrossScenes && !o.IsDestroyed) Destroy(o);
        timedDestroys.RemoveAll(static t => t.obj.IsDestroyed);
        FinishDestroyed();
        Batch(() => Scenes.Build(index));
        if (!launched)
        {
            launched = true;
            foreach (var hook in launchHooks) hook(this);
        }
    }

    // Focus ----------------------------------------------------------------------------

    public bool Focused { get; private set; } = true;

    public void SetFocus(bool focused)
    {
        if (Focused == focused) return;
        Focused = focused;
        var handlers = new List<IFocusHandler>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy) o.GetComponents(handlers);
        foreach (var h in handlers)
            if (h is Component { Live: true }) h.OnFocusChanged(focused);
    }

    // The frame -------------------------------------------------------------------------

    /// <summary>Steps one frame of <paramref name="frameSeconds"/> real seconds (see the order above).</summary>
    public void Step(float frameSeconds)
    {
        Time.Advance(frameSeconds);
        RunStarts();

        float fixedDt = Time.FixedDeltaTime;
        while (Time.PhysicsAccumulator >= fixedDt - 1e-7)
        {
            Time.PhysicsAccumulator -= fixedDt;
            Time.InPhysicsStep = true;
            physicsSteps.Walk(static c => c.PhysicsStep());
            Physics.Step(fixedDt);
            Time.InPhysicsStep = false;
            RunStarts();
        }

        Ui.ProcessInput();
        frameSteps.Walk(static c => c.Frame());
        Routines.Resume();
        Delayed.Run();
        lateSteps.Walk(static c => c.LateFrame());
        Rendering.UpdateVisibility();

        InEndOfFrame = true;
        Routines.ResumeEndOfFrame();
        InEndOfFrame = false;
        FlushDestroys();
        Input.EndFrame();
        if (sceneToLoad >= 0)
        {
            int index = sceneToLoad;
            sceneToLoad = -1;
            LoadSceneNow(index);
        }
    }
}
