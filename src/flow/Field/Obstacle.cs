using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Pickups that land on an obstacle vanish.</summary>
public sealed class Obstacle : Component, IContactHandler
{
    public void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.CompareTag(Tags.Item)) Destroy(other.Object);
    }
}
