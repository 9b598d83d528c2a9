/*
 * Paints the pictures behind and around the play field and adds them to the art library under
 * their ArtNames. Build first makes the backdrop and the nebula tile, then draws planets from the
 * two style tables, satellites by index, and the space shadows. Per-pixel work follows one
 * pattern: slow noise goes into a coarse Field, and a Cover pass reads it back and mixes the
 * colours. Shadow also serves the wall art, with its own size, seed and colour.
 */
using System.Runtime.CompilerServices;
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>The backdrop and the obstacle field: planets, small planets, satellites and space shadows.</summary>
static class SpaceArt
{
    /// <summary>
    /// The style at index i is stored under ArtNames.Planets[i], so the order here decides which
    /// name gets which look, and a style without a name fails in Build. Banded ramps end on the
    /// colour they start with; cratered ones run from dark to light.
    /// </summary>
    internal static readonly PlanetStyle[] Big =
    [
        new([Rgba.Hex(0x1B3F9E), Rgba.Hex(0x2E7BE0), Rgba.Hex(0x6FD3FF), Rgba.Hex(0x2A5FC8), Rgba.Hex(0x1B3F9E)], true, 0, Palette.Cyan, Storm: true),
        new([Rgba.Hex(0x6A1B7A), Rgba.Hex(0xC23FA8), Rgba.Hex(0xFF8AD8), Rgba.Hex(0xA02C8E), Rgba.Hex(0x6A1B7A)], true, 0, Palette.Magenta, true, Rgba.Hex(0xF7B8FF)),
        new([Rgba.Hex(0x8A3A12), Rgba.Hex(0xE0803A), Rgba.Hex(0xFFD08A), Rgba.Hex(0xC9652B), Rgba.Hex(0x8A3A12)], true, 0, Palette.Orange, Storm: true),
        new([Rgba.Hex(0x24164A), Rgba.Hex(0x4B3590), Rgba.Hex(0x7A62C8), Rgba.Hex(0x9C8AE0)], false, 9, Palette.Violet),
        new([Rgba.Hex(0x0F4A3A), Rgba.Hex(0x1F9A6A), Rgba.Hex(0x7CF0A0), Rgba.Hex(0x1F7A5A), Rgba.Hex(0x0F4A3A)], true, 0, Palette.Lime, true, Rgba.Hex(0xB8FFD0)),
        new([Rgba.Hex(0x5E86A8), Rgba.Hex(0xA8D8EE), Rgba.Hex(0xE8FAFF), Rgba.Hex(0xFFFFFF)], false, 7, Rgba.Hex(0x8FD8FF)),
    ];

    static readonly PlanetStyle[] Small =
    [
        new([Rgba.Hex(0x3A3550), Rgba.Hex(0x6C6888), Rgba.Hex(0xA8A4C0)], false, 6, Palette.Steel),
        new([Rgba.Hex(0x3A0E0E), Rgba.Hex(0x6E1E16), Rgba.Hex(0x9E3A1E)], false, 3, Palette.Orange, Glowing: true),
        new([Rgba.Hex(0x2A6A8A), Rgba.Hex(0x7AC8E0), Rgba.Hex(0xE0F8FF)], false, 5, Palette.Ice),
        new([Rgba.Hex(0x1A4A50), Rgba.Hex(0x2F8A86), Rgba.Hex(0x8AE8C8)], false, 4, Palette.Cyan),
    ];

    public static void Build(ArtLibrary lib, int seed)
    {
        Backdrop(lib, seed);
        for (int i = 0; i < Big.Length; i++)
        {
            // A disc of radius 112 is 224 pixels across, and 224 pixels to a unit make it one unit
            // wide. The seeds differ by index: seed 2 gives 62 to 67.
            const float radius = 112;
            lib.Add(ArtNames.Planets[i], PlanetPainter.Draw(Big[i], radius, seed * 31 + i), radius * 2, 1f);
        }
        for (int i = 0; i < Small.Length; i++)
        {
            const float radius = 48;
            lib.Add(ArtNames.SmallPlanets[i], PlanetPainter.Draw(Small[i], radius, seed * 57 + i), radius * 2, 1f);
        }
        // Here the name arrays set the count, so a new name also asks the painter for a new index.
        for (int i = 0; i < ArtNames.Satellites.Length; i++)
            lib.Add(ArtNames.Satellites[i], SatellitePainter.Draw(i), 128, 1f);
        for (int i = 0; i < ArtNames.SpaceShadows.Length; i++)
            lib.Add(ArtNames.SpaceShadows[i], Shadow(256, seed * 13 + i, Rgba.Hex(0x04020C)), 128, 2f);
    }

    /// <summary>A dark soft blob with a ragged edge.</summary>
    public static Painter Shadow(int size, int seed, Rgba color)
    {
        var p = new Painter(size, size);
        var noise = new Noise(seed);
        // Dividing by size keeps the edge equally ragged at any size: 3.5 noise cells span the
        // canvas, whether it is 128 or 256 pixels wide.
        float c = size * 0.5f, f = 3.5f / size;
        var ragged = new Field(0, 0, size, size, 4, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => noise.Fbm(x * f, y * f, 4));
        p.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = (x - c) / c, dy = (y - c) / c * 1.15f;
            // Noise of 0.5 leaves the distance as it is, while 0.9 adds 0.22 and pulls the edge
            // inwards there. Below 0.35 the blob has its full 0.88 alpha, and from 0.92 on it is
            // clear.
            float d = MathF.Sqrt(dx * dx + dy * dy) + (ragged.At(x, y) - 0.5f) * 0.55f;
            // The ragged edge may reach out far: fade it out before the canvas ends.
            float rim = MathArt.Smooth(0f, size * 0.06f, MathF.Min(MathF.Min(x, size - x), MathF.Min(y, size - y)));
            return color.WithAlpha(0.88f * (1f - MathArt.Smooth(0.35f, 0.92f, d)) * rim);
        }));
        return p;
    }

    static void Backdrop(ArtLibrary lib, int seed)
    {
        // Screen backdrop: deep gradient with two layers of faint nebula and a vignette, stretched to the screen.
        var bg = new Painter(180, 320);
        var noise = new Noise(seed + 100);
        var sky = new Ramp((0f, Rgba.Hex(0x090A26)), (0.5f, Rgba.Hex(0x0C1440)), (1f, Rgba.Hex(0x1E0F44)));
        var blue = Rgba.Hex(0x2A4AB0);
        var pink = Rgba.Hex(0xB03A9A);
        var clouds = new Field(0, 0, 180, 320, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => noise.Fbm(x / 70f, y / 95f, 4));
        var dust = new Field(0, 0, 180, 320, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => noise.Fbm(x / 55f + 9, y / 70f + 4, 4));
        bg.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var c = sky.At(y / 320f);
            float a = MathArt.Smooth(0.45f, 0.85f, clouds.At(x, y));
            float b = MathArt.Smooth(0.52f, 0.88f, dust.At(x, y));
            c = Rgba.Lerp(c, blue, a * 0.4f);
            c = Rgba.Lerp(c, pink, b * 0.28f);
            float dx = x / 180f - 0.5f, dy = y / 320f - 0.5f;
            // The vignette darkens by 0.275 at the middle of a side; a corner would come to 0.55
            // and is held at 0.5.
            return c.Darker(MathF.Min(0.5f, (dx * dx + dy * dy) * 1.1f));
        }));
        lib.Add(ArtNames.Background, bg, 32, 10f);

        // A tile for a parallax layer: it wraps on every side.
        var neb = new Painter(256, 256);
        // The tile wraps because 256 / 64 gives 4 noise cells, the same as the period passed here.
        // Change the tile size, the divisor or the period alone and seams appear.
        var wrap = new Noise(seed + 300, 4);
        var wisps = new Field(0, 0, 256, 256, 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => wrap.Fbm(x / 64f, y / 64f, 4));
        var tint = new Ramp((0f, Palette.Violet), (0.5f, Rgba.Hex(0x3A6AFF)), (1f, Palette.Magenta));
        neb.Cover(Paint.Of([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float n = wisps.At(x, y);
            float hue = wrap.Value(x / 64f + 2, y / 64f + 1);
            return tint.At(hue).WithAlpha(MathArt.Smooth(0.5f, 0.85f, n) * 0.28f);
        }));
        lib.Add(ArtNames.Nebula, neb, 32, 8f);
    }
}
