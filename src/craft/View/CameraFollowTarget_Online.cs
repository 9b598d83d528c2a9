/*
 * Lets the inherited LateFrame ease the camera only while the arena plays.
 */
using Starhop.Common;

namespace Starhop.Craft;

/// <summary>The arena's camera follow.</summary>
public sealed class CameraFollowTarget_Online : CameraFollow
{
    protected override bool Playing => Modes.IsPlaying(Engine, GameMode.Arena);
}
