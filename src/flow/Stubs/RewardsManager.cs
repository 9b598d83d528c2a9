using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until the rewards land.
public sealed class RewardsManager : Component
{
    public static RewardsManager? Instance;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);

    public void ResetGiftAnimation() { }
}
