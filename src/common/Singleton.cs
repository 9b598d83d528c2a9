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
/// </summary>
public static class Singleton
{
    /// <summary>
    /// Guarded registration, called in OnCreate: the first instance registers; a later one,
    /// while a live instance is registered, destroys its own object and returns false
    /// (the caller then stops its own set-up). An instance left over from another engine
    /// (an earlier headless run) counts as absent.
    /// </summary>
    public static bool Register<T>(ref T? instance, T self) where T : Component
    {
        if (Live(instance) is { } live && !ReferenceEquals(live, self) && live.Engine == self.Engine)
        {
            self.Destroy(self.Object);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Unguarded registration, called in OnStart: the last one started wins.</summary>
    public static void Store<T>(ref T? instance, T self) where T : Component => instance = self;

    /// <summary>The registered instance while its object lives, else null.</summary>
    public static T? Live<T>(T? instance) where T : Component => instance.IsAlive() ? instance : null;
}
