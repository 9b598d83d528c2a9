/*
 * Ties the inherited follow to the arena's state: while UIManager_Online is not playing, LateFrame
 * leaves the camera where it is.
 */
using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>The arena's camera follow.</summary>
public sealed class CameraFollowTarget_Online : CameraFollow
{
    protected override bool Playing => UIManager_Online.IsPlaying;
}
