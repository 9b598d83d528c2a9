using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Common;

internal sealed class GuardedManager : Component
{
    public static GuardedManager? Instance;
    public bool Registered, HasStarted;

    protected override void OnCreate()
    {
        if (!Singleton.Register(ref Instance, this)) return;
        Registered = true;
    }

    protected override void OnStart() => HasStarted = true;
}
