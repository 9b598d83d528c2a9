using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The managers of scene 1, created right after the camera.</summary>
public static class ArenaManagers
{
    public static void Build(WorldBuilder world, ArenaRig rig, FieldTemplates field, SceneObject[] opponents)
    {
        rig.Ui = world.Object("UIManager_Online").AddComponent<UIManager_Online>();
        // Keep the player's progress; every press shows a tap effect in the arena.
        rig.Ui.resetPrefs = false;
        rig.Ui.tapIndicator = true;
        rig.Ui.noAds = false;
        // Off until a play button is pressed; the match start switches it off again, so the next
        // match waits for the next press and the game-over card stays up meanwhile.
        var trigger = world.Object("Play_Online");
        rig.Play = trigger.AddComponent<Play_Online>();
        trigger.SetActive(false);
        rig.Ui.playButton = trigger;

        var game = world.Object("GameManager_Online").AddComponent<GameManager_Online>();
        rig.Game = game;
        ApplyField(game, field, opponents);
        game.ItemTime = ArenaTuning.ItemTime;
        game.MaxItems = ArenaTuning.MaxPickups;

        rig.Pool = world.Object("ObjectPooler_Online").AddComponent<ObjectPooler_Online>();
        rig.Pool.tapTemplate = field.Tap;
        rig.Pool.tapObjectsSize = ArenaTuning.TapEffects;
        rig.Pool.maxNumberOfEnemies = ArenaTuning.MaxOpponents;

        rig.Coins = world.Object("CoinManager").AddComponent<CoinManager>();
        rig.Coins.startCoins = SingleTuning.StartCoins;
        rig.Audio = AudioSetup.Build(world);
        rig.Theme = world.Object("ThemeManager_Online").AddComponent<ThemeManager_Online>();
        rig.Rewards = world.Object("RewardsManager_Online").AddComponent<RewardsManager_Online>();
        rig.Shop = world.Object("ShopManager").AddComponent<ShopManager>();
        world.Object("DesktopControls").AddComponent<DesktopControls<UIManager_Online>>();
    }

    /// <summary>The fixed field: five groups, 150 units wide, with no coins (the match pays its score instead).</summary>
    static void ApplyField(GameManager_Online game, FieldTemplates field, SceneObject[] opponents)
    {
        game.groupParent = field.Group;
        game.planetTemplate = field.Planet;
        game.numOfBigPlanets = ArenaTuning.BigPlanets;
        game.bigPlanetMinSize = ArenaTuning.BigPlanetMin;
        game.bigPlanetMaxSize = ArenaTuning.BigPlanetMax;
        game.numOfSmallPlanets = ArenaTuning.SmallPlanets;
        game.smallPlanetMinSize = ArenaTuning.SmallPlanetMin;
        game.smallPlanetMaxSize = ArenaTuning.SmallPlanetMax;
        game.satelliteTemplate = field.Satellite;
        game.numberOfSatellites = ArenaTuning.Satellites;
        game.satelliteSizeMin = ArenaTuning.SatelliteMin;
        game.satelliteSizeMax = ArenaTuning.SatelliteMax;
        game.fuelTemplate = field.Fuel;
        game.numberOfFuels = ArenaTuning.Fuels;
        game.powerTemplate = field.Power;
        game.numberOfPowers = ArenaTuning.Powers;
        game.shieldTemplate = field.Shield;
        game.numberOfShields = ArenaTuning.Shields;
        game.enemyTemplate = opponents;
        game.numberOfEnemies = ArenaTuning.OpponentsPerPlacement;
        game.spaceShadowTemplate = field.Shadow;
        game.numberOfShadows = ArenaTuning.Shadows;
        game.shadowSizeMin = ArenaTuning.ShadowMin;
        game.shadowSizeMax = ArenaTuning.ShadowMax;
    }

    /// <summary>Points the managers at the rocket, the camera and the interface once all exist.</summary>
    public static void Wire(ArenaRig rig)
    {
        rig.Ui.player = rig.Rocket;
        rig.Ui.Canvas = rig.Canvas;
        rig.Game.player = rig.Rocket;
        rig.Game.mainCam = rig.CameraObject;
        rig.Theme.player = rig.Rocket;
        rig.Play.touchGestures = rig.TouchGestures;
        rig.Play.JoyStick = rig.JoyStick;
        rig.Steering.JoystickScript = rig.Joystick;
        rig.Player.HpBarManager = rig.BarLayer;
        rig.Player.ui_Canvas = rig.Canvas.GetComponent<Canvas>();

        var follow = rig.CameraObject.AddComponent<CameraFollowTarget_Online>();
        follow.TargetYFollow = rig.Rocket;
        follow.TargetXFollow = rig.Rocket;
    }
}
