/*
 * Checks where the settings file goes: a --data-dir value in either spelling wins, then an
 * absolute XDG_DATA_HOME, then ~/.local/share. A relative XDG path, or --data-dir without a value,
 * is passed over.
 */
using Starhop.Platform;

namespace Starhop.Tests.Storage;

[Collection("Serial")]
public sealed class StorePathsTests
{
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/sh" }, "/xdg", "/tmp/sh/settings.db")]
    [InlineData(new[] { "--headless", "--data-dir=/tmp/sh2" }, "/xdg", "/tmp/sh2/settings.db")]
    [InlineData(new string[0], "/xdg", "/xdg/starhop/settings.db")]
    [InlineData(new string[0], "relative/ignored", "~/.local/share/starhop/settings.db")]
    [InlineData(new[] { "--data-dir" }, "", "~/.local/share/starhop/settings.db")]
    public void SettingsFileFollowsArgumentsThenXdg(string[] args, string xdg, string expected)
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        using var log = new LogLines();
        try
        {
            // The variable belongs to the whole process, hence the Serial collection and the
            // restore in finally; null removes it.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), StorePaths.SettingsFile(args));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
