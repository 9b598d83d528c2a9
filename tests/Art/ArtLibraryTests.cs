/*
 * Builds the whole art library and checks its pictures by measuring their pixels: that each name
 * has a visible picture, that rockets can be told apart, that the wall repeats and that two builds
 * agree. The tests share one lazily built library and only read from it, since a change to its
 * pixels would reach the other tests. The helpers at the end turn RGBA bytes, four to a pixel with
 * alpha last, into figures scaled by 255.
 */
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Tests.Art;

public class ArtLibraryTests
{
    static readonly Lazy<ArtLibrary> Library = new(() => ArtLibrary.Build());

    /// <summary>
    /// Reads the names by reflection, so a new public string or string array field in ArtNames is
    /// covered without a change here. GetValue(null) relies on the fields being static or constant.
    /// </summary>
    static IEnumerable<string> AllNames()
    {
        foreach (var f in typeof(ArtNames).GetFields())
        {
            if (f.Name == nameof(ArtNames.EdgeToEdge)) continue;   // a list of names given above
            if (f.GetValue(null) is string s) yield return s;
            else if (f.GetValue(null) is string[] list) foreach (var n in list) yield return n;
        }
    }

    [Fact]
    public void EveryNamedPictureExistsWithSaneSizeAndVisiblePixels()
    {
        var lib = Library.Value;
        var names = AllNames().ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Equal counts, distinct names and a successful TryGet for each together mean the library
        // holds these names and no extra ones.
        Assert.Equal(names.Count, lib.Names.Count);
        foreach (var name in names)
        {
            Assert.True(lib.TryGet(name, out var pic), name);
            var img = pic.Image;
            Assert.Equal(name, img.Name);
            Assert.InRange(img.Width, 8, 1024);
            Assert.InRange(img.Height, 8, 1024);
            Assert.True(pic.PixelsPerUnit > 0 && pic.Body > 0, name);
            // On a 100 by 100 canvas this asks for more than 20 fully opaque pixels' worth of
            // alpha.
            Assert.True(Coverage(img) > 0.002, $"{name} is (nearly) empty");
        }
    }

    [Fact]
    public void RocketsDifferFromEachOther()
    {
        var lib = Library.Value;
        var rockets = ArtNames.Rockets.Select(n => lib[n].Image).ToArray();
        Assert.Equal(6, rockets.Length);
        for (int i = 0; i < rockets.Length; i++)
            for (int j = i + 1; j < rockets.Length; j++)
            {
                // Both the outline (alpha) and the colours must tell them apart.
                Assert.True(MeanDifference(rockets[i], rockets[j], 3) > 0.05, $"rockets {i} and {j} have the same silhouette");
                Assert.True(ColourDistance(MeanColour(rockets[i]), MeanColour(rockets[j])) > 0.08, $"rockets {i} and {j} have the same colours");
            }
    }

    [Fact]
    public void WallsTileVertically()
    {
        var lib = Library.Value;
        var left = lib[ArtNames.WallLeft].Image;
        // last is the offset of the bottom row's first byte, so x walks both rows together over
        // all four channels.
        int w = left.Width, last = (left.Height - 1) * w * 4;
        double seam = 0;
        for (int x = 0; x < w * 4; x++) seam += Math.Abs(left.Pixels[x] - left.Pixels[last + x]);
        Assert.True(seam / (w * 4) < 12, $"top and bottom rows differ by {seam / (w * 4):F1} on average");
    }

    [Fact]
    public void BuildingIsDeterministic()
    {
        // How long it takes is a benchmark figure (bench: art).
        var other = ArtLibrary.Build();
        // The shared library is the first build and other the second; a single differing byte
        // fails the picture by name.
        var lib = Library.Value;
        foreach (var name in lib.Names)
            Assert.True(lib[name].Image.Pixels.AsSpan().SequenceEqual(other[name].Image.Pixels), name);
    }

    [Fact]
    public void ContactSheetEncodesAsPng()
    {
        var lib = Library.Value;
        var images = lib.Names.Select(n => lib[n].Image).ToList();
        var sheet = ContactSheet.Build(images);
        var png = PngWriter.Encode(sheet);
        // These are the first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "starhop_art.png"), png);
    }

    /// <summary>
    /// Adds up alpha instead of counting pixels, so two half-transparent pixels weigh about as much
    /// as one solid one.
    /// </summary>
    static double Coverage(ImageData img)
    {
        long sum = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4) sum += img.Pixels[i];
        return sum / 255.0 / (img.Width * img.Height);
    }

    /// <summary>
    /// Both images need the same size: the loop runs over a's length and indexes b with it.
    /// </summary>
    static double MeanDifference(ImageData a, ImageData b, int channel)
    {
        long sum = 0;
        for (int i = channel; i < a.Pixels.Length; i += 4) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / 255.0 / (a.Width * a.Height);
    }

    /// <summary>
    /// Weighs each pixel by its alpha, so colour stored under transparent pixels does not count. An
    /// opaque red pixel beside a clear black one gives R = 1, where a plain mean would give 0.5. A
    /// wholly transparent image divides by zero and gives NaN, which fails the caller's comparison.
    /// </summary>
    static (double R, double G, double B) MeanColour(ImageData img)
    {
        double r = 0, g = 0, b = 0, w = 0;
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            double a = img.Pixels[i + 3] / 255.0;
            r += img.Pixels[i] * a; g += img.Pixels[i + 1] * a; b += img.Pixels[i + 2] * a; w += a;
        }
        return (r / w / 255, g / w / 255, b / w / 255);
    }

    static double ColourDistance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
