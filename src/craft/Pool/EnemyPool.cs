using System.Numerics;
using Starhop.Platform;

namespace Starhop.Craft;

/// <summary>
/// The mode's list of live enemies, capped and keyed by id, and a few tap effects made once,
/// parked out of sight and lent out in turn. The twins state how an enemy carries its id.
/// </summary>
public abstract class EnemyPool : Component
{
    static readonly Vector3 ParkedAt = new(-15f, -15f, 0f);

    public int tapObjectsSize = 5;
    public SceneObject? tapTemplate;
    public List<SceneObject> enemyList = new();
    public int maxNumberOfEnemies = 5;
    int enemyId;
    SceneObject?[] tapEffects = [];
    int currentTapEffectObj;

    /// <summary>The id <paramref name="enemy"/> carries, read even from a destroyed enemy; null when it has none.</summary>
    protected abstract int? IdOf(SceneObject enemy);
    protected abstract void GiveId(SceneObject enemy, int id);

    protected override void OnStart()
    {
        tapEffects = new SceneObject?[tapObjectsSize];
        for (int i = 0; i < tapEffects.Length; i++)
            if (tapTemplate is not null) tapEffects[i] = Instantiate(tapTemplate, ParkedAt, Quaternion.Identity);
        enemyId = 0;
    }

    public void AddEnemy(SceneObject enemy)
    {
        if (enemyList.Count < maxNumberOfEnemies)
        {
            enemyList.Add(enemy);
            GiveId(enemy, enemyId);
        }
        enemyId++;
    }

    /// <summary>Takes the entry with <paramref name="id"/> off the list and destroys <paramref name="enemy"/>.</summary>
    public void RemoveEnemy(SceneObject enemy, int id)
    {
        // An enemy placed while the list was full has no entry: it must still die and leave.
        Destroy(enemy);
        for (int i = 0; i < enemyList.Count; i++)
        {
            if (IdOf(enemyList[i]) != id) continue;
            enemyList.RemoveAt(i);
            return;
        }
    }

    public void CreateTapEffect(Vector3 pos)
    {
        if (tapEffects.Length == 0) return;
        var e = tapEffects[currentTapEffectObj];
        if (e.IsAlive())
        {
            e!.Transform.Position = pos;
            e.GetComponent<ParticleEffect>()?.Play();
            StartRoutine(MoveBack(0.3f, e));
        }
        currentTapEffectObj++;
        if (currentTapEffectObj >= tapEffects.Length) currentTapEffectObj = 0;
    }

    IEnumerator<Wait> MoveBack(float delay, SceneObject go)
    {
        yield return Wait.Seconds(delay);
        if (go.IsAlive()) go.Transform.Position = ParkedAt;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on <paramref name="o"/>, destroyed or not.</summary>
    protected static T? AnyComponent<T>(SceneObject o) where T : Component
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t) return t;
        return null;
    }
}
