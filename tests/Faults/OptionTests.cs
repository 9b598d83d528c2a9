using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>Options the executable must refuse with its usage, and a settings folder it cannot use.</summary>
[StartFirst]
public sealed class OptionTests
{
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1e9")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--autoplay")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "540")]
    [InlineData("--autoplay", "--screenshot", "a.png", "--frames", "5", "--headless")]
    [InlineData("--autoplay", "extra")]
    [InlineData("--autoplay", "--run-seconds", "0")]
    [InlineData("--autoplay", "--run-seconds", "NaN")]
    [InlineData("--run-seconds", "10")]
    [InlineData("--autoplay", "--pilot-skill", "wizard")]
    [InlineData("--pilot-skill", "novice")]
    public void Bad_options_print_usage_and_exit_2(params string[] args)
    {
        using var run = GameChild.Run(60, args);
        Assert.True(run.ExitCode == 2, run.All);
        Assert.StartsWith("starhop: ", run.Errors);
        Assert.Contains("Usage: starhop", run.Errors);
    }

    [Fact]
    public void A_settings_folder_that_is_a_file_keeps_the_settings_in_memory_and_plays_on()
    {
        using var folder = new TempFolder();
        var notAFolder = folder.File("plain-file");
        // The one-character file takes the path where the folder should be, so no store can be
        // opened beneath it. Reading back "x" at the end shows that the game neither replaced nor
        // overwrote it.
        File.WriteAllText(notAFolder, "x");
        using var run = GameChild.Run(60, "--headless", "--autoplay", "--frames", "1200", "--data-dir", notAFolder);
        Assert.True(AutoplayRunAssert.EndedCleanly(run) >= 1, run.All);
        Assert.Contains(run.Lines, l => l.Contains("kept in memory only"));
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    [Theory]
    [InlineData("TMPDIR")]
    [InlineData("--data-dir")]
    public void A_line_feed_in_a_path_cannot_forge_a_line(string where)
    {
        using var folder = new TempFolder();
        const string Forged = "balance 999999, best 999999";
        // A folder whose name carries a line and the forged one, under a plain file where the store must go, so its path is logged.
        var odd = folder.File("x\n" + Forged + "\nx");
        Directory.CreateDirectory(odd);
        var blocked = Path.Combine(odd, "plain-file");
        File.WriteAllText(blocked, "x");
        var psi = GameChild.StartInfo(where == "--data-dir"
            ? ["--headless", "--autoplay", "--frames", "60", "--data-dir", blocked]
            : ["--headless", "--autoplay", "--frames", "60"]);
        if (where == "TMPDIR") psi.Environment["TMPDIR"] = odd;
        using var run = GameChild.Begin(psi);
        run.WaitForExit(60);
        AutoplayRunAssert.EndedCleanly(run);
        Assert.DoesNotContain(Forged, run.Lines);
        // Without a folder of its own a headless run keeps nothing on disk, so no temporary path is logged.
        if (where == "--data-dir") Assert.Contains(run.Lines, l => l.Contains("?" + Forged + "?"));
    }
}
