using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// The headless engine: owns the scene, the clock, the random source and every subsystem,
/// and steps one frame at a time. The window, when there is one, only feeds input and draws.
///
/// One frame (<see cref="Step"/>), in this order:
///   0. what comes from outside enters: the hosts have filled the frame's commands before they step;
///      the command tap sees or sets them (a recorder, a replay), then FrameStarting (a probe);
///      the window's focus among them changes; the wall clock is read
///   1. the clock advances; pending creations of a finished batch have already run; streaming reads
///      are handed over (on a steady clock every read started before this frame, waiting for the
///      disk; on the wall clock those the worker is done with)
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
    internal readonly ObjectLifecycle Lifecycle;
    internal readonly RoutineRunner Routines;
    internal readonly DelayedCalls Delayed;
    readonly List<Action<Engine>> launchHooks = new();
    int sceneToLoad = -1;
    bool launched;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameTime();
        Clock = options.WallClock ? LocalClock.Wall() : LocalClock.Steady(Time);
        Seed = options.Seed;
        Runs = options.Runs;
        Random = new GameRandom(options.Seed);
        Lifecycle = new ObjectLifecycle(this);
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        Store = options.Store ?? new MemoryStore();
        Resources = options.Resources ?? new ResourceLibrary(options.DataFolder);
        // Off the wall clock a file must arrive on the same frame however slow the disk is.
        Resources.HandsOverOnFrames = !Clock.IsWall;
        Services = options.Services ?? new PlatformServices();
        Commands = new CommandFrame();
        Bindings = Bindings.Load(Store);
        Input = new InputState(Commands, Bindings);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneManager(this);
        CurrentEngine.Enter(this);
    }

    public GameTime Time { get; }
    /// <summary>The local date and time (for what goes by the calendar, such as the daily board).</summary>
    public LocalClock Clock { get; }
    public GameRandom Random { get; }
    /// <summary>Where finished runs are kept, with their replays; none in tests and replays.</summary>
    public RunStore? Runs { get; }
    /// <summary>The seed the random source started from; side streams of their own derive from it.</summary>
    public int Seed { get; }
    public IKeyValueStore Store { get; }
    public ResourceLibrary Resources { get; }
    public PlatformServices Services { get; }
    /// <summary>This frame's commands of the player at this engine: the only input the rules read.</summary>
    public CommandFrame Commands { get; }
    /// <summary>Which keys, pad buttons and mouse buttons give which commands (stored; a controls screen changes it).</summary>
    public Bindings Bindings { get; }
    /// <summary>The keyboard, pad and pointer that hosts and tests feed; it fills <see cref="Commands"/>. The rules never read it.</summary>
    public InputState Input { get; }
    /// <summary>Sees each frame's commands before it steps (a recorder), or sets them (a replay).</summary>
    public ICommandTap? CommandTap { get; set; }
    public ScreenInfo Screen { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    /// <summary>This engine's class-wide values (see <see cref="CurrentEngine"/>).</summary>
    public EngineStatics Statics { get; } = new();

    /// <summary>Objects in the scene (templates excluded), destroyed ones until the end of their frame; in no particular order.</summary>
    public IReadOnlyList<SceneObject> Objects => Lifecycle.Objects;
    public int LiveObjectCount => Lifecycle.Objects.Count;
    public int RunningRoutineCount => Routines.Count;
    public int PendingDelayedCallCount => Delayed.Count;
    internal bool InEndOfFrame { get; private set; }
    public bool InBatch => Lifecycle.InBatch;

    // Objects ----------------------------------------------------------------------------

    /// <summary>A new, active, empty object in the scene.</summary>
    public SceneObject Create(string name = "Object", SceneObject? parent = null) => Lifecycle.Create(name, parent);

    /// <summary>
    /// Makes this the engine of the calling thread (see <see cref="CurrentEngine"/>), for code that
    /// takes over an engine made on another thread and reads class-wide values before stepping it.
    /// </summary>
    public void MakeCurrent() => CurrentEngine.Enter(this);

    /// <summary>A template: never steps, never found; <see cref="Instantiate(SceneObject, SceneObject?)"/> makes live copies of it.</summary>
    public SceneObject CreateTemplate(string name) => Lifecycle.CreateTemplate(name);

    /// <summary>
    /// Builds several objects as one batch: OnCreate of everything made inside runs
    /// once the batch ends, in creation order, so each can find its neighbours.
    /// </summary>
    public void Batch(Action build) => Lifecycle.Batch(build);

    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
        => ObjectCopier.Copy(this, original, parent, null, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
        => ObjectCopier.Copy(this, original, parent, position, rotation);

    /// <summary>
    /// Copies of <paramref name="template"/> are made once and used again: a destroyed copy comes
    /// back, after the next physics step, as the next copy, which starts as a fresh one would (its
    /// numbers, fields, place, contacts and timers anew) without allocating. For what is made and
    /// dropped many times a second; the template is not changed once copies are made.
    /// </summary>
    public void ReuseCopies(SceneObject template)
    {
        if (!template.IsTemplate || template.Parent is not null)
        {
            Log.Info($"{template.Name} is not a template root: its copies are not reused");
            return;
        }
        template.CopyPool ??= new CopyPool(template);
    }

    /// <summary>First active object with this name.</summary>
    public SceneObject? Find(string name) => Lifecycle.Index.FirstActiveByName(name);
    /// <summary>First active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag) => Lifecycle.Index.FirstActiveByTag(tag);
    /// <summary>Adds every active object with this tag to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into) => Lifecycle.Index.AllActiveByTag(tag, into);
    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Lifecycle.Index.AllActiveByTag(tag, list);
        return list.ToArray();
    }

    /// <summary>First live component of this type on an active object.</summary>
    public T? FindComponent<T>() where T : class => Lifecycle.FindComponent<T>();

    /// <summary>
    /// Destroys an object and its subtree: it is absent at once (not found, not stepped,
    /// IsAlive false); OnDestroyed runs and memory is let go at the end of the frame.
    /// With a delay, all that happens that many seconds of game time later.
    /// </summary>
    public void Destroy(SceneObject? obj, float delay = 0f) => Lifecycle.Destroy(obj, delay);

    /// <summary>Destroys one component; the object stays. Absent at once, OnDestroyed at the end of the frame.</summary>
    public void Destroy(Component? c) => Lifecycle.Destroy(c);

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
        CurrentEngine.Enter(this);
        if (!Scenes.Exists(index))
        {
            // Keep the current scene rather than tearing it down for nothing.
            Log.Info($"Scene {index} does not exist");
            return;
        }
        Lifecycle.DestroyScene();
        Batch(() => Scenes.Build(index));
        if (!launched)
        {
            launched = true;
            foreach (var hook in launchHooks) hook(this);
        }
    }

    // Focus ----------------------------------------------------------------------------

    public bool Focused { get; private set; } = true;

    /// <summary>The window's focus, at once (tests); hosts hand it over in the frame's commands, entered as the next frame starts.</summary>
    public void SetFocus(bool focused)
    {
        Commands.SetFocus(focused);
        ApplyFocus(focused);
    }

    void ApplyFocus(bool focused)
    {
        if (Focused == focused) return;
        Focused = focused;
        foreach (var h in Handlers<IFocusHandler>())
            if (h is Component { Live: true }) h.OnFocusChanged(focused);
    }

    /// <summary>The handlers of a kind on active objects, in the order they were made.</summary>
    List<T> Handlers<T>() where T : class
    {
        var handlers = new List<T>();
        foreach (var o in Lifecycle.Objects)
            if (o.ActiveInHierarchy) o.GetComponents(handlers);
        handlers.Sort(static (a, b) => ((Component)(object)a).Id.CompareTo(((Component)(object)b).Id));
        return handlers;
    }

    // Leaving -------------------------------------------------------------------------

    /// <summary>Whether the player has left (<see cref="Quit"/>): the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The player leaves the game: each <see cref="IQuitHandler"/> settles what is under way (a run
    /// ends as a loss would) while the store is still open; the host then stops stepping. Once only.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        CurrentEngine.Enter(this);
        foreach (var h in Handlers<IQuitHandler>())
            if (h is Component { Live: true }) h.OnQuit();
    }

    // The frame -------------------------------------------------------------------------

    /// <summary>Called as each frame starts, its commands in, the world as the last frame left it (a trace, a probe of the world).</summary>
    public Action<Engine>? FrameStarting { get; set; }

    /// <summary>Steps one frame of <paramref name="frameSeconds"/> real seconds (see the order above).</summary>
    public void Step(float frameSeconds)
    {
        CurrentEngine.Enter(this);
        CommandTap?.BeforeFrame(this);
        FrameStarting?.Invoke(this);
        if (Commands.Focused != Focused) ApplyFocus(Commands.Focused);
        Clock.Tick();
        Time.Advance(frameSeconds);
        Resources.HandOver();
        Lifecycle.RunStarts();

        float fixedDt = Time.FixedDeltaTime;
        while (Time.PhysicsAccumulator >= fixedDt - 1e-7)
        {
            Time.PhysicsAccumulator -= fixedDt;
            Time.InPhysicsStep = true;
            Lifecycle.PhysicsSteps.Walk(static c => c.PhysicsStep());
            Physics.Step(fixedDt);
            Time.InPhysicsStep = false;
            Lifecycle.RunStarts();
        }

        Ui.ProcessInput();
        Lifecycle.FrameSteps.Walk(static c => c.Frame());
        Routines.Resume();
        Delayed.Run();
        Lifecycle.LateSteps.Walk(static c => c.LateFrame());
        Rendering.UpdateVisibility();

        InEndOfFrame = true;
        Routines.ResumeEndOfFrame();
        InEndOfFrame = false;
        Lifecycle.FlushDestroys();
        Input.EndFrame();
        Commands.EndFrame();
        if (sceneToLoad >= 0)
        {
            int index = sceneToLoad;
            sceneToLoad = -1;
            LoadSceneNow(index);
        }
    }
}
