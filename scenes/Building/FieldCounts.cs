namespace Starhop.Scenes;

/// <summary>What one obstacle group holds in a scene: how many of each piece, and the size ranges.</summary>
public readonly record struct FieldCounts(
    int BigPlanets, float BigPlanetMin, float BigPlanetMax,
    int SmallPlanets, float SmallPlanetMin, float SmallPlanetMax,
    int Satellites, float SatelliteMin, float SatelliteMax,
    int Shadows, float ShadowMin, float ShadowMax,
    int Coins, int Fuels, int Powers, int Shields, int Enemies);
