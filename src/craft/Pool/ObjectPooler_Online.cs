using Starhop.Arena;
using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>The arena's opponent list and tap effects; an opponent carries its id on its brain.</summary>
public sealed class ObjectPooler_Online : EnemyPool
{
    static ObjectPooler_Online? instance;

    /// <summary>The registered opponent pool; null once its object is gone (destroyed, or its scene left).</summary>
    public static ObjectPooler_Online? Instance => Singleton.Live(instance);

    protected override void OnCreate() => Singleton.Register(ref instance, this);

    protected override int? IdOf(SceneObject enemy) => AnyComponent<EnemyAi>(enemy)?.enemyId;

    protected override void GiveId(SceneObject enemy, int id)
    {
        if (enemy.GetComponent<EnemyAi>() is { } ai) ai.enemyId = id;
    }
}
