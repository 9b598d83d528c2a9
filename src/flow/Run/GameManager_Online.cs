using System.Numerics;
using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Run controller of the arena: a fixed field in a closed box, ten opponents at the start of a match,
/// pickup waves every few seconds, and replacements while the arena thins out. The player's death ends
/// the match; there is no continue.
/// </summary>
public sealed class GameManager_Online : RunControllerBase<GameManager_Online>, IFrameStep
{
    protected override GameMode Mode => GameMode.Arena;
    static readonly string[] ArenaTags = [Tags.ObstacleGroup, Tags.Enemy, Tags.Player, Tags.PlayerBullet];
    static readonly float[] WaveHeights = [10f, 20f, -10f, -20f];
    /// <summary>Any timer value from here on means the waves are off.</summary>
    const float WavesOff = 99f;
    const float Stopped = 100f;
    const int StartOpponents = 10;
    /// <summary>While this many opponents or fewer live, a kill brings new ones.</summary>
    const int FewOpponents = 15;
    const float KillRowSeconds = 3f;
    const int AdvertEvery = 5;

    public FillManager_Online? shieldManager, powerManager, fuelManager;
    public SceneObject[] EnemyCount = [];
    public float ItemTimer = Stopped;
    public float ItemTime = 5f;
    /// <summary>A wave is skipped while the arena still holds this many pickups.</summary>
    public int MaxItems = int.MaxValue;
    public List<Inform> AllPlayers = new();
    public Inform? Own;
    public SceneObject? killtip;
    public SceneObject? killtipManager;

    readonly List<SceneObject> live = new();
    KillTip? feed;
    bool matchOn;

    MatchEvents Events => MatchEvents.Of(Engine);

    protected override List<SceneObject>? EnemyList => ObjectPooler_Online.Instance?.enemyList;
    protected override int MaxEnemies => ObjectPooler_Online.Instance?.maxNumberOfEnemies ?? 0;
    protected override bool PlacesCoins => false;
    protected override bool OneCopyPerFrame => true;
    protected override bool LaysField => !Guest;
    /// <summary>On a guest's computer the host runs the match: no pilots, pickups or scores are made here.</summary>
    bool Guest => OnlineFlags.Of(Engine).Guest;
    protected override float DrawX() => Random.Range(-75, 75);
    protected override void FuelsPlaced() => ItemTimer = 0f;
    protected override void SceneCleared() => ItemTimer = Stopped;

    protected override bool TooCloseToPlayer(float x, float y)
    {
        if (!player.IsAlive()) return false;
        var p = player!.Transform.Position;
        return Vector2.Distance(new Vector2(x, y), new Vector2(p.X, p.Y)) < 20f;
    }

    protected override void AddEnemy(SceneObject enemy)
    {
        ObjectPooler_Online.Instance?.AddEnemy(enemy);
        PilotRoster.Of(Engine).Enlist(enemy);
        if (enemy.GetComponent<Inform>() is not { } inform) return;
        // Opponents of past matches are gone: held here they would keep their whole objects alive.
        AllPlayers.RemoveAll(static p => !p.IsAlive());
        AllPlayers.Add(inform);
        inform.OnHealthChanged = static _ => Group.Instance?.Rank();
        inform.OnDeath = source => DeathAction(source, inform);
    }

    protected override void OnStart()
    {
        Engine.Physics.Gravity = Vector2.Zero;
        mapWidth = 150;
        InitObstacles();
        Own = Engine.FindWithTag(Tags.PlayerR)?.GetComponent<Inform>();
        // The player's death goes through the same account, so a kill of the player is credited and
        // shown. A player lost to no one's shot (an empty tank, a crash, giving up) earns nothing by it.
        if (Own is { } own) own.OnDeath = source => DeathAction(source == own ? null : source, own);
        feed = new KillTip(killtipManager, KillRowSeconds);
        Events.Listen(feed);
    }

    protected override void OnDestroyed()
    {
        if (feed is not null) Events.Ignore(feed);
    }

    public void NewGame(bool resetScore)
    {
        if (resetScore) ScoreManager.Instance?.ResetCurrentScore();
        else ContinueClicked();
        Own?.TakeStoredName();
        UIManager_Online.Instance?.EnterRun();
        PilotRoster.Of(Engine).MatchBegan(Engine);
        if (!Guest)
            for (int i = 0; i < StartOpponents; i++) PlaceOpponent(numberOfEnemies);
        if (Rocket is { } rocket) rocket.tutorial = false;
        matchOn = true;
        Events.Tell(MatchEvent.Began(Own));
    }

    void PlaceOpponent(int count) =>
        Place(Pick(enemyTemplate), count, 1f, 1f, Random.Range(-25, 25), true);

    /// <summary>
    /// A rocket of <paramref name="template"/> enters the match at <paramref name="at"/> as opponents do
    /// (a remote player's, or on a guest's computer one it shows); <paramref name="ready"/> sets it up before it starts.
    /// </summary>
    public SceneObject Enter(SceneObject template, Vector3 at, Action<SceneObject> ready)
    {
        SceneObject? made = null;
        Engine.Batch(() =>
        {
            made = Instantiate(template, at, Quaternion.Identity);
            ready(made);
        });
        AddEnemy(made!);
        return made!;
    }

    /// <summary>A place where a new rocket may enter, as opponents' places are drawn.</summary>
    public Vector3 EntryPoint() => new(DrawX(), Random.Range(-25, 25), 0f);

    /// <summary>Rebuilds the start layout; nothing in the arena continues a match.</summary>
    public void ContinueClicked()
    {
        ItemTimer = Stopped;
        StopAllRoutines();
        LayStart();
    }

    /// <summary>Pickup waves while the match runs.</summary>
    public void Frame()
    {
        if (Guest) return;
        if (Modes.WorldRuns(Engine, GameMode.Arena)) ItemTimer += Time.DeltaTime;
        if (ItemTimer >= WavesOff || ItemTimer <= ItemTime) return;
        ItemTimer = 0f;
        // Uncollected pickups stay for good: a long match would fill the arena without end.
        if (LivePickups() >= MaxItems) return;
        foreach (float g in WaveHeights)
        {
            Place(powerTemplate, Random.Range(1, 2), 1f, 1f, g, false);
            Place(shieldTemplate, Random.Range(1, 2), 1f, 1f, g, false);
            Place(fuelTemplate, Random.Range(7, 10), 1f, 1f, g, false);
        }
    }

    /// <summary>A combatant died; <paramref name="source"/> is the one credited, or none.</summary>
    public void DeathAction(Inform? source, Inform player)
    {
        if (source is not null && !Guest)
        {
            PilotRoster.Of(Engine).Credit(source);
            source.score += 5;
            source.level += 1;
            Events.Tell(MatchEvent.Levelled(source));
            if (LiveOpponents() <= FewOpponents)
                for (int i = 0; i < Random.Range(3, 5); i++) PlaceOpponent(1);
            Group.Instance?.Rank();
        }
        // The kill feed writes its row as it hears this.
        Events.Tell(MatchEvent.Died(player, source));
        if (player == Own)
        {
            ItemTimer = Stopped;
            PilotRoster.Of(Engine).MatchEnded(Engine, player);
        }
    }

    /// <summary>Pickups still to be collected: one being collected has switched its collider off.</summary>
    int LivePickups() => CountTagged(Tags.Item, static o => o.GetComponent<Collider2D>() is { Enabled: true });

    /// <summary>Opponents alive: objects tagged as opponents that carry a record.</summary>
    int LiveOpponents() => CountTagged(Tags.Player, static o => o.GetComponent<Inform>() is not null);

    int CountTagged(string tag, Func<SceneObject, bool> counts)
    {
        live.Clear();
        Engine.FindAllWithTag(tag, live);
        int n = 0;
        foreach (var o in live)
            if (counts(o)) n++;
        live.Clear();
        return n;
    }

    /// <summary>The player is lost: clear the arena and end the match.</summary>
    public override void PreGameover()
    {
        ClearScene(ArenaTags);
        NewScene();
    }

    /// <summary>Start layout, game-over menu, and the interstitial once enough matches were started.</summary>
    public void ResetScene()
    {
        if (matchOn)
        {
            // Told before the rocket is set up again: the player's record still holds the match's score.
            matchOn = false;
            Events.Tell(MatchEvent.Ended(Own));
        }
        LayStart();
        CheerNewBest();
        var ui = UIManager_Online.Instance;
        if (ui is not null)
        {
            ui.ShowGameoverLayout();
            ui.MenuMainChangeState(true);
        }
        ScoreManager.Instance?.UpdateScoreTexts();
        if (ui is not null) ui.gameState = GameState.MENU;
        var store = Engine.Store;
        if (store.GetInt(Constants.AD_WATCH_TIME) >= AdvertEvery && !ShopManager.AdsOff(Engine))
            AdsUtil.Instance?.ShowInterstitialAd(() => store.SetInt(Constants.AD_WATCH_TIME, 0));
    }

    public void NewScene()
    {
        ItemTimer = Stopped;
        StopAllRoutines();
        ResetScene();
    }

    /// <summary>
    /// Home from a match: like a new scene, but the interrupted match is cleared first, so its
    /// opponents, groups and health bars do not stay beside the new start field.
    /// </summary>
    public void Abandon()
    {
        ClearScene(ArenaTags);
        CameraManager.instance?.endGame();
        NewScene();
    }

    Player_Online? Rocket => player?.GetComponent<Player_Online>();
}
