/*
 * Tests the autopilot's steering and its label matching without running a scene. The steering
 * tests place blips around a rocket at the origin, ask Choose for a stick, and either look at its
 * direction or fly it through ClosestGap to see how near it comes to each thing. The label test
 * calls MenuPresser.Holds directly with a table of names.
 */
using System.Numerics;
using Starhop.Autoplay;

namespace Starhop.Tests.Soak;

/// <summary>The autopilot's two judgements on small fixtures: where to fly, and which button a label names.</summary>
public sealed class AutopilotChoiceTests
{
    const float RocketRadius = 0.4f;

    static Blip Circle(BlipKind kind, float x, float y, float radius = 0.4f, Vector2 velocity = default) =>
        new() { Kind = kind, Position = new Vector2(x, y), Radius = radius, Velocity = velocity };

    /// <summary>
    /// X is the wall's centre and the half size is 0.5 by 8, so Wall(-1.2f) spans x from -1.7 to
    /// -0.7. A rocket of radius 0.4 at the origin starts 0.3 away from it.
    /// </summary>
    static Blip Wall(float x) => new() { Kind = BlipKind.Wall, Position = new Vector2(x, 0f), HalfSize = new Vector2(0.5f, 8f) };

    /// <summary>
    /// A new AutopilotSteering for each call keeps one choice from influencing the next.
    /// </summary>
    static Vector2 Choose(PilotGauges g, params Blip[] blips) =>
        new AutopilotSteering().Choose(Vector2.Zero, RocketRadius, blips, g);

    static readonly PilotGauges Full = new() { Fuel = 1f };

    /// <summary>Closest the rocket's edge comes to the thing's edge flying <paramref name="stick"/> for a second.</summary>
    static float ClosestGap(Vector2 stick, Blip b)
    {
        float closest = float.MaxValue;
        // Samples 60 moments up to one second, with the rocket flying at 5 units a second for a
        // full stick and the thing drifting at its own velocity. A result of zero or less means
        // they touched.
        for (int k = 1; k <= 60; k++)
        {
            float t = k / 60f;
            var at = b.Position + b.Velocity * t;
            closest = MathF.Min(closest, b.Gap(stick * 5f * t, at) - RocketRadius);
        }
        return closest;
    }

    [Fact]
    public void It_steers_round_a_planet_and_a_row_of_satellites_ahead()
    {
        var planet = Circle(BlipKind.Obstacle, 0f, 2f, 1.2f);
        var stick = Choose(Full, planet);
        Assert.True(ClosestGap(stick, planet) > 0.1f, $"stick {stick}");

        // Neighbours are 1.5 apart with radius 0.4, which leaves gaps of 0.7, too narrow for a
        // rocket 0.8 wide; it has to go round the row.
        Blip[] row = [Circle(BlipKind.SmallObstacle, -1.5f, 2f), Circle(BlipKind.SmallObstacle, 0f, 2f), Circle(BlipKind.SmallObstacle, 1.5f, 2f)];
        stick = Choose(Full, row);
        foreach (var s in row) Assert.True(ClosestGap(stick, s) > 0.1f, $"stick {stick}");
    }

    [Fact]
    public void It_never_touches_a_wall_and_keeps_out_of_a_bullets_way()
    {
        // Shield and power on: the wall is still the one thing that kills.
        var wall = Wall(-1.2f);
        // The coin lies beyond the wall as bait, so a steering that valued it above the wall would
        // fly into the wall.
        var stick = Choose(new() { Fuel = 1f, ShieldOn = true, PowerOn = true }, wall, Circle(BlipKind.Coin, -2.5f, 0f));
        Assert.True(ClosestGap(stick, wall) > 0.1f, $"stick {stick}");

        // Starting at (2, 2) and moving by (-2, -2) a second, the bullet reaches the rocket's
        // starting place after exactly one second, so staying put would be a hit.
        var bullet = Circle(BlipKind.Bullet, 2f, 2f, 0.1f, new Vector2(-2f, -2f));
        stick = Choose(Full, bullet);
        Assert.True(ClosestGap(stick, bullet) > 0f, $"stick {stick}");
    }

    [Fact]
    public void Fuel_wins_over_coins_as_the_tank_empties_and_power_makes_prey_of_small_things()
    {
        // Fuel lies to the right and three coins to the left, so the sign of the stick's X tells
        // which one won.
        Blip[] field = [Circle(BlipKind.Fuel, 3f, 1f), Circle(BlipKind.Coin, -3f, 1f), Circle(BlipKind.Coin, -3f, 1.5f), Circle(BlipKind.Coin, -3f, 0.5f)];
        Assert.True(Choose(new() { Fuel = 1f }, field).X < 0f);
        Assert.True(Choose(new() { Fuel = 0.1f }, field).X > 0f);

        var satellite = Circle(BlipKind.SmallObstacle, 2f, 0f);
        Assert.True(ClosestGap(Choose(new() { Fuel = 1f, PowerOn = true }, satellite), satellite) <= 0f, "with the power on it rams");
    }

    /// <summary>
    /// Matching ignores case and splits words at capitals as well as spaces: SinglePlayButton holds
    /// "play", while Now does not hold "no" and an empty label holds nothing.
    /// </summary>
    [Theory]
    [InlineData("NoThanks", "no", true)]
    [InlineData("NO THANKS", "no thanks", true)]
    [InlineData("Now", "no", false)]
    [InlineData("PlayAgain", "play", true)]
    [InlineData("Players", "play", false)]
    [InlineData("SinglePlayButton", "play", true)]
    [InlineData("ButtonContinue", "continue", true)]
    [InlineData("Ok", "ok", true)]
    [InlineData("Token", "ok", false)]
    [InlineData("", "ok", false)]
    public void A_label_names_a_button_only_by_whole_words(string label, string word, bool names) =>
        Assert.Equal(names, MenuPresser.Holds(label, word));
}
