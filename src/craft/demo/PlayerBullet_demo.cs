using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>A preview bullet: gone the moment the rocket selector closes.</summary>
public sealed class PlayerBullet_demo : Component, IFrameStep
{
    public void Frame()
    {
        var selector = UIManager.Instance?.menuRocketSelector;
        if (selector is null || !selector.ActiveSelf) Destroy(Object);
    }
}
