using Starhop.Craft;
using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// What both run controllers share: the obstacle field and the clearing of the world.
/// Groups stand 10 units apart; each placement runs as a timed sequence of this component,
/// so stopping all of its sequences ends every placement of an old field.
/// </summary>
public abstract class RunControllerBase<TSelf> : Component, IModeRun where TSelf : RunControllerBase<TSelf>
{
    static TSelf? instance;

    /// <summary>The registered run controller of this mode; null once its object is gone (destroyed, or its scene left).</summary>
    public static TSelf? Instance => Singleton.Live(instance);

    public SceneObject? player;
    public SceneObject? mainCam;

    public SceneObject? planetTemplate;
    public int numOfBigPlanets;
    public float bigPlanetMaxSize, bigPlanetMinSize;
    public int numOfSmallPlanets;
    public float smallPlanetMaxSize, smallPlanetMinSize;
    public SceneObject? satelliteTemplate;
    public int numberOfSatellites;
    public float satelliteSizeMax, satelliteSizeMin;
    public SceneObject[] coinTemplates = [];
    public int numberOfCoins;
    public SceneObject? fuelTemplate;
    public int numberOfFuels;
    public SceneObject? powerTemplate;
    public int numberOfPowers;
    public SceneObject? shieldTemplate;
    public int numberOfShields;
    public SceneObject? areaEffector;
    public SceneObject[] enemyTemplate = [];
    public int numberOfEnemies = 1;
    public SceneObject? spaceShadowTemplate;
    public int numberOfShadows;
    public float shadowSizeMin, shadowSizeMax;
    public SceneObject? groupParent;
    public SceneObject? clockSand;
    public SceneObject? group;
    public int mapWidth;

    readonly List<SceneObject> found = new();

    protected override void OnCreate()
    {
        if (Singleton.Register(ref instance, (TSelf)this)) Modes.RegisterRun(this, Mode);
    }

    /// <summary>The mode this controller runs; the world beneath finds it by this (<see cref="Modes"/>).</summary>
    protected abstract GameMode Mode { get; }

    public abstract void PreGameover();

    SceneObject? IModeRun.DropTemplate => powerTemplate;
    SceneObject? IModeRun.PickupParent => group.IsAlive() ? group : null;

    // Mode hooks ---------------------------------------------------------------------

    /// <summary>The live enemies listed by this mode's pool.</summary>
    protected abstract List<SceneObject>? EnemyList { get; }
    /// <summary>Room of this mode's enemy list.</summary>
    protected abstract int MaxEnemies { get; }
    /// <summary>Lists a new enemy with this mode's pool (and wires it up).</summary>
    protected abstract void AddEnemy(SceneObject enemy);
    /// <summary>Whether groups hold coins.</summary>
    protected virtual bool PlacesCoins => true;
    /// <summary>Runs right after a group's fuel sequence has started.</summary>
    protected virtual void FuelsPlaced() { }
    /// <summary>Horizontal place of a new copy.</summary>
    protected virtual float DrawX() =>
        Random.Range(DisplayManager.DISPLAY_LEFT * mapWidth + 1f, DisplayManager.DISPLAY_RIGHT * mapWidth - 1f);
    /// <summary>Whether an enemy at this candidate point stands too close to the player.</summary>
    protected virtual bool TooCloseToPlayer(float x, float y) => false;
    /// <summary>Whether a placement makes one copy per frame rather than all at once.</summary>
    protected virtual bool OneCopyPerFrame => false;
    /// <summary>Whether this computer lays its own field (a guest of an online match shows the host's).</summary>
    protected virtual bool LaysField => true;

    // The field ----------------------------------------------------------------------

    /// <summary>The start layout: the rocket and the camera back at the origin, and a fresh start field.</summary>
    protected void LayStart()
    {
        player?.GetComponent<PlayerCraft>()?.ResetPlayer();
        mainCam?.GetComponent<CameraFollow>()?.ResetCameraPosition();
        InitObstacles();
    }

    public void InitObstacles()
    {
        if (!LaysField) return;
        MakeFirstObstacleGroup(0f);
        MakeNextObstacleGroup(10f, false);
        MakeNextObstacleGroup(20f, false);
        MakeNextObstacleGroup(-10f, false);
        MakeNextObstacleGroup(-20f, false);
    }

    /// <summary>The start area: a group of shadows only.</summary>
    public void MakeFirstObstacleGroup(float yPosition)
    {
        NewGroup(yPosition);
        Place(spaceShadowTemplate, numberOfShadows, shadowSizeMin, shadowSizeMax, yPosition, false);
    }

    public void MakeNextObstacleGroup(float yPosition, bool enemiesEnabled)
    {
        NewGroup(yPosition);
        float y = yPosition;
        Place(planetTemplate, numOfBigPlanets, bigPlanetMinSize, bigPlanetMaxSize, y, false);
        Place(planetTemplate, numOfSmallPlanets, smallPlanetMinSize, smallPlanetMaxSize, y, false);
        Place(satelliteTemplate, numberOfSatellites, satelliteSizeMin, satelliteSizeMax, y, false);
        if (PlacesCoins) Place(Pick(coinTemplates), numberOfCoins, 1f, 1f, y, false);
        Place(spaceShadowTemplate, numberOfShadows, shadowSizeMin, shadowSizeMax, y, false);
        Place(powerTemplate, numberOfPowers, 1f, 1f, y, false);
        Place(shieldTemplate, numberOfShields, 1f, 1f, y, false);
        Place(fuelTemplate, numberOfFuels, 1f, 1f, y, false);
        FuelsPlaced();
        if (enemiesEnabled) Place(Pick(enemyTemplate), numberOfEnemies, 1f, 1f, y, true);
    }

    void NewGroup(float y)
    {
        if (groupParent is null) return;
        group = Instantiate(groupParent, new Vector3(0f, y, 0f), Quaternion.Identity);
    }

    /// <summary>One of the variants, drawn once per group; none from an empty list.</summary>
    protected SceneObject? Pick(SceneObject[] templates) =>
        templates.Length == 0 ? null : templates[Random.Range(0, templates.Length)];

    /// <summary>Starts a placement sequence.</summary>
    protected void Place(SceneObject? template, int number, float minSize, float maxSize, float groupPos, bool enemy)
    {
        if (template is null || number <= 0) return;
        StartRoutine(MakeObstacle(template, number, minSize, maxSize, groupPos, enemy));
    }

    /// <summary>Places <paramref name="number"/> copies of the template around the group's height.</summary>
    protected IEnumerator<Wait> MakeObstacle(SceneObject template, int number, float minSize, float maxSize, float groupPos, bool enemy)
    {
        for (int i = 0; i < number; i++)
        {
            if (enemy && EnemyList is { } list && list.Count >= MaxEnemies) yield return Wait.Frame;
            float x = DrawX();
            float y = Random.Range(groupPos - 5f, groupPos + 5f);
            while (enemy && TooCloseToPlayer(x, y))
            {
                x = DrawX();
                y = Random.Range(groupPos - 5f, groupPos + 5f);
                yield return Wait.Frame;
            }
            var copy = Instantiate(template, new Vector3(x, y, 0f), Quaternion.Identity);
            float size = Random.Range(minSize, maxSize);
            if (template == satelliteTemplate)
            {
                Scale(copy, size);
                copy.Tag = Tags.SmallObstacle;
            }
            else if (template == planetTemplate)
            {
                Scale(copy, size);
                if (maxSize < 1f) copy.Tag = Tags.SmallObstacle;
            }
            else if (template == spaceShadowTemplate)
            {
                Scale(copy, size);
                if (Random.Range(0, 2) == 0) FlipSprite(copy);
            }
            else if (enemy)
            {
                AddEnemy(copy);
            }
            if (!enemy && group.IsAlive()) copy.SetParent(group);
            if (OneCopyPerFrame) yield return Wait.Frame;
        }
        yield return Wait.Frame;
    }

    static void Scale(SceneObject copy, float size)
    {
        var s = copy.Transform.LocalScale;
        copy.Transform.LocalScale = new Vector3(size * s.X, size * s.Y, 0f);
    }

    static void FlipSprite(SceneObject copy)
    {
        var sprite = copy.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.FlipX = true;
    }

    // Clearing -----------------------------------------------------------------------

    public void ClearScene(string[] objectTags)
    {
        foreach (var tag in objectTags) FindAndDestroyAllObjectsWithTag(tag);
        EnemyList?.Clear();
        SceneCleared();
    }

    /// <summary>Runs at the end of ClearScene.</summary>
    protected virtual void SceneCleared() { }

    /// <summary>The high-score sound, when the run just ended beat the stored best.</summary>
    protected static void CheerNewBest()
    {
        var score = ScoreManager.Instance;
        var audio = AudioManager.Instance;
        if (score is not null && score.HasNewHighScore()) audio?.PlayEffects(audio.highScore);
    }

    public void FindAndDestroyAllObjectsWithTag(string objectTag)
    {
        found.Clear();
        Engine.FindAllWithTag(objectTag, found);
        foreach (var o in found) Destroy(o);
        found.Clear();
    }
}
