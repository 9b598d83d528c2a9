/*
 * Test component that stores itself as the singleton at start, so a later starter replaces an
 * earlier one.
 */
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Tests.Common;

internal sealed class LooseManager : Component
{
    static LooseManager? instance;
    public static LooseManager? Instance => Singleton.Live(instance);

    protected override void OnStart() => Singleton.Store(ref instance, this);
}
