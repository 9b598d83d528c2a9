using System.Text.RegularExpressions;
using Starhop.Tests.Desktop;

namespace Starhop.Tests.Release;

/// <summary>
/// The trimmed, natively compiled release against the build from source: what trimming may have
/// removed (methods called by name, fields copied by reflection, the store's and the physics
/// library's code, Raylib's interop) shows as a run that differs, a crash or a frame drawn otherwise.
/// They run after the rest: five whole games at once, beside them, starved the tests that keep time
/// by the wall clock (the online host's fuzz) on a loaded machine.
/// </summary>
[Collection("Serial")]
public sealed partial class PublishedBuildTests(PublishedBuild release) : IClassFixture<PublishedBuild>
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>The run's lines without what differs between any two runs: timings.</summary>
    static string Replayable(string output) => Timing().Replace(output, "(time)");

    [SkippableFact]
    public void Without_dotnet_it_names_itself_and_plays_a_headless_run_exactly_as_the_source_build_does()
    {
        release.Require();
        var (code, version, stderr) = release.Run(Limit, "--version");
        Assert.True(code == 0, $"--version: exit {code}\n{version}\n{stderr}");
        Assert.Matches(@"^starhop \d+\.\d+\.\d+, build key [0-9a-z-]+, built for linux-x64\s*$", version);
        Assert.DoesNotContain("none", version);

        string[] run = ["--headless", "--autoplay", "--frames", "600", "--seed", "3"];
        var (published, output, errors) = release.Run(Limit, run);
        Assert.True(published == 0, $"exit {published}\n{output}\n{errors}");
        Assert.Contains("autoplay: frames 600, runs 1", output);
        var (source, expected, sourceErrors) = GameProcess.Run(Limit, run);
        Assert.True(source == 0, $"the source build: exit {source}\n{expected}\n{sourceErrors}");
        Assert.Equal(Replayable(expected), Replayable(output));
    }

    [SkippableFact]
    public void Its_first_launch_draws_from_the_shipped_art_the_source_build_s_first_frame_and_keeps_nothing()
    {
        release.Require();
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-release-window");
        string[] Args(string data, string shot, string frames) =>
            ["--window", "540x960", "--frames", frames, "--seed", "7", "--screenshot", Path.Combine(dir.FullName, shot), "--data-dir", Path.Combine(dir.FullName, data)];

        var (code, stdout, stderr) = release.Run(Limit, Args("first", "first.png", "1"));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.DoesNotContain("made anew", stdout);
        Assert.DoesNotContain("are not used", stdout);
        Assert.False(Directory.Exists(Path.Combine(dir.FullName, "first", "cache")), "the release's first launch kept art of its own: " + stdout);
        (code, stdout, stderr) = GameProcess.Run(Limit, Args("source", "source.png", "1"));
        Assert.True(code == 0, $"the source build: exit {code}\n{stdout}\n{stderr}");
        Assert.True(PngReader.Read(Path.Combine(dir.FullName, "source.png")).rgba.AsSpan().SequenceEqual(PngReader.Read(Path.Combine(dir.FullName, "first.png")).rgba),
            "the release's first frame differs from the source build's");

        // Playing a while, in the window: a frame of the game, opaque, not a blank one.
        (code, stdout, stderr) = release.Run(Limit, [.. Args("first", "later.png", "120"), "--autoplay"]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var shot = Shot.Load(Path.Combine(dir.FullName, "later.png"));
        Assert.True(shot.Opaque, "the window's frame has see-through pixels");
        var colours = new HashSet<(int, int, int)>();
        for (int y = 0; y < shot.H; y += 3)
            for (int x = 0; x < shot.W; x += 3)
            {
                var (r, g, b, _) = shot.At(x, y);
                colours.Add((r, g, b));
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");
        dir.Delete(recursive: true);
    }

    [GeneratedRegex(@"\d+(\.\d+)? ms per frame")]
    private static partial Regex Timing();
}
