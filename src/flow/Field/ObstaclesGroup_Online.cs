using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>An arena group: the arena's field is fixed, so nothing is recycled.</summary>
public sealed class ObstaclesGroup_Online : Component
{
    public float timer;
}
