/*
 * Checks that the privacy panel tells the player when no browser can be started. The test empties
 * PATH, clicks the policy's browser button and reads the notice after one frame.
 */
using Starhop.Common;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

/// <summary>The policy's browser when none can be started: the test empties PATH, which the whole process shares.</summary>
[Collection("Serial")]
public sealed class BrowserPathTests
{
    [Fact]
    public void ABrowserThatCannotBeStartedIsNamedInThePanel()
    {
        var empty = Directory.CreateTempSubdirectory("starhop-no-browser");
        var path = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", empty.FullName);
        try
        {
            // Built with openBrowser on, so the click really tries to start a program, which fails
            // with nothing on PATH.
            using var services = new PlatformServices(openBrowser: true);
            var world = new EconomyWorld(services: services);
            var panel = new PrivacyTests.Panel(world);
            panel.Policy.browserNotice = world.Add<UiText>("Browser", panel.Policy.Object);
            panel.Policy.OpenInBrowserClick();
            world.Step();
            Assert.True(panel.Policy.browserNotice.Object.ActiveSelf, "a missing browser is not named");
            Assert.StartsWith("No browser could be opened", panel.Policy.browserNotice.Text);
        }
        finally
        {
            // Restored in the finally block, so a failed assertion cannot leave later tests
            // without a PATH.
            Environment.SetEnvironmentVariable("PATH", path);
            // Delete without arguments removes only an empty folder, so nothing may be written
            // into it.
            empty.Delete();
        }
    }
}
