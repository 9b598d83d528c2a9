using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The arena's tuning, in one place. A match should be fair (no opponent starts near the rocket, the
/// box leaves room to turn) and lively (pickups keep coming, opponents meet the player within seconds).
/// </summary>
public static class ArenaTuning
{
    // View -----------------------------------------------------------------------------
    /// <summary>A wider view than the single mode's: opponents, their bars and their shots are seen coming.</summary>
    public const float CameraHalfHeight = 9f;
    /// <summary>The widest game area the arena takes in a wide window or full screen (width over height).</summary>
    public const float WidestAspect = 16f / 9f;

    // Box ------------------------------------------------------------------------------
    // The walls stand at the measured half-view times these factors: with the 9:16 view of 9 units
    // half-height that is about ±86 across and ±40 up and down, ten units clear of the field
    // (x −75 … 75, groups −25 … 25, pickups and opponents up to 5 units past them), so nobody
    // is placed against a wall.
    public const int SideMapWidth = 17;
    public const int RowMapWidth = 8;
    public const float WallPieceHeight = 16f;
    /// <summary>Two batches of 4 reach ±48 (plus half a piece): past the top and bottom rows.</summary>
    public const int SidePieces = 4;
    /// <summary>Seven per row and batch reach ±96 (plus half a piece): past the side columns.</summary>
    public const int RowPieces = 14;

    // Field, per group of 10 units' height; the group is 150 units wide ------------------
    // About one planet or satellite per view, so there is cover to fight around and something to
    // steer by, while open water stays wide enough for a chase.
    public const int BigPlanets = 8;
    public const float BigPlanetMin = 1.4f, BigPlanetMax = 2.4f;
    public const int SmallPlanets = 10;
    public const float SmallPlanetMin = 0.5f, SmallPlanetMax = 0.9f;
    public const int Satellites = 8;
    public const float SatelliteMin = 0.6f, SatelliteMax = 1f;
    public const int Shadows = 12;
    public const float ShadowMin = 1.5f, ShadowMax = 3f;
    /// <summary>The start field's own pickups; the waves bring the rest.</summary>
    public const int Fuels = 8, Powers = 2, Shields = 2;
    public const int OpponentsPerPlacement = 1;
    /// <summary>Room of the opponent list: more than ever live at once (10 at the start, 26 at most).</summary>
    public const int MaxOpponents = 64;
    public static readonly FieldCounts Field = new(BigPlanets, BigPlanetMin, BigPlanetMax, SmallPlanets, SmallPlanetMin, SmallPlanetMax,
        Satellites, SatelliteMin, SatelliteMax, Shadows, ShadowMin, ShadowMax, Coins: 0, Fuels, Powers, Shields, OpponentsPerPlacement);

    /// <summary>
    /// Seconds between pickup waves. A wave brings about 40 pickups, 32 of them fuel (50 health
    /// each, 1600 in all) against a drain of 6 health a second for each of 11 to 27 combatants
    /// (330 to 810 in 5 s): there is food for everyone who looks for it, so the fights, not the
    /// hunger, decide the match. Uncollected pickups stay; the cap below keeps a long match's
    /// arena from filling up.
    /// </summary>
    public const float ItemTime = 5f;
    /// <summary>About fifteen waves' worth: while this many lie uncollected, the next wave is skipped.</summary>
    public const int MaxPickups = 600;

    // Rocket ---------------------------------------------------------------------------
    public const float BulletSpeed = 10f;
    /// <summary>Two volleys a second, as in the single mode; bullets live 2 s, 20 units.</summary>
    public const int FireRate = 2;
    public const float RocketTurnRate = 8f;
    /// <summary>The player starts at level 1, like every opponent's record is reset to.</summary>
    public const int StartLevel = 1;

    // Kill feed ------------------------------------------------------------------------
    /// <summary>Rows shown at most; older ones leave before their 3 s are up.</summary>
    public const int KillFeedRows = 4;
    public const float KillRowHeight = 50f;
    /// <summary>Left of the live ranking and below it, so the two never overlap.</summary>
    public const float KillRowWidth = 640f;
    public const float KillFeedTop = -510f;
    public const float KillNameSize = 32f;
    /// <summary>The last part of a row's 3 s in which it fades out.</summary>
    public const float KillRowFade = 0.6f;

    // Interface ------------------------------------------------------------------------
    public const int TapEffects = 5;
}
