using Starhop.Art;
using Starhop.Art.Cache;
using Starhop.Platform;

namespace Starhop.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("starhop-art-cache").FullName;
    string File => Path.Combine(folder, ArtCache.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Two small pictures and one effect, with hints that differ from the defaults.</summary>
    static (ArtLibrary, SoundLibrary) Fixture()
    {
        var a = new ImageData("a", 3, 2);
        var b = new ImageData("b", 1, 5);
        for (int i = 0; i < a.Pixels.Length; i++) a.Pixels[i] = (byte)(i * 7);
        for (int i = 0; i < b.Pixels.Length; i++) b.Pixels[i] = (byte)(255 - i);
        var pictures = ArtLibrary.From([new Picture(a, 64f, 0.8f), new Picture(b, 100f, 0.25f, 0.1f, 0.9f, 3)]);
        var effect = new SoundData("beep", 22_050, [0f, 0.5f, -1f, 0.25f, float.Epsilon]);
        return (pictures, SoundLibrary.FromEffects([effect], SoundLibrary.DefaultSeed));
    }

    [Fact]
    public void What_is_kept_comes_back_exactly_with_the_tune_still_to_compose()
    {
        var (pictures, sounds) = Fixture();
        Assert.Null(ArtCache.Save(folder, pictures, sounds));
        var kept = ArtCache.Load(folder, out var problem);
        Assert.True(kept is not null, problem);
        Assert.Equal(pictures.Names, kept.Value.Pictures.Names);
        foreach (var name in pictures.Names)
        {
            Picture made = pictures[name], read = kept.Value.Pictures[name];
            Assert.Equal(made with { Image = read.Image }, read);
            Assert.Equal((made.Image.Width, made.Image.Height), (read.Image.Width, read.Image.Height));
            Assert.Equal(made.Image.Pixels, read.Image.Pixels);
        }
        Assert.Equal(sounds.Names, kept.Value.Sounds.Names);
        Assert.Equal(sounds["beep"].Samples, kept.Value.Sounds["beep"].Samples);
        Assert.Equal(22_050, kept.Value.Sounds["beep"].SampleRate);
        Assert.Equal(sounds[SoundNames.BgMusic].Duration, kept.Value.Sounds[SoundNames.BgMusic].Duration);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "garbage", "not an art cache" },
        { "empty", "cut short" },
        { "cut in the header", "cut short" },
        { "cut in the pictures", "cut short" },
        { "one byte longer", "cut short" },
        { "a pixel changed", "damaged" },
        { "another seed", "made by another build" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_or_stale_file_is_not_used_and_a_new_save_replaces_it(string fault, string reason)
    {
        var (pictures, sounds) = Fixture();
        Assert.Null(ArtCache.Save(folder, pictures, sounds, artSeed: fault == "another seed" ? 99 : ArtLibrary.DefaultSeed));
        var bytes = System.IO.File.ReadAllBytes(File);
        byte[] damaged = fault switch
        {
            "garbage" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 31))],
            "empty" => [],
            "cut in the header" => bytes[..40],
            "cut in the pictures" => bytes[..(bytes.Length - 30)],
            "one byte longer" => [.. bytes, 0],
            "a pixel changed" => Flip(bytes, bytes.Length - 60),
            _ => bytes,
        };
        System.IO.File.WriteAllBytes(File, damaged);

        Assert.Null(ArtCache.Load(folder, out var problem));
        Assert.Equal(reason, problem);

        Assert.Null(ArtCache.Save(folder, pictures, sounds));
        Assert.NotNull(ArtCache.Load(folder, out problem));
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x10;
        return copy;
    }

    [Fact]
    public void Nothing_kept_or_a_folder_that_cannot_be_made_is_said_and_nothing_throws()
    {
        Assert.Null(ArtCache.Load(folder, out var problem));
        Assert.Equal("none kept yet", problem);

        string blocked = Path.Combine(folder, "file");
        System.IO.File.WriteAllText(blocked, "in the way");
        var (pictures, sounds) = Fixture();
        Assert.NotNull(ArtCache.Save(Path.Combine(blocked, "cache"), pictures, sounds));
        Assert.Null(ArtCache.Load(Path.Combine(blocked, "cache"), out _));
    }
}
