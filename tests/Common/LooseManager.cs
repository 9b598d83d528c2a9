using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Common;

internal sealed class LooseManager : Component
{
    public static LooseManager? Instance;

    protected override void OnStart() => Singleton.Store(ref Instance, this);
}
