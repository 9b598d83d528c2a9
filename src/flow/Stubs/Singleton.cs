using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/common lands.
public static class Singleton
{
    /// <summary>Guarded rule: registers <paramref name="self"/> unless a live instance of the same engine holds the place; otherwise destroys self's object.</summary>
    public static bool Register<T>(ref T? instance, T self) where T : Component
    {
        if (instance.IsAlive() && instance != self && instance!.Engine == self.Engine)
        {
            self.Destroy(self.Object);
            return false;
        }
        instance = self;
        return true;
    }
}
