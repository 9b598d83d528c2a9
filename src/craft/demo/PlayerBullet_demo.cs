using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>A preview bullet: gone the moment the rocket selector closes.</summary>
public sealed class PlayerBullet_demo : Component, IFrameStep
{
    public void Frame()
    {
        var selector = Modes.Menu(Engine, GameMode.Single)?.RocketSelector;
        if (selector is null || !selector.ActiveSelf) Destroy(Object);
    }
}
