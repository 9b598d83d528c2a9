using Starhop.Art;
using Starhop.Art.Figures;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Art;

public class ArtFigureTests
{
    static readonly Lazy<ArtLibrary> Library = new(() => ArtLibrary.Build());

    [Fact]
    public void NoPictureIsCutByItsCanvasUnlessItFillsOrTiles()
    {
        var lib = Library.Value;
        var cut = lib.Names.Where(n => !ArtNames.EdgeToEdge.Contains(n))
            .Select(n => (n, px: EdgeFigures.OpaqueBorderPixels(lib[n].Image))).Where(c => c.px > 0).ToList();
        Assert.True(cut.Count == 0, "cut at the canvas edge: " + string.Join(", ", cut.Select(c => $"{c.n} ({c.px} px)")));
    }

    public static TheoryData<uint, string> Shapes() => new()
    {
        { 0xFFFFFF, "disc" }, { 0xF0344C, "disc" }, { 0x3AA8FF, "ring" }, { 0xFFD040, "bar" },
    };

    /// <summary>A shape on nothing, drawn at half size, keeps its colour out to the rim: no grey fringe.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesOnNothingKeepTheirColourAtHalfSize(uint rgb, string kind)
    {
        var p = new Painter(48, 48);
        var shape = kind switch
        {
            "disc" => Shape.Circle(23.3f, 24.6f, 15),
            "ring" => Shape.Ring(24, 24, 14, 3),
            _ => Shape.Line(6, 9, 41, 37, 5),
        };
        p.Fill(shape, Rgba.Hex(rgb));
        var image = p.ToImage("fixture");
        Assert.True(EdgeFigures.HalfSizeDarkening(image, fromTransparent: false) < 1f, $"{EdgeFigures.HalfSizeDarkening(image, false)}/255 darker");

        // The figure itself sees the fault: the same picture with its transparent pixels black.
        for (int i = 0; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i + 3] == 0) image.Pixels[i] = image.Pixels[i + 1] = image.Pixels[i + 2] = 0;
        Assert.True(EdgeFigures.HalfSizeDarkening(image) > 20f);
    }

    [Fact]
    public void EveryPictureKeepsItsEdgesAtHalfSize()
    {
        // Before transparent pixels took their neighbours' colour and glyphs got a solid rim, edges came
        // out up to 64/255 darker. What is left is where a transparent pixel lies between two different
        // colours and cannot match both, and where soft glows meet bright paint.
        var lib = Library.Value;
        foreach (var name in lib.Names)
        {
            var image = lib[name].Image;
            Assert.True(EdgeFigures.HalfSizeDarkening(image) <= 25f, $"{name}: {EdgeFigures.HalfSizeDarkening(image):F1}/255 owed to transparent pixels");
            Assert.True(EdgeFigures.HalfSizeDarkening(image, fromTransparent: false) <= 30f, $"{name}: {EdgeFigures.HalfSizeDarkening(image, false):F1}/255 darker");
        }
    }

    /// <summary>
    /// A half turn in six frames: no two alike (frames 4 and 5 were copies of 2 and 1), narrowing to
    /// the milled edge at the quarter turn and widening again, the rim on the far side of the face:
    /// left of it before the quarter turn, right of it after.
    /// </summary>
    [Fact]
    public void TheCoinTurnsThroughSixDistinctFrames()
    {
        var frames = ArtNames.CoinFrames.Select(n => Library.Value[n].Image).ToArray();
        Assert.Equal(6, frames.Length);
        for (int i = 0; i < frames.Length; i++)
            for (int j = i + 1; j < frames.Length; j++)
                Assert.False(frames[i].Pixels.AsSpan().SequenceEqual(frames[j].Pixels), $"coin frames {i} and {j} are the same picture");
        var widths = frames.Select(OpaqueWidth).ToArray();
        string seen = string.Join(" ", widths);
        Assert.True(widths[0] > widths[1] && widths[1] > widths[2] && widths[2] > widths[3] && widths[3] < widths[4] && widths[4] < widths[5], seen);
        Assert.InRange(widths[3], 5, 12);
        foreach (int i in new[] { 1, 2 }) Assert.True(Brightness(frames[i], left: true) < Brightness(frames[i], left: false), $"frame {i}: the rim should show on the left");
        foreach (int i in new[] { 4, 5 }) Assert.True(Brightness(frames[i], left: false) < Brightness(frames[i], left: true), $"frame {i}: the rim should show on the right");
    }

    static int OpaqueWidth(ImageData image)
    {
        int lo = image.Width, hi = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] >= 128) { lo = Math.Min(lo, x); hi = Math.Max(hi, x); }
        return hi - lo + 1;
    }

    /// <summary>Mean brightness of the opaque pixels left (or right) of the picture's middle.</summary>
    static double Brightness(ImageData image, bool left)
    {
        double sum = 0; int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = left ? 0 : image.Width / 2; x < (left ? image.Width / 2 : image.Width); x++)
            {
                int i = (y * image.Width + x) * 4;
                if (image.Pixels[i + 3] < 230) continue;
                sum += image.Pixels[i] + image.Pixels[i + 1] + image.Pixels[i + 2]; n++;
            }
        return sum / Math.Max(1, n);
    }

    /// <summary>Before, coin_2 and coin_4 crossed a gap on 308 of 720 rays and the shield bubble on 608.</summary>
    [Fact]
    public void NoThinnerRingLiesBetweenABodyAndItsGlow()
    {
        foreach (var name in ArtNames.CoinFrames.Append(ArtNames.CoinStar).Append(ArtNames.CoinGem).Append(ArtNames.ShieldBubble))
        {
            var (rays, deepest) = GlowFigures.Gaps(Library.Value[name].Image);
            Assert.True(rays == 0, $"{name}: {rays} rays cross a gap, {deepest:F2} deep");
        }
        // The figure sees one: a disc whose glow starts two pixels out.
        var p = new Painter(64, 64);
        p.Glow(Shape.Circle(32, 32, 22), 8, Rgba.White.WithAlpha(0.5f), inside: false);
        p.Fill(Shape.Circle(32, 32, 20), Rgba.White);
        Assert.Equal(720, GlowFigures.Gaps(p.ToImage("gap")).Rays);
    }

    /// <summary>Through the mipmaps at 540 x 960 the rim was 0.81 opaque and the lattice's spread 0.027.</summary>
    [Theory]
    [InlineData(960, 0.95f, 0.07f)]
    [InlineData(720, 0.9f, 0.06f)]
    public void TheShieldStaysCrispWhereItIsDrawnSmall(int windowHeight, float rim, float pattern)
    {
        var bubble = Library.Value[ArtNames.ShieldBubble];
        int shown = (int)MathF.Round(bubble.WorldWidth * windowHeight / (2f * SingleTuning.CameraHalfHeight));
        var seen = MipFigures.Round(bubble.Image, shown);
        Assert.True(seen.Rim >= rim && seen.Pattern >= pattern, $"at {shown} px: rim {seen.Rim:F2}, lattice spread {seen.Pattern:F3}");
    }

    /// <summary>The wall's rocks were flat (1.13 to 1.19) beside the planets (1.72 to 2.38).</summary>
    [Fact]
    public void TheWallsRocksAreLitLikeThePlanets()
    {
        float planets = ArtNames.Planets.Concat(ArtNames.SmallPlanets).Min(n => LightFigures.LitOverDark(Library.Value[n].Image));
        foreach (var rock in ArtNames.WallRocks)
            Assert.True(LightFigures.LitOverDark(Library.Value[rock].Image) >= planets * 0.95f, $"{rock} {LightFigures.LitOverDark(Library.Value[rock].Image):F2}, planets from {planets:F2}");
    }

    /// <summary>
    /// Opponents were the player's rockets lightly tinted (6 to 31/255 from the rocket of their shape,
    /// and opponents 6 and 7 repeated rockets 0 and 1): each rival now differs from every player rocket
    /// by its shape or by at least 60/255 of colour.
    /// </summary>
    [Fact]
    public void RivalsWearLiveriesOfTheirOwn()
    {
        var lib = Library.Value;
        foreach (var rival in ArtNames.Rivals)
            foreach (var rocket in ArtNames.Rockets)
            {
                if (LiveryFigures.SilhouetteDifference(lib[rival].Image, lib[rocket].Image) > 0.05f) continue;
                float d = LiveryFigures.ColourDifference(lib[rival].Image, lib[rocket].Image);
                Assert.True(d >= 60f, $"{rival} is {d:F0}/255 from {rocket}, of the same shape");
            }
        for (int i = 0; i < ArtNames.Rivals.Length; i++)
            for (int j = i + 1; j < ArtNames.Rivals.Length; j++)
                Assert.True(LiveryFigures.SilhouetteDifference(lib[ArtNames.Rivals[i]].Image, lib[ArtNames.Rivals[j]].Image) > 0.05f
                    || LiveryFigures.ColourDifference(lib[ArtNames.Rivals[i]].Image, lib[ArtNames.Rivals[j]].Image) >= 40f, $"rivals {i} and {j} look alike");
    }

    /// <summary>The fuel can was orange on orange, 3.1:1 against its disc at half size (the shield's mark 6.1:1).</summary>
    [Fact]
    public void TheFuelCanStandsOutOfItsBadge() =>
        Assert.InRange(LightFigures.SymbolContrast(Library.Value[ArtNames.Fuel].Image), 4.5f, 100f);

    /// <summary>The star and the gem tokens were one gradient each (a spread of 0.17); cut into faces they catch the light.</summary>
    [Fact]
    public void TheTokensAreCutIntoFaces()
    {
        foreach (var token in new[] { ArtNames.CoinStar, ArtNames.CoinGem })
            Assert.True(LightFigures.Spread(Library.Value[token].Image) >= 0.2f, $"{token} {LightFigures.Spread(Library.Value[token].Image):F3}");
    }
}
