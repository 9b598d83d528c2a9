using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// A player-side bullet: it knocks out the small obstacles it touches (the obstacle keeps
/// its place in its group, unseen and without contact) and passes through everything else.
/// </summary>
public abstract class SmallObstacleBreaker : Component, IContactHandler
{
    public SceneObject? explosionTemplate;

    /// <summary>Sounds and points of a knocked-out obstacle.</summary>
    protected virtual void OnBreak() { }

    public void OnTriggerBegin(Collider2D other)
    {
        var o = other.Object;
        if (!o.CompareTag(Tags.SmallObstacle)) return;
        if (o.GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = false;
        if (explosionTemplate is not null)
            Destroy(Instantiate(explosionTemplate, Transform.Position, System.Numerics.Quaternion.Identity), 2f);
        Destroy(other);
        if (GetComponent<SpriteRenderer>() is { } own) own.Enabled = false;
        Destroy(Object);
        OnBreak();
    }
}
