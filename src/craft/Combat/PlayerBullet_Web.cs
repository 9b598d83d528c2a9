using Starhop.Arena;

namespace Starhop.Craft;

/// <summary>
/// An arena bullet: it carries its shooter, so a hit is credited to the shooter and never hurts
/// it, and knocks out the small obstacles it touches, without sound or points.
/// </summary>
public sealed class PlayerBullet_Web : SmallObstacleBreaker, IShot
{
    public Inform? Player;

    Inform? IShot.Shooter { get => Player; set => Player = value; }
}
