namespace Starhop.Art;

/// <summary>Rockets, enemies, the engine flame and the bullets.</summary>
static class CraftArt
{
    /// <summary>Each rival's colour, chosen far from the player rocket of the same shape and from each other.</summary>
    static readonly Rgba[] RivalColours =
    [
        Rgba.Hex(0x7CFF3A), Rgba.Hex(0xFF6A1A), Rgba.Hex(0xC8204A), Rgba.Hex(0x2AF0D0),
        Rgba.Hex(0x3AFF8A), Rgba.Hex(0xFF4A20), Rgba.Hex(0x2A6AFF), Rgba.Hex(0x9AFF20),
    ];

    /// <summary>A rival's livery by brightness: shadows near black, the hull its colour over gunmetal, the light parts its colour.</summary>
    static Ramp Livery(Rgba colour) => new(
        (0f, Rgba.Hex(0x06060C)), (0.35f, Rgba.Lerp(Rgba.Hex(0x1C2030), colour, 0.5f)), (0.65f, Rgba.Lerp(Rgba.Hex(0x3A4052), colour, 0.8f)),
        (0.85f, colour), (1f, colour.Lighter(0.35f)));

    public static void Build(ArtLibrary lib)
    {
        var rockets = new Painter[ArtNames.Rockets.Length];
        for (int i = 0; i < rockets.Length; i++) rockets[i] = RocketPainter.Draw(i);
        // A rival is its rocket's painting copied and repainted, not painted again.
        for (int i = 0; i < ArtNames.Rivals.Length; i++)
        {
            var rival = new Painter(RocketPainter.Width, RocketPainter.Height);
            rival.Draw(rockets[i % rockets.Length], 0, 0);
            rival.Recolour(Livery(RivalColours[i]));
            lib.Add(ArtNames.Rivals[i], rival, RocketPainter.Height, 0.8f);
        }
        for (int i = 0; i < rockets.Length; i++) lib.Add(ArtNames.Rockets[i], rockets[i], RocketPainter.Height, 0.8f);
        for (int i = 0; i < ArtNames.Enemies.Length; i++)
            lib.Add(ArtNames.Enemies[i], EnemyPainter.Draw(i), EnemyPainter.Size, 0.85f);

        var flame = new Painter(32, 72);
        flame.Mode = BlendMode.Add;
        // Rounded at the nozzle too, inside the canvas; the pivot sits where the flame starts.
        const float top = 10f;
        flame.Fill(Shape.Ellipse(16, top + 28, 9, 28), Paint.Linear(0, top, 0, top + 56, (0f, Palette.Orange.WithAlpha(0.9f)), (0.5f, Palette.Red.WithAlpha(0.5f)), (1f, Palette.Magenta.WithAlpha(0f))), 6f);
        flame.Fill(Shape.Ellipse(16, top + 14, 6, 14), Paint.Linear(0, top, 0, top + 28, (0f, Rgba.White), (0.6f, Palette.Gold.WithAlpha(0.8f)), (1f, Palette.Gold.WithAlpha(0f))), 4f);
        lib.Add(ArtNames.EngineFlame, flame, RocketPainter.Height, 0.2f, 0.5f, top / 72f);

        // Along +x: a volley turns each bullet to face that way along its flight.
        var shot = new Painter(48, 24);
        var capsule = Shape.Line(12, 12, 36, 12, 8);
        shot.Glow(capsule, 8, Palette.Cyan.WithAlpha(0.7f));
        shot.Fill(capsule, Paint.Linear(8, 0, 40, 0, (0f, Palette.Cyan), (0.5f, Palette.Ice), (1f, Rgba.White)));
        lib.Add(ArtNames.PlayerBullet, shot, 160, 0.1f);

        var orb = new Painter(32, 32);
        orb.Glow(Shape.Circle(16, 16, 6), 10, Palette.Red.WithAlpha(0.85f));
        orb.Fill(Shape.Circle(16, 16, 6), Paint.Radial(14, 14, 8, (0f, Rgba.White), (0.45f, Rgba.Hex(0xFFB0A0)), (1f, Palette.Red)));
        lib.Add(ArtNames.EnemyBullet, orb, 160, 0.08f);
    }
}
