/*
 * Holds the tag texts shared by code that marks objects, such as the run controller's placements,
 * and code that finds or compares them by tag.
 */
namespace Starhop;

// TEMPORARY stand-in until src/common lands.
public static class Tags
{
    public const string Enemy = "Enemy";
    public const string ObstacleGroup = "ObstacleGroup";
    public const string SmallObstacle = "SmallObstacle";
    public const string Item = "Item";
    public const string Bullet = "Bullet";
    public const string PlayerBullet = "PlayerBullet";
    public const string Obstacle = "Obstacle";
    public const string Wall = "Wall";
    public const string Coin = "Coin";
}
