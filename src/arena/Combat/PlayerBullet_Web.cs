using Starhop.Craft;

namespace Starhop.Arena;

/// <summary>
/// An arena bullet: it carries its shooter, so a hit is credited to the shooter and never hurts
/// it, and knocks out the small obstacles it touches, without sound or points.
/// </summary>
public sealed class PlayerBullet_Web : SmallObstacleBreaker
{
    public Inform? Player;
}
