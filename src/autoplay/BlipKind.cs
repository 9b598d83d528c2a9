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
    /// <summary>An arena combatant stronger than the pilot's rocket: kept at a distance.</summary>
    Rival,
    /// <summary>An arena combatant the pilot's rocket can take on: chased into its guns.</summary>
    Prey,
}
