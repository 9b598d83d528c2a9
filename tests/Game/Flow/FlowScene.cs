/*
 * Wires a single-mode game world from code, so that tests can drive menus, runs, walls and the
 * obstacle field. The constructor runs Build as one batch and steps a frame; tests then act
 * through the public fields, advance time with Step and look up groups and enemies by tag. The
 * scene must be torn down before the next one is built, because managers are reached class-wide,
 * as with UIManager.Instance.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Flow;

/// <summary>A small single-mode scene built by hand: menus, run controller, field templates, walls and camera.</summary>
public sealed class FlowScene : IDisposable
{
    /// <summary>
    /// Tests count time in these frames: 60 steps are one second of game time at normal time scale.
    /// </summary>
    public const float Frame = 1f / 60f;

    public readonly Engine Engine;
    /// <summary>
    /// Build assigns this field and those below it before the constructor returns, so null! only
    /// satisfies the nullable check.
    /// </summary>
    public UIManager Ui = null!;
    public GameManager Run = null!;
    public WallManager Walls = null!;
    public Play Play = null!;
    public Player Rocket = null!;
    public SceneObject Cam = null!;
    public CoinManager Coins = null!;
    public ScoreManager Score = null!;
    public ObjectPooler Pool = null!;
    public AudioManager Audio = null!;
    public FillManager Fuel = null!, Shield = null!, Power = null!;

    public FlowScene(int seed = 7)
    {
        // A 3:5 screen with a camera half-height of 5 shows 3 units either side.
        Engine = new Engine(new EngineOptions { Seed = seed, ScreenWidth = 600, ScreenHeight = 1000 });
        // The references are wired within the batch and the step comes after it, so a test starts
        // with the opening field and walls already laid.
        Engine.Batch(Build);
        Step();
    }

    /// <summary>Destroys the scene so that its managers count as absent for the next test.</summary>
    public void Dispose() => TearDown(Engine);

    /// <summary>
    /// Static so that tests which own a bare engine, such as FieldPieceTests, can clean up in the
    /// same way.
    /// </summary>
    public static void TearDown(Engine engine)
    {
        // The loop runs over a copy, so changes that Destroy makes to the object list cannot
        // disturb it. Only roots are destroyed, since children go with their parent. The step
        // afterwards gives the engine a frame to process the removals.
        foreach (var o in engine.Objects.ToArray())
            if (o.Parent is null) engine.Destroy(o);
        engine.Step(Frame);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>
    /// A panel is a bare object that starts hidden unless asked otherwise. Build shows just the
    /// main menu, the start menu and the play button, which is the launch state the menu tests rely
    /// on.
    /// </summary>
    SceneObject Panel(string name, bool active = false)
    {
        var o = Engine.Create(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// The link runs both ways: the gauge gets the rocket here, and Build hands the gauge to the
    /// rocket and to the run controller. A new gauge needs all of these.
    /// </summary>
    FillManager Gauge(ItemType type, SceneObject rocket)
    {
        var gauge = Engine.Create(type + " gauge").AddComponent<FillManager>();
        gauge.type = type;
        gauge.playerObj = rocket;
        return gauge;
    }

    /// <summary>
    /// One sample is enough, since tests look only at how often a clip was played. Played finds it
    /// by the name given here.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new SoundData(name, 8000, new float[1]));

    /// <summary>One-shots of this clip so far.</summary>
    public int Played(string clip) => Engine.Audio.OneShotCount(clip);

    /// <summary>
    /// Objects made from a template are looked up by this tag: Groups searches for "ObstacleGroup"
    /// and Enemies for "Enemy", so those strings must match.
    /// </summary>
    SceneObject Template(string name, string tag)
    {
        var t = Engine.CreateTemplate(name);
        t.Tag = tag;
        return t;
    }

    void Build()
    {
        // The field and walls read the screen extent class-wide; other tests measure other screens.
        DisplayManager.DISPLAY_LEFT = -3f;
        DisplayManager.DISPLAY_RIGHT = 3f;
        var audio = Engine.Create("Audio");
        Audio = audio.AddComponent<AudioManager>();
        Audio.efxSource = audio.AddComponent<AudioSource>();
        Audio.musicSource = audio.AddComponent<AudioSource>();
        Audio.buttonClick = Clip("click");
        Audio.highScore = Clip("highScore");
        Audio.addMoney = Clip("addMoney");
        Audio.bgMusic = Clip("music");
        Coins = Engine.Create("Coins").AddComponent<CoinManager>();
        Score = Engine.Create("Score").AddComponent<ScoreManager>();
        Pool = Engine.Create("Pool").AddComponent<ObjectPooler>();

        var rocket = Engine.Create("Player");
        Rocket = rocket.AddComponent<Player>();
        // The length of this array, not its content, sets how many rockets the unlock check goes
        // through; a menu test swaps the array to vary that number.
        Rocket.playerSprites = new Sprite[1];
        Fuel = Gauge(ItemType.FUEL, rocket);
        Shield = Gauge(ItemType.SHIELD, rocket);
        Power = Gauge(ItemType.POWER, rocket);
        Rocket.fuelManager = Fuel;
        Rocket.shieldManager = Shield;
        Rocket.powerManager = Power;

        Cam = Engine.Create("Main Camera");
        // Tests that move the camera keep this depth of -10, and a continued run is expected to
        // return the camera to exactly this position.
        Cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Cam.AddComponent<Camera>().OrthographicSize = 5f;
        Cam.AddComponent<CameraFollowTarget>();
        Engine.Create("Display").AddComponent<DisplayManager>();

        var uiObject = Engine.Create("UI");
        Ui = uiObject.AddComponent<UIManager>();
        Ui.player = rocket;
        Ui.menuSettings = Panel("Settings");
        Ui.menuShop = Panel("Shop");
        Ui.menuGift = Panel("Gift");
        Ui.TipPanel = Panel("Tip");
        Ui.freeSpin = Panel("FreeSpin");
        Ui.menuPause = Panel("Pause");
        Ui.menuPreGameover = Panel("PreGameover");
        Ui.menuGameover = Panel("Gameover");
        Ui.menuMain = Panel("Main", true);
        Ui.gameplayUI = Panel("Gameplay");
        Ui.startMenu = Panel("Start", true);
        Ui.priceRockets = Panel("Prices");
        Ui.buttonContinue = Panel("Continue");
        Ui.playButton = Panel("PlayButton", true);

        Play = uiObject.AddComponent<Play>();
        Play.touchGestures = Panel("TouchGestures");
        Play.JoyStick = Panel("JoyStick");

        var wallTemplate = Template("Wall", "Wall");
        wallTemplate.AddComponent<Wall>();
        Walls = Engine.Create("Walls").AddComponent<WallManager>();
        Walls.wallTemplate = wallTemplate;

        var groupTemplate = Template("Group", "ObstacleGroup");
        groupTemplate.AddComponent<ObstaclesGroup>();
        var shadow = Template("Shadow", "Untagged");
        shadow.AddComponent<SpriteRenderer>();
        Run = Engine.Create("Run").AddComponent<GameManager>();
        Run.player = rocket;
        Run.mainCam = Cam;
        Run.fuelManager = Fuel;
        Run.shieldManager = Shield;
        Run.powerManager = Power;
        Run.groupParent = groupTemplate;
        Run.planetTemplate = Template("Planet", "Obstacle");
        // The big range starts at 1 and the small one ends at 0.8, so the size of 1 that decides a
        // planet's obstacle tag falls between them. Overlapping ranges would break the count of
        // two small planets in ObstacleFieldTests, which also adds up the numbers set here.
        Run.numOfBigPlanets = 2; Run.bigPlanetMinSize = 1f; Run.bigPlanetMaxSize = 2f;
        Run.numOfSmallPlanets = 2; Run.smallPlanetMinSize = 0.3f; Run.smallPlanetMaxSize = 0.8f;
        Run.satelliteTemplate = Template("Satellite", "Obstacle");
        Run.numberOfSatellites = 1; Run.satelliteSizeMin = 0.5f; Run.satelliteSizeMax = 1f;
        // Two kinds are needed for a test to see that a group uses just one of them for its three
        // coins.
        Run.coinTemplates = [Template("CoinA", "Coin"), Template("CoinB", "Coin")];
        Run.numberOfCoins = 3;
        Run.spaceShadowTemplate = shadow;
        Run.numberOfShadows = 2; Run.shadowSizeMin = 1f; Run.shadowSizeMax = 3f;
        Run.powerTemplate = Template("Power", "Item"); Run.numberOfPowers = 1;
        Run.shieldTemplate = Template("Shield", "Item"); Run.numberOfShields = 1;
        Run.fuelTemplate = Template("Fuel", "Item"); Run.numberOfFuels = 1;
        Run.enemyTemplate = [Template("Enemy", "Enemy")];
    }

    // Queries -------------------------------------------------------------------------

    public SceneObject[] Groups => Engine.FindAllWithTag("ObstacleGroup");
    public SceneObject[] Enemies => Engine.FindAllWithTag("Enemy");

    /// <summary>
    /// Sorted, so that tests can compare a layout without depending on the order in which groups
    /// were created.
    /// </summary>
    public float[] GroupHeights()
    {
        var heights = Array.ConvertAll(Groups, g => g.Transform.Position.Y);
        Array.Sort(heights);
        return heights;
    }

    /// <summary>A run in progress with some score, as after a few pickups.</summary>
    public void StartRun(int score = 0)
    {
        // The score has to come after PlayNow, which resets it to zero when it starts a run.
        // Called in a state where PlayNow does nothing, this would change the score without a new
        // run.
        Play.PlayNow();
        Score.UpdateScore(score);
        Step();
    }
}
