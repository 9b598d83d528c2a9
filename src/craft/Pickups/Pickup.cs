using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// A coin or power-up lying in the field. What it gives is the collector's business;
/// the pickup only plays its collection once and removes its visible part after 0.6 s.
/// </summary>
public abstract class Pickup : Component, IPickup
{
    const string CollectedState = "ItemCollected";

    public ItemType itemType;
    public Animator? animator;
    public ParticleEffect? particle;
    public SceneObject? starObj;

    ItemType IPickup.Kind => itemType;

    /// <summary>What the mode adds to a collection.</summary>
    protected virtual void OnCollected() { }
    /// <summary>The part removed once the collection has played: the visible part.</summary>
    protected virtual SceneObject? SpentPart => starObj;

    public void CollectItem()
    {
        particle?.Play();
        // Off at once, so no later contact collects it again.
        if (GetComponent<Collider2D>() is { } area) area.Enabled = false;
        StartRoutine(HideSprite(0.6f));
        OnCollected();
    }

    IEnumerator<Wait> HideSprite(float delay)
    {
        animator?.Play(CollectedState);
        yield return Wait.Seconds(delay);
        Destroy(SpentPart);
    }
}
