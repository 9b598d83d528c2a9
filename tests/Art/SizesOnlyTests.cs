using Starhop.Art;

namespace Starhop.Tests.Art;

/// <summary>
/// What a headless run is given instead of the art: every picture and sound of the painted
/// library, of the same size, hints and length, holding no pixels and no samples.
/// </summary>
public sealed class SizesOnlyTests
{
    [Fact]
    public void Pictures_keep_their_sizes_and_hints_but_hold_no_pixels()
    {
        var laid = SizesOnly.Make(() => ArtLibrary.Build());
        // Made after, on the same flow: painted as ever.
        var painted = ArtLibrary.Build();
        Assert.Equal(painted.Names.OrderBy(n => n), laid.Names.OrderBy(n => n));
        foreach (var name in painted.Names)
        {
            var p = painted[name];
            var l = laid[name];
            Assert.Equal((p.Image.Width, p.Image.Height, p.PixelsPerUnit, p.Body, p.PivotX, p.PivotY, p.SliceBorder),
                (l.Image.Width, l.Image.Height, l.PixelsPerUnit, l.Body, l.PivotX, l.PivotY, l.SliceBorder));
            Assert.Empty(l.Image.Pixels);
            Assert.Equal(p.Image.Width * p.Image.Height * 4, p.Image.Pixels.Length);
        }
        Assert.Contains(painted.Names, n => painted[n].Image.Pixels.Any(b => b != 0));
    }

    [Fact]
    public void Sounds_keep_their_lengths_but_hold_no_samples()
    {
        var laid = SizesOnly.Make(() => SoundLibrary.Build());
        var made = SoundLibrary.Build();
        Assert.Equal(made.Names.OrderBy(n => n), laid.Names.OrderBy(n => n));
        foreach (var name in made.Names)
        {
            Assert.Equal((made[name].SampleRate, made[name].Duration), (laid[name].SampleRate, laid[name].Duration));
            Assert.True(laid[name].IsReady, name);
            Assert.Empty(laid[name].Samples);
        }
    }
}
