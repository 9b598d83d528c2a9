using Starhop.Platform;
using Starhop.Tests.Faults;

namespace Starhop.Tests.Desktop;

/// <summary>Real key presses (xdotool) into the real window, on a screen of the test's own.</summary>
public sealed class ConsentKeyWindowTests
{
    [SkippableFact]
    public void Real_key_presses_tick_the_consent_and_close_its_panel()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        Skip.IfNot(Xdo.Installed, "xdotool is needed to press real keys");
        var dir = Directory.CreateTempSubdirectory("starhop-keys");
        var png = Path.Combine(dir.FullName, "keys.png");
        // The frames only bound the run: the test closes the window once the keys are in.
        using var game = GameChild.Start("--window", "405x720", "--frames", "5000", "--trace-commands",
            "--screenshot", png, "--data-dir", dir.FullName, "--seed", "7");
        string display = game.Display!;
        string window = Xdo.Window(display, TimeSpan.FromSeconds(60));
        // The window shows before the first frame is drawn: a loaded machine takes seconds more to get there.
        game.WaitFor(l => l.Contains("window: first frame shown"), 60);
        Xdo.Run(display, TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        // Down shows the focus on the tick box, Return ticks it, Down moves to OK, Return closes the panel.
        // Each key is held until the game holds it and let go until it lets go (a press clicks on release),
        // however slowly the frames come.
        var keys = new TracedKeys(game, display);
        foreach (var (key, command) in new[] { ("Down", Command.MenuDown), ("Return", Command.Confirm), ("Down", Command.MenuDown), ("Return", Command.Confirm) })
            keys.Hold(key, command);
        // The frame that let go of Return closed the panel; the next one drawn shows it gone.
        keys.WaitFrames(2);
        Xdo.Close(display, window);
        game.WaitForExit(120);
        Assert.True(game.ExitCode == 0 && File.Exists(png), $"exit {game.ExitCode}\n{game.All}");
        var shot = Shot.Load(png);
        var (left, _, _) = WindowLookTests.PanelCorner(shot);
        Assert.True(left < 0, $"the consent panel is still shown after the keys ticked it and pressed OK\n{game.All}");
        using (var store = new Starhop.Platform.SqliteStore(Path.Combine(dir.FullName, Starhop.Platform.StorePaths.FileName)))
            Assert.Equal(1, store.GetInt("PrivacyConsent"));
        dir.Delete(recursive: true);
    }
}
