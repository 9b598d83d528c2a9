/*
 * Launches the real game four times on one data folder and compares its output and the pixels of
 * its first frame. Each launch depends on the cache the one before it left: made, read, damaged
 * and made again, then read once more, so the order cannot change.
 */
namespace Starhop.Tests.Desktop;

[StartFirst]
public sealed class ArtCacheWindowTests
{
    /// <summary>
    /// The part of the message shared by both reasons in brackets; its absence shows that a launch
    /// used the kept art.
    /// </summary>
    const string MadeAnew = "Pictures and sounds made anew";

    static (string stdout, byte[] pixels) Launch(string data, string shot)
    {
        // One frame and a fixed seed keep the launches comparable byte by byte.
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--window", "540x960", "--frames", "1", "--seed", "7", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        return (stdout, PngReader.Read(shot).rgba);
    }

    [SkippableFact]
    public void A_later_launch_reads_the_kept_art_and_draws_the_same_first_frame_and_a_damaged_cache_is_made_again()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-art-cache-window");
        string data = dir.FullName, cache = Path.Combine(data, "cache", "art.bin");

        var (first, made) = Launch(data, Path.Combine(data, "first.png"));
        Assert.Contains($"{MadeAnew} (none kept yet)", first);
        Assert.True(File.Exists(cache), first);

        var (second, read) = Launch(data, Path.Combine(data, "second.png"));
        Assert.DoesNotContain(MadeAnew, second);
        Assert.True(made.AsSpan().SequenceEqual(read), "the first frame drawn from the kept art differs from the one drawn from made art");

        // A flipped bit among the pixels is found once the scene is built: they are made again in place.
        var bytes = File.ReadAllBytes(cache);
        // Flipping a bit always changes the byte and leaves the file's length as it was.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(cache, bytes);
        var (third, again) = Launch(data, Path.Combine(data, "third.png"));
        Assert.Contains($"{MadeAnew} (damaged)", third);
        Assert.True(made.AsSpan().SequenceEqual(again), "the first frame drawn after the damaged pixels were made again differs");
        // Shows that the third launch also stored what it made again.
        var (fourth, _) = Launch(data, Path.Combine(data, "fourth.png"));
        Assert.DoesNotContain(MadeAnew, fourth);
        dir.Delete(recursive: true);
    }
}
