using Starhop.Art;
using Starhop.Art.Figures;
using Starhop.Platform;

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
}
