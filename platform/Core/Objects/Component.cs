using System.Diagnostics.CodeAnalysis;

namespace Starhop.Platform;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Lifecycle, in the order the engine calls it:
///   OnCreate      once, when the object is first active in the hierarchy (for a scene or a copy:
///                 after the whole batch exists, so it can find its neighbours), creation order.
///   OnActivated   each time the component becomes active and enabled; right after OnCreate the first time.
///   OnStart       once, at the start of the next frame, before the component's first step.
///   IPhysicsStep / IFrameStep / ILateFrameStep  each frame while active (see Engine.Step).
///   OnDeactivated each time it stops being active and enabled.
///   OnDestroyed   once, at the end of the frame in which it was destroyed.
/// A destroyed component counts as absent at once (IsAlive is false).
/// Timed sequences run while the object is active in the hierarchy (from OnCreate on, even with the
/// component disabled) and end when the object is deactivated or the component destroyed.
/// Delayed calls keep running on inactive objects and are dropped once the component is destroyed.
///
/// Delayed calls find their method by name and copies go field by field: the annotation keeps every
/// method and field of every component type when a release build is trimmed.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What reflection reads of a component type: its methods (delayed calls) and fields (copies).</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    internal long Id;
    internal bool Created, Started, Live, Destroyed, PendingStart;
    /// <summary>Out of the late walk while it has nothing to do (see <see cref="RestLateStep"/>).</summary>
    internal bool Resting;
    internal List<Routine>? Routines;
    /// <summary>Copies keep it: a copy is of the same type.</summary>
    internal readonly ComponentKinds Kinds;
    bool enabled = true;

    protected Component()
    {
        // Type tests on every transform change and contact test add up; a flag is read instead.
        if (this is Renderer) Kinds |= ComponentKinds.Renderer;
        if (this is Collider2D) Kinds |= ComponentKinds.Collider;
        if (this is IContactHandler) Kinds |= ComponentKinds.ContactHandler;
    }

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public Engine Engine => Object.Engine;
    public GameTime Time => Object.Engine.Time;
    public GameRandom Random => Object.Engine.Random;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    public bool IsDestroyed => Destroyed || Object.IsDestroyed;

    /// <summary>A disabled component keeps its object but gets no steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Object is not null) Engine.Lifecycle.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected virtual void OnCreate() { }
    protected virtual void OnStart() { }
    protected virtual void OnActivated() { }
    protected virtual void OnDeactivated() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Called on a fresh copy after its fields were copied and re-pointed; reset private run state here.</summary>
    protected virtual void OnCopied(Component original) { }

    /// <summary>
    /// Inside OnCopied: the copy's counterpart of an object, transform or component of the copied
    /// subtree, or a delegate re-bound to it; anything else comes back unchanged.
    /// </summary>
    protected static T Remap<T>(T value) => ObjectCopier.Remap(value);

    /// <summary>
    /// Inside OnCopied: true when the copy is a reused one (see <see cref="Engine.ReuseCopies"/>),
    /// whose fields marked to be kept still hold its own working store; false for a fresh copy, whose
    /// such fields still point at the original's.
    /// </summary>
    protected static bool IsRefill => ObjectCopier.Refilling;

    /// <summary>A reused copy takes its template's flag again.</summary>
    internal void RefillBase(Component original) => enabled = original.enabled;

    /// <summary>The last delayed call made of one of its methods, bound already: a component that calls the same one again makes no new delegate.</summary>
    internal string? DelayedName;
    internal Action? DelayedAction;

    internal void CallCreate() => OnCreate();
    internal void CallStart() => OnStart();
    internal void CallActivated() => OnActivated();
    internal void CallDeactivated() => OnDeactivated();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallCopied(Component original) => OnCopied(original);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>
    /// The late step has nothing to do until <see cref="WakeLateStep"/>: the late walk passes this
    /// component by meanwhile, so idle effects and finished animations cost nothing a frame.
    /// </summary>
    internal void RestLateStep() => Engine.Lifecycle.RestLate(this);

    /// <summary>Back in the late walk after <see cref="RestLateStep"/>, in its turn.</summary>
    internal void WakeLateStep()
    {
        if (Resting) Engine.Lifecycle.WakeLate(this);
    }

    // Timed sequences -----------------------------------------------------------------

    /// <summary>Starts a timed sequence; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Engine.Routines.Start(this, body);
    public Routine StartRoutine(IEnumerable<Wait> body) => Engine.Routines.Start(this, body.GetEnumerator());

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator{Wait})"/>, on <paramref name="handle"/> again once the
    /// sequence it ran has ended: a sequence started over and over (with a <see cref="TimedStep"/>) allocates nothing.
    /// </summary>
    public Routine RestartRoutine(ref Routine? handle, IEnumerator<Wait> body) => handle = Engine.Routines.Start(this, body, handle);
    public void StopRoutine(Routine? routine) { if (routine is not null && routine.Owner == this) Engine.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // Delayed calls by name -------------------------------------------------------------

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Delayed.Add(this, methodName, delay, -1f);
    /// <summary>As Invoke, then again every <paramref name="repeatRate"/> seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Engine.Delayed.Add(this, methodName, delay, repeatRate);
    public void CancelInvoke(string methodName) => Engine.Delayed.Cancel(this, methodName);
    public void CancelInvoke() => Engine.Delayed.Cancel(this, null);
    public bool IsInvoking(string methodName) => Engine.Delayed.IsPending(this, methodName);

    // Shortcuts to the engine ------------------------------------------------------------

    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null) => Engine.Instantiate(original, parent);
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null)
        => Engine.Instantiate(original, position, rotation, parent);
    public void Destroy(SceneObject? obj, float delay = 0f) => Engine.Destroy(obj, delay);
    public void Destroy(Component? component) => Engine.Destroy(component);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
