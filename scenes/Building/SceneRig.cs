using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The objects of a scene that other parts of its layout point at, filled in as they are built, and
/// the managers both scenes make alike. Each scene's rig adds what only it has.
/// </summary>
public abstract class SceneRig<TUi, TGame, TRewards>
    where TUi : MenuControllerBase<TUi>, new()
    where TGame : RunControllerBase<TGame>, new()
    where TRewards : RewardsManagerBase<TRewards, TUi>, new()
{
    public SceneObject CameraObject = null!;
    public Camera Camera = null!;
    public SceneObject TouchGestures = null!;

    public SceneObject Rocket = null!;
    public JoystickSteering Steering = null!;
    public SceneObject ShieldEffect = null!;

    public TUi Ui = null!;
    public TGame Game = null!;
    public PlayBase Play = null!;
    public EnemyPool Pool = null!;
    public CoinManager Coins = null!;
    public AudioManager Audio = null!;
    public RocketTheme Theme = null!;
    public TRewards Rewards = null!;
    public ShopManager Shop = null!;

    public SceneObject Canvas = null!;
    /// <summary>Where coins won in the menu fly to.</summary>
    public Transform CoinIcon = null!;
    /// <summary>What the shared menu panels need, made once the managers exist.</summary>
    public MenuRig<TUi, TRewards> Menus = null!;
    public SceneObject JoyStick = null!;
    public VirtualJoystick Joystick = null!;

    /// <summary>The main camera with its backdrop, then the touch input.</summary>
    public void BuildCamera(WorldBuilder world, float halfHeight, Color background, string backdrop, float backdropAlpha, float backdropScale)
    {
        Camera = SceneCamera.Build(world, halfHeight, background, backdrop, backdropAlpha, backdropScale);
        CameraObject = Camera.Object;
        TouchGestures = SceneCamera.TouchInput(world);
    }

    /// <summary>The menu controller: the player's progress kept, adverts on; <paramref name="taps"/> shows a tap effect at every press.</summary>
    public void BuildMenu(WorldBuilder world, bool taps)
    {
        Ui = world.Manager<TUi>();
        Ui.resetPrefs = false;
        Ui.tapIndicator = taps;
        Ui.noAds = false;
    }

    /// <summary>The run controller and its field: templates, and the counts and sizes of one group.</summary>
    public void BuildGame(WorldBuilder world, FieldTemplates field, SceneObject[] enemies, FieldCounts n)
    {
        var game = Game = world.Manager<TGame>();
        game.groupParent = field.Group;
        game.planetTemplate = field.Planet;
        game.numOfBigPlanets = n.BigPlanets;
        game.bigPlanetMinSize = n.BigPlanetMin;
        game.bigPlanetMaxSize = n.BigPlanetMax;
        game.numOfSmallPlanets = n.SmallPlanets;
        game.smallPlanetMinSize = n.SmallPlanetMin;
        game.smallPlanetMaxSize = n.SmallPlanetMax;
        game.satelliteTemplate = field.Satellite;
        game.numberOfSatellites = n.Satellites;
        game.satelliteSizeMin = n.SatelliteMin;
        game.satelliteSizeMax = n.SatelliteMax;
        // A field without coins holds no coin templates either.
        if (n.Coins > 0)
        {
            game.coinTemplates = field.Coins;
            game.numberOfCoins = n.Coins;
        }
        game.fuelTemplate = field.Fuel;
        game.numberOfFuels = n.Fuels;
        game.powerTemplate = field.Power;
        game.numberOfPowers = n.Powers;
        game.shieldTemplate = field.Shield;
        game.numberOfShields = n.Shields;
        game.enemyTemplate = enemies;
        game.numberOfEnemies = n.Enemies;
        game.spaceShadowTemplate = field.Shadow;
        game.numberOfShadows = n.Shadows;
        game.shadowSizeMin = n.ShadowMin;
        game.shadowSizeMax = n.ShadowMax;
    }

    /// <summary>The pool of tap effects and the list of live enemies.</summary>
    public void BuildPool<TPool>(WorldBuilder world, FieldTemplates field, int tapEffects, int mostEnemies) where TPool : EnemyPool, new()
    {
        Pool = world.Manager<TPool>();
        Pool.tapTemplate = field.Tap;
        Pool.tapObjectsSize = tapEffects;
        Pool.maxNumberOfEnemies = mostEnemies;
    }

    public void BuildCoins(WorldBuilder world)
    {
        Coins = world.Manager<CoinManager>();
        Coins.startCoins = SingleTuning.StartCoins;
    }

    /// <summary>Sound, the rocket theme, the rewards, the shop and the desktop's keys, in that order.</summary>
    public void BuildMenuServices<TTheme>(WorldBuilder world) where TTheme : RocketTheme, new()
    {
        Audio = AudioSetup.Build(world);
        Theme = world.Manager<TTheme>();
        Rewards = world.Manager<TRewards>();
        Shop = world.Manager<ShopManager>();
        world.Object("DesktopControls").AddComponent<DesktopControls<TUi>>();
    }

    /// <summary>Points the managers both scenes have at the rocket, the camera and the stick, and the camera at the rocket.</summary>
    public TFollow WireShared<TFollow>() where TFollow : CameraFollow, new()
    {
        Ui.player = Rocket;
        Game.player = Rocket;
        Game.mainCam = CameraObject;
        Theme.player = Rocket;
        Play.touchGestures = TouchGestures;
        Play.JoyStick = JoyStick;
        Steering.JoystickScript = Joystick;

        var follow = CameraObject.AddComponent<TFollow>();
        follow.TargetYFollow = Rocket;
        follow.TargetXFollow = Rocket;
        return follow;
    }
}
