/*
 * Test component that claims the singleton when created; its flags show how far each instance got.
 */
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Common;

internal sealed class GuardedManager : Component
{
    static GuardedManager? instance;
    public static GuardedManager? Instance => Singleton.Live(instance);
    public bool Registered, HasStarted;

    protected override void OnCreate()
    {
        // A refused instance returns here with Registered still false, which is how the tests
        // recognise it.
        if (!Singleton.Register(ref instance, this)) return;
        Registered = true;
    }

    protected override void OnStart() => HasStarted = true;
}
