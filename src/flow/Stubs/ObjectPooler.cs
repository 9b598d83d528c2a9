/*
 * Holds an enemy list that stops growing at maxNumberOfEnemies: with the default 5, a sixth
 * AddEnemy changes neither the list nor the enemy's object.
 */
using Starhop.Platform;

namespace Starhop;

// TEMPORARY stand-in until src/craft lands.
public sealed class ObjectPooler : Component
{
    public static ObjectPooler? Instance;
    public List<SceneObject> enemyList = new();
    public int maxNumberOfEnemies = 5;

    protected override void OnCreate() => Singleton.Register(ref Instance, this);

    public void AddEnemy(SceneObject enemy)
    {
        if (enemyList.Count < maxNumberOfEnemies) enemyList.Add(enemy);
    }
}
