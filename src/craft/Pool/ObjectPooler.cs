using Starhop.Common;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>The single mode's enemy list and tap effects.</summary>
public sealed class ObjectPooler : EnemyPool
{
    public static ObjectPooler? Instance;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);

    protected override int? IdOf(SceneObject enemy) => AnyComponent<Enemy>(enemy)?.enemyId;

    protected override void GiveId(SceneObject enemy, int id)
    {
        if (enemy.GetComponent<Enemy>() is { } e) e.enemyId = id;
    }
}
