using Starhop.Platform;

namespace Starhop.Tests.Desktop;

public sealed class ArenaWindowTests
{
    [SkippableFact]
    public void The_arena_button_of_the_single_menu_opens_the_arena_in_the_window()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("starhop-arena-window");
        // Consent given and a name stored, so the start menus are what the window shows.
        using (var store = new SqliteStore(Path.Combine(dir.FullName, StorePaths.FileName)))
        {
            store.SetInt("PrivacyConsent", 1);
            store.SetString("PlayerName", "Me");
            store.Save();
        }
        var shot = Path.Combine(dir.FullName, "arena.png");
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromSeconds(90), "--window", "540x960", "--frames", "150",
            "--press", "ArenaButton", "--screenshot", shot, "--data-dir", dir.FullName, "--seed", "7");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("Pressed ArenaButton", stdout);
        Assert.Contains("Scene 1 loaded", stdout);

        // The arena's menu: its dark violet sky, and the big green play button in the lower middle.
        var (w, h, rgba) = PngReader.Read(shot);
        // Sampled across the face, so the label's letters do not hide it.
        Assert.True(new[] { 35, 50, 72 }.Any(x => IsGreen(rgba, w, w * x / 100, h * 59 / 100)), "no play button where the arena's menu has it");
        dir.Delete(recursive: true);
    }

    static bool IsGreen(byte[] rgba, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        // The face is a deep green, deep enough for white writing.
        return rgba[i + 1] > 70 && rgba[i + 1] > rgba[i] + 40 && rgba[i + 1] > rgba[i + 2] + 20;
    }
}
