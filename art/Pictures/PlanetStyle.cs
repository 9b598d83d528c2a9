namespace Starhop.Art;

/// <summary>How one planet is painted: its colour ramp, surface kind, craters, ring, air, lava cracks and a storm eye.</summary>
sealed record PlanetStyle(Rgba[] Ramp, bool Banded, int Craters, Rgba Air, bool Ringed = false, Rgba Ring = default, bool Glowing = false, bool Storm = false);
