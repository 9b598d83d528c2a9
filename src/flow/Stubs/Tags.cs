namespace Starhop;

// TEMPORARY stand-in until src/common lands.
public static class Tags
{
    public const string Enemy = "Enemy";
    public const string ObstacleGroup = "ObstacleGroup";
    public const string SmallObstacle = "SmallObstacle";
    public const string Item = "Item";
}
