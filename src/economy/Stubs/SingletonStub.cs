using Starhop.Platform;

namespace Starhop;

// TEMPORARY until the shared singleton helper lands in src/common.
internal static class SingletonStub
{
    /// <summary>Guarded rule: the first live instance registers; a later one destroys its own object.</summary>
    public static bool Register<T>(ref T? instance, T self) where T : Component
    {
        if (instance is not null && instance != self && !instance.IsDestroyed)
        {
            self.Engine.Destroy(self.Object);
            return false;
        }
        instance = self;
        return true;
    }
}
