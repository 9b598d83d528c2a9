using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;

namespace Starhop.Scenes;

/// <summary>The managers of scene 0, created right after the camera so the screen extent is measured first.</summary>
public static class SingleManagers
{
    public static void Build(WorldBuilder world, SingleRig rig, FieldTemplates field)
    {
        world.Object("DisplayManager").AddComponent<DisplayManager>();
        rig.Ui = world.Object("UIManager").AddComponent<UIManager>();
        // Keep the player's progress, record no taps (the single mode shows no tap effects), adverts on.
        rig.Ui.resetPrefs = false;
        rig.Ui.tapIndicator = false;
        rig.Ui.noAds = false;
        rig.Play = world.Object("Play").AddComponent<Play>();
        rig.Game = world.Object("GameManager").AddComponent<GameManager>();
        ApplyField(rig.Game, field);

        rig.Pool = world.Object("ObjectPooler").AddComponent<ObjectPooler>();
        rig.Pool.tapTemplate = field.Tap;
        rig.Pool.tapObjectsSize = SingleTuning.TapEffects;
        rig.Pool.maxNumberOfEnemies = SingleTuning.MaxEnemies;

        rig.Coins = world.Object("CoinManager").AddComponent<CoinManager>();
        rig.Coins.startCoins = SingleTuning.StartCoins;
        rig.Score = world.Object("ScoreManager").AddComponent<ScoreManager>();
        rig.Audio = AudioSetup.Build(world);
        rig.Theme = world.Object("ThemeManager").AddComponent<ThemeManager>();
        rig.Rewards = world.Object("RewardsManager").AddComponent<RewardsManager>();
        rig.Shop = world.Object("ShopManager").AddComponent<ShopManager>();
        world.Object("DesktopControls").AddComponent<DesktopControls<UIManager>>();
    }

    /// <summary>The run controller's field: templates and the counts and sizes of one group.</summary>
    static void ApplyField(GameManager game, FieldTemplates field)
    {
        game.groupParent = field.Group;
        game.planetTemplate = field.Planet;
        game.numOfBigPlanets = SingleTuning.BigPlanets;
        game.bigPlanetMinSize = SingleTuning.BigPlanetMin;
        game.bigPlanetMaxSize = SingleTuning.BigPlanetMax;
        game.numOfSmallPlanets = SingleTuning.SmallPlanets;
        game.smallPlanetMinSize = SingleTuning.SmallPlanetMin;
        game.smallPlanetMaxSize = SingleTuning.SmallPlanetMax;
        game.satelliteTemplate = field.Satellite;
        game.numberOfSatellites = SingleTuning.Satellites;
        game.satelliteSizeMin = SingleTuning.SatelliteMin;
        game.satelliteSizeMax = SingleTuning.SatelliteMax;
        game.coinTemplates = field.Coins;
        game.numberOfCoins = SingleTuning.Coins;
        game.fuelTemplate = field.Fuel;
        game.numberOfFuels = SingleTuning.Fuels;
        game.powerTemplate = field.Power;
        game.numberOfPowers = SingleTuning.Powers;
        game.shieldTemplate = field.Shield;
        game.numberOfShields = SingleTuning.Shields;
        game.enemyTemplate = field.Enemies;
        game.numberOfEnemies = SingleTuning.EnemiesPerGroup;
        game.spaceShadowTemplate = field.Shadow;
        game.numberOfShadows = SingleTuning.Shadows;
        game.shadowSizeMin = SingleTuning.ShadowMin;
        game.shadowSizeMax = SingleTuning.ShadowMax;
    }

    /// <summary>Points the managers at the rocket, the camera and the interface once all exist.</summary>
    public static void Wire(SingleRig rig)
    {
        rig.Ui.player = rig.Rocket;
        rig.Game.player = rig.Rocket;
        rig.Game.mainCam = rig.CameraObject;
        rig.Game.fuelManager = rig.Fuel;
        rig.Game.shieldManager = rig.Shield;
        rig.Game.powerManager = rig.Power;
        rig.Player.fuelManager = rig.Fuel;
        rig.Player.shieldManager = rig.Shield;
        rig.Player.powerManager = rig.Power;
        rig.Walls.Player = rig.Rocket;
        rig.Theme.player = rig.Rocket;
        rig.Play.touchGestures = rig.TouchGestures;
        rig.Play.JoyStick = rig.JoyStick;
        rig.Steering.JoystickScript = rig.Joystick;

        var follow = rig.CameraObject.AddComponent<CameraFollowTarget>();
        follow.TargetYFollow = rig.Rocket;
        follow.TargetXFollow = rig.Rocket;
        follow.yOffset = SingleTuning.CameraLookAhead;
    }
}
