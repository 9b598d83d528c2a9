using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>The camera centre's limits inside a square map, for a view of the given half extents.</summary>
public abstract class MapLimits(float mapSize) : Component
{
    public readonly float mapX = mapSize;
    public readonly float mapY = mapSize;
    public float minX, maxX, minY, maxY;

    protected void SetLimits(float halfWidth, float halfHeight)
    {
        minX = halfWidth - mapX / 2f;
        maxX = mapX / 2f - halfWidth;
        minY = halfHeight - mapY / 2f;
        maxY = mapY / 2f - halfHeight;
    }
}
