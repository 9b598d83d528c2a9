using Starhop.Platform;

namespace Starhop.Common;

/// <summary>
/// The one form of a class-wide instance:
/// <code>
/// static X? instance;
/// public static X? Instance => Singleton.Live(instance);
/// protected override void OnCreate() => Singleton.Register(ref instance, this);   // guarded
/// protected override void OnStart() => Singleton.Store(ref instance, this);       // unguarded
/// </code>
/// Callers write <c>X.Instance?.Do()</c>, or take it into a local and test it; never <c>!</c>.
/// The field is never cleared, but an instance whose object was destroyed, or went with the
/// scene that was left, reads null: a manager of one scene never drives the dead one of another.
/// Each engine keeps its own registration (in its <see cref="Engine.Statics"/>, keyed by the
/// instance's type), and <c>Instance</c> reads that of the <see cref="CurrentEngine"/>: engines
/// side by side in one process never see each other's managers. A thread with no engine (a
/// network's) finds none, and the log says so: it never reads the last one registered anywhere.
/// </summary>
public static class Singleton
{
    /// <summary>
    /// Guarded registration, called in OnCreate: the first instance registers; a later one,
    /// while a live instance is registered, destroys its own object and returns false
    /// (the caller then stops its own set-up). An instance of another engine (an earlier
    /// headless run) counts as absent.
    /// </summary>
    public static bool Register<T>(ref T? instance, T self) where T : Component
    {
        var own = self.Engine.Statics;
        if (own.Get<T>() is { } live && live.IsAlive() && !ReferenceEquals(live, self))
        {
            self.Destroy(self.Object);
            return false;
        }
        own.Set(self);
        instance = self;
        return true;
    }

    /// <summary>Unguarded registration, called in OnStart: the last one started wins.</summary>
    public static void Store<T>(ref T? instance, T self) where T : Component
    {
        self.Engine.Statics.Set(self);
        instance = self;
    }

    /// <summary>The current engine's registered instance while its object lives, else null (also on a thread with no engine).</summary>
    public static T? Live<T>(T? instance) where T : Component
    {
        var registered = CurrentEngine.Required(typeof(T).Name)?.Statics.Get<T>();
        return registered.IsAlive() ? registered : null;
    }
}
