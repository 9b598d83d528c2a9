namespace Starhop.Autoplay;

/// <summary>What the autopilot makes of a thing in the field.</summary>
public enum BlipKind
{
    Wall,
    Obstacle,
    SmallObstacle,
    Enemy,
    Bullet,
    Coin,
    Fuel,
    Shield,
    Power,
}
