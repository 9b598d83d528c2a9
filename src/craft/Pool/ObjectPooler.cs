using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>The single mode's enemy list and tap effects.</summary>
public sealed class ObjectPooler : EnemyPool
{
    static ObjectPooler? instance;

    /// <summary>The registered enemy pool; null once its object is gone (destroyed, or its scene left).</summary>
    public static ObjectPooler? Instance => Singleton.Live(instance);

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    protected override int? IdOf(SceneObject enemy) => AnyComponent<Enemy>(enemy)?.enemyId;

    protected override void GiveId(SceneObject enemy, int id)
    {
        if (enemy.GetComponent<Enemy>() is { } e) e.enemyId = id;
    }
}
