/*
 * Keeps one live component per engine in a caller's static field; a later rival destroys its own
 * whole object and gets false.
 */
using Starhop.Platform;

namespace Starhop.Craft.Stubs;

// TEMPORARY until src/common lands.
public static class Singleton
{
    public static bool Register<T>(ref T? instance, T self) where T : Component
    {
        // A holder that is gone or belongs to another engine does not block: the newcomer replaces
        // it.
        if (instance.IsAlive() && instance != self && instance!.Engine == self.Engine)
        {
            self.Destroy(self.Object);
            return false;
        }
        instance = self;
        return true;
    }
}
