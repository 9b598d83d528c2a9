namespace Starhop.Art;

/// <summary>Which ink reads on the pictures that are written on.</summary>
public static class ArtInk
{
    /// <summary>Whether a prize on the lucky wheel's sector needs dark writing (its colour is light).</summary>
    public static bool DarkOnWheelSector(int sector) => WheelPainter.Light(sector);
}
