namespace Starhop.Scenes;

/// <summary>Sorting layers of the world, back to front.</summary>
public static class Layers
{
    public const int Backdrop = -20;
    public const int Shadows = -10;
    public const int Field = 0;
    public const int Pickups = 1;
    public const int Enemies = 2;
    public const int Bullets = 3;
    public const int Walls = 4;
    public const int Rocket = 5;
    public const int Effects = 6;
}
