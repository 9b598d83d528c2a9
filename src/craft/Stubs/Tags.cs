/*
 * Holds the object tags as shared constants, so code that sets a tag and code that compares it
 * agree on the spelling; Player and PlayerR are different values.
 */
namespace Starhop.Craft.Stubs;

// TEMPORARY until src/common lands.
public static class Tags
{
    public const string Player = "Player";
    public const string PlayerR = "PlayerR";
    public const string Enemy = "Enemy";
    public const string Bullet = "Bullet";
    public const string PlayerBullet = "PlayerBullet";
    public const string Obstacle = "Obstacle";
    public const string SmallObstacle = "SmallObstacle";
    public const string Wall = "Wall";
    public const string Coin = "Coin";
    public const string Item = "Item";
}
