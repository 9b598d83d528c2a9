using Starhop.Art;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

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
        field.ApplyTo(rig.Game);

        rig.Pool = world.Object("ObjectPooler").AddComponent<ObjectPooler>();
        rig.Pool.tapTemplate = field.Tap;
        rig.Pool.tapObjectsSize = SingleTuning.TapEffects;
        rig.Pool.maxNumberOfEnemies = SingleTuning.MaxEnemies;

        rig.Coins = world.Object("CoinManager").AddComponent<CoinManager>();
        rig.Coins.startCoins = SingleTuning.StartCoins;
        rig.Score = world.Object("ScoreManager").AddComponent<ScoreManager>();
        rig.Audio = Audio(world);
        rig.Theme = world.Object("ThemeManager").AddComponent<ThemeManager>();
        rig.Rewards = world.Object("RewardsManager").AddComponent<RewardsManager>();
        rig.Shop = world.Object("ShopManager").AddComponent<ShopManager>();
        world.Object("DesktopControls").AddComponent<DesktopControls<UIManager>>();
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

    public static AudioManager Audio(WorldBuilder world)
    {
        var art = world.Art;
        var o = world.Object("AudioManager");
        var audio = o.AddComponent<AudioManager>();
        audio.efxSource = o.AddComponent<AudioSource>();
        audio.musicSource = o.AddComponent<AudioSource>();
        audio.musicSource.Loop = true;
        audio.musicSource.Volume = SingleTuning.MusicVolume;
        audio.shieldSource = Loop(o, art.Clip(SoundNames.ShieldLoop));
        audio.powerSource = Loop(o, art.Clip(SoundNames.PowerLoop));

        audio.bgMusic = art.Clip(SoundNames.BgMusic);
        o.AddComponent<TuneWarmup>().tune = audio.bgMusic;
        audio.ballBumb = art.Clip(SoundNames.BallBumb);
        audio.fillInk = art.Clip(SoundNames.FillInk);
        audio.coin = art.Clip(SoundNames.Coin);
        audio.gameOver = art.Clip(SoundNames.GameOver);
        audio.alert = art.Clip(SoundNames.Alert);
        audio.buttonClick = art.Clip(SoundNames.ButtonClick);
        audio.noMoney = art.Clip(SoundNames.NoMoney);
        audio.addMoney = art.Clip(SoundNames.AddMoney);
        audio.highScore = art.Clip(SoundNames.HighScore);
        audio.spin = art.Clip(SoundNames.Spin);
        audio.win = art.Clip(SoundNames.Win);
        audio.explode = art.Clip(SoundNames.Explode);
        audio.shoot = art.Clip(SoundNames.Shoot);
        audio.playerHit = art.Clip(SoundNames.PlayerHit);
        audio.UpGrade = art.Clip(SoundNames.UpGrade);
        audio.Electric = art.Clip(SoundNames.Electric);
        audio.Oil = art.Clip(SoundNames.Oil);
        audio.Shield = art.Clip(SoundNames.Shield);
        audio.Star = art.Clip(SoundNames.Star);
        audio.rocketExplode = art.Clip(SoundNames.RocketExplode);
        return audio;
    }

    static AudioSource Loop(SceneObject o, AudioClip clip)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = SingleTuning.LoopVolume;
        return source;
    }
}
