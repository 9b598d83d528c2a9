using Starhop.Common;

namespace Starhop.Craft;

/// <summary>The single mode's camera follow.</summary>
public sealed class CameraFollowTarget : CameraFollow
{
    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Single);
}
