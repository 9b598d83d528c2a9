using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>Destroys its own object after a while.</summary>
public sealed class DestroyObject : Component
{
    public float destroyAfter = 1f;

    protected override void OnStart() => Invoke(nameof(DestroyObj), destroyAfter);

    public void DestroyObj() => Destroy(Object);
}
