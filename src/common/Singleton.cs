using Starhop.Platform;

namespace Starhop.Common;

/// <summary>
/// The two ways managers register their class-wide instance. Instances are never cleared
/// when a scene goes; a destroyed one simply counts as absent.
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
        if (instance.IsAlive() && !ReferenceEquals(instance, self) && instance!.Engine == self.Engine)
        {
            self.Destroy(self.Object);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Unguarded registration, called in OnStart: the last one started wins.</summary>
    public static void Store<T>(ref T? instance, T self) where T : Component => instance = self;
}
