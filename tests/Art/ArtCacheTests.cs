/*
 * Tests the file in which ArtCache keeps finished pictures and sounds between runs. Save writes a
 * library pair into a folder and returns null or the reason it failed; Load checks the header and
 * index at once and returns null with a reason if the file cannot be used. Pixels and samples
 * arrive later, so a test must await Filled before comparing contents; its result is null or what
 * was wrong with them. Most tests save a small fixture, alter the file's bytes or the key, and
 * check which of these two stages notices.
 */
using Starhop.Art;
using Starhop.Art.Cache;
using Starhop.Platform;

namespace Starhop.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>Magic, key, the two hashes and the two lengths; the index follows.</summary>
    const int HeaderBytes = 12 + 16 + 16 + 16 + 16;

    /// <summary>
    /// A fresh folder for each test, as xUnit makes a new instance each time; Dispose removes it
    /// with all it holds.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("starhop-art-cache").FullName;
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the calls below spell out the
    /// namespace.
    /// </summary>
    string File => Path.Combine(folder, ArtCache.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Two small pictures and one effect, with hints that differ from the defaults.</summary>
    static (ArtLibrary, SoundLibrary) Fixture()
    {
        // Pixels take four bytes each, so a has 24 bytes and b has 20. Their patterns differ, so
        // swapped or shifted data would show.
        var a = new ImageData("a", 3, 2);
        var b = new ImageData("b", 1, 5);
        for (int i = 0; i < a.Pixels.Length; i++) a.Pixels[i] = (byte)(i * 7);
        for (int i = 0; i < b.Pixels.Length; i++) b.Pixels[i] = (byte)(255 - i);
        var pictures = ArtLibrary.From([new Picture(a, 64f, 0.8f), new Picture(b, 100f, 0.25f, 0.1f, 0.9f, 3)]);
        // float.Epsilon, the smallest positive float, survives only if samples are kept bit for
        // bit; rounding to 16 bits would turn it into 0.
        var effect = new SoundData("beep", 22_050, [0f, 0.5f, -1f, 0.25f, float.Epsilon]);
        return (pictures, SoundLibrary.FromEffects([effect], SoundLibrary.DefaultSeed));
    }

    static void AssertSame((ArtLibrary pictures, SoundLibrary sounds) made, ArtCache.Contents kept)
    {
        Assert.Equal(made.pictures.Names, kept.Pictures.Names);
        foreach (var name in made.pictures.Names)
        {
            Picture expected = made.pictures[name], read = kept.Pictures[name];
            // With the loaded image put into the expected picture, record equality compares just
            // the hints; size and pixels are compared by content below.
            Assert.Equal(expected with { Image = read.Image }, read);
            Assert.Equal((expected.Image.Width, expected.Image.Height), (read.Image.Width, read.Image.Height));
            Assert.Equal(expected.Image.Pixels, read.Image.Pixels);
        }
        Assert.Equal(made.sounds.Names, kept.Sounds.Names);
        Assert.Equal(made.sounds["beep"].Samples, kept.Sounds["beep"].Samples);
        Assert.Equal(22_050, kept.Sounds["beep"].SampleRate);
        // The library holds the tune as well as the effect it was given; only the tune's length is
        // compared here.
        Assert.Equal(made.sounds[SoundNames.BgMusic].Duration, kept.Sounds[SoundNames.BgMusic].Duration);
    }

    [Fact]
    public async Task What_is_kept_comes_back_exactly_its_pixels_and_samples_filled_in_after_the_index()
    {
        var made = Fixture();
        Assert.Null(ArtCache.Save(folder, made.Item1, made.Item2));
        var kept = ArtCache.Load(folder, out var problem);
        Assert.True(kept is not null, problem);
        // The time limit turns a filling that never ends into a failure instead of a hung run.
        Assert.Null(await kept.Filled.WaitAsync(TimeSpan.FromSeconds(10)));
        AssertSame(made, kept);
    }

    /// <summary>
    /// Each row names a fault and the reason Load must give. A file one byte too long is also "cut
    /// short", because its length must match the header exactly.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "garbage", "not an art cache" },
        { "empty", "cut short" },
        { "cut in the header", "cut short" },
        { "cut in the pixels", "cut short" },
        { "one byte longer", "cut short" },
        { "a hint changed", "damaged" },
        { "another seed", "made by another build" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_or_stale_file_is_not_used_and_a_new_save_replaces_it(string fault, string reason)
    {
        var (pictures, sounds) = Fixture();
        // For "another seed" the file itself stays intact; it is made with seed 99 and then read
        // with the default, so only its key is wrong.
        Assert.Null(ArtCache.Save(folder, pictures, sounds, artSeed: fault == "another seed" ? 99 : ArtLibrary.DefaultSeed));
        var bytes = System.IO.File.ReadAllBytes(File);
        // The header is 76 bytes. The 300 garbage bytes exceed that, so they fail on their content
        // and not their length, while a cut at 40 ends inside the header. The flipped byte at 84
        // lies in the index, which is checked before Load returns.
        byte[] damaged = fault switch
        {
            "garbage" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 31))],
            "empty" => [],
            "cut in the header" => bytes[..40],
            "cut in the pixels" => bytes[..(bytes.Length - 30)],
            "one byte longer" => [.. bytes, 0],
            "a hint changed" => Flip(bytes, HeaderBytes + 8),
            _ => bytes,
        };
        System.IO.File.WriteAllBytes(File, damaged);

        Assert.Null(ArtCache.Load(folder, out var problem));
        Assert.Equal(reason, problem);

        // A rejected file must not block the next save, or the art would be made anew on every
        // run.
        Assert.Null(ArtCache.Save(folder, pictures, sounds));
        Assert.NotNull(ArtCache.Load(folder, out problem));
    }

    [Theory]
    [InlineData(30)] // in the second picture's pixels
    [InlineData(1)]  // in the effect's last sample
    public async Task Pixels_or_samples_that_are_not_what_was_kept_are_made_anew_in_their_place(int fromEnd)
    {
        var made = Fixture();
        Assert.Null(ArtCache.Save(folder, made.Item1, made.Item2));
        var bytes = System.IO.File.ReadAllBytes(File);
        System.IO.File.WriteAllBytes(File, Flip(bytes, bytes.Length - fromEnd));

        // The index is whole, so Load succeeds; the damage shows only while filling. Fixture is
        // passed as the maker that supplies the contents again, so Filled reports "damaged" and
        // yet everything matches.
        var kept = ArtCache.Load(folder, out var problem, ArtLibrary.DefaultSeed, SoundLibrary.DefaultSeed, null, Fixture);
        Assert.True(kept is not null, problem);
        Assert.Equal("damaged", await kept.Filled.WaitAsync(TimeSpan.FromSeconds(10)));
        AssertSame(made, kept);
    }

    /// <summary>
    /// Works on a copy. XOR with a non-zero mask changes the byte whatever its value, so the damage
    /// is certain.
    /// </summary>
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

        // A plain file stands where a parent folder is needed, so the cache folder cannot be
        // created. Save must return the reason and Load null, both without throwing.
        string blocked = Path.Combine(folder, "file");
        System.IO.File.WriteAllText(blocked, "in the way");
        var (pictures, sounds) = Fixture();
        Assert.NotNull(ArtCache.Save(Path.Combine(blocked, "cache"), pictures, sounds));
        Assert.Null(ArtCache.Load(Path.Combine(blocked, "cache"), out _));
    }

    /// <summary>A release's file is named by its build key alone: read by that release on every system, by nothing else.</summary>
    [Theory]
    [InlineData("1a2b3c4d5e6f", null, "made by another build")]
    [InlineData("1a2b3c4d5e6f", "1a2b3c4d5e6f-0badc0de", "made by another build")]
    [InlineData(null, "1a2b3c4d5e6f", "made by another build")]
    [InlineData("1a2b3c4d5e6f", "1a2b3c4d5e6f", null)]
    public async Task A_release_s_file_is_read_only_by_the_build_key_it_was_made_for(string? madeFor, string? readBy, string? problem)
    {
        // The second row reads with a longer key that begins with the file's own, so a match on
        // the prefix is not enough. A missing key on either side is refused too.
        var made = Fixture();
        Assert.Null(ArtCache.Save(folder, made.Item1, made.Item2, releaseKey: madeFor));
        var kept = ArtCache.Load(folder, out var why, releaseKey: readBy);
        Assert.Equal(problem, why);
        // A refused file gives no contents to compare.
        if (problem is not null) return;
        Assert.Null(await kept!.Filled.WaitAsync(TimeSpan.FromSeconds(10)));
        AssertSame(made, kept);
    }
}
