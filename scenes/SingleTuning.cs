using Starhop.Art;

namespace Starhop.Scenes;

/// <summary>
/// The single mode's tuning, in one place. Values the components default to are repeated only
/// where the scene overrides them.
/// </summary>
public static class SingleTuning
{
    // View -----------------------------------------------------------------------------
    /// <summary>Half the view's height: 14 units tall keeps a 1-unit rocket readable on a phone.</summary>
    public const float CameraHalfHeight = 7f;
    /// <summary>The camera looks ahead of the climbing rocket.</summary>
    public const float CameraLookAhead = 3f;
    public const float CameraDepth = -10f;

    // Rocket ---------------------------------------------------------------------------
    /// <summary>Bullets must outrun the rocket, which flies at 5 units a second.</summary>
    public const float BulletSpeed = 10f;
    /// <summary>Two volleys a second: enough to clear satellites ahead without spraying.</summary>
    public const int FireRate = 2;
    public const float RocketSpeed = 5f;
    public const float RocketTurnRate = 8f;

    // Walls ----------------------------------------------------------------------------
    /// <summary>Pieces per batch: 200 × 16 units is over ten minutes of flight at full speed; more slows start-up.</summary>
    public const int WallPieces = 200;
    public const float WallPieceHeight = 16f;
    /// <summary>Walls stand at four half-views out; the field fills three, leaving a clear lane.</summary>
    public const int WallMapWidth = 4;

    // Field, per group of 10 units' height --------------------------------------------
    public const int BigPlanets = 1;
    /// <summary>At 1 or more big planets stay "Obstacle": only shields survive them.</summary>
    public const float BigPlanetMin = 1.4f, BigPlanetMax = 2.2f;
    public const int SmallPlanets = 2;
    /// <summary>Below 1 small planets become "SmallObstacle", which power and bullets break.</summary>
    public const float SmallPlanetMin = 0.5f, SmallPlanetMax = 0.9f;
    public const int Satellites = 2;
    public const float SatelliteMin = 0.6f, SatelliteMax = 1f;
    public const int Coins = 6;
    public const int Shadows = 2;
    public const float ShadowMin = 1.5f, ShadowMax = 3f;
    public const int Fuels = 1, Powers = 1, Shields = 1;
    public const int EnemiesPerGroup = 1;
    public const int MaxEnemies = 5;
    public static readonly FieldCounts Field = new(BigPlanets, BigPlanetMin, BigPlanetMax, SmallPlanets, SmallPlanetMin, SmallPlanetMax,
        Satellites, SatelliteMin, SatelliteMax, Shadows, ShadowMin, ShadowMax, Coins, Fuels, Powers, Shields, EnemiesPerGroup);

    // Spin of obstacles, degrees per second: slow enough to read, fast enough to feel alive.
    public const float PlanetSpinMin = -12f, PlanetSpinMax = 12f;
    public const float SatelliteSpinMin = -60f, SatelliteSpinMax = 60f;

    // Enemies --------------------------------------------------------------------------
    /// <summary>Slower than the rocket's bullets and its own speed, so shots can be dodged.</summary>
    public const float EnemyBulletSpeed = 4f;
    public const int EnemyFireRate = 1;

    // Effects --------------------------------------------------------------------------
    /// <summary>Explosions the rocket leaves behind clean themselves up.</summary>
    public const float ExplosionLife = 1.5f;
    /// <summary>Seconds the explosion takes through its painted frames; it fades for the rest of its life.</summary>
    public const float ExplosionFrames = 0.8f;
    /// <summary>Seconds a coin takes through its painted frames: half a turn.</summary>
    public const float CoinHalfTurn = 0.75f;
    public const int TapEffects = 5;

    // Sound ----------------------------------------------------------------------------
    /// <summary>Music sits under the effects so clicks and hits stay clear.</summary>
    public const float MusicVolume = 0.6f;
    /// <summary>The shield and power hums play for many seconds: keep them in the background.</summary>
    public const float LoopVolume = 0.5f;

    /// <summary>The volume of the source a sound plays on (effects play at full volume).</summary>
    public static float VolumeOf(string sound) => sound switch
    {
        SoundNames.BgMusic => MusicVolume,
        SoundNames.ShieldLoop or SoundNames.PowerLoop => LoopVolume,
        _ => 1f,
    };

    // Economy --------------------------------------------------------------------------
    /// <summary>A new player can try one gauge boost (30) at once.</summary>
    public const int StartCoins = 50;

    // Rewards --------------------------------------------------------------------------
    /// <summary>
    /// Prizes by wheel sector, 0 to 7. Seven outcomes are drawn per spin, so the jackpot (7) needs the
    /// right rest angle from the spin before; the first spin can never land on 1.
    /// </summary>
    public static readonly int[] WheelPrizes = [50, 10, 100, 20, 200, 30, 75, 500];
}
