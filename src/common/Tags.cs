namespace Starhop.Common;

/// <summary>Object tags, spelled exactly as the scenes and templates carry them.</summary>
public static class Tags
{
    /// <summary>Arena opponents.</summary>
    public const string Player = "Player";
    /// <summary>The player's arena rocket.</summary>
    public const string PlayerR = "PlayerR";
    public const string Enemy = "Enemy";
    /// <summary>Single-mode enemy bullets.</summary>
    public const string Bullet = "Bullet";
    /// <summary>Bullets of the player's rockets and of arena opponents.</summary>
    public const string PlayerBullet = "PlayerBullet";
    public const string Obstacle = "Obstacle";
    public const string SmallObstacle = "SmallObstacle";
    /// <summary>Misspelt on purpose: the arena hit area compares this spelling, which a template may carry.</summary>
    public const string SamllObstacle = "SamllObstacle";
    public const string Wall = "Wall";
    public const string Coin = "Coin";
    public const string Item = "Item";
    public const string ObstacleGroup = "ObstacleGroup";
    /// <summary>
    /// A combatant's hit area: its own marker, so a look-up of "Player" or "PlayerR" finds the
    /// combatants themselves, never the areas on them.
    /// </summary>
    public const string HitArea = "HitArea";
}
