/*
 * Checks how StorePaths picks the settings file from the arguments, XDG_DATA_HOME and the home
 * folder, and what SqliteStore.ForArgs does when there is no place to pick. Each test saves the
 * environment variables it changes, sets its case and restores them in a finally block, so a
 * failed check cannot leak into later tests.
 */
using Starhop.Platform;

namespace Starhop.Tests.Storage;

/// <summary>
/// Environment variables belong to the whole process, so these tests must not run beside others
/// that read them.
/// </summary>
[Collection("Serial")]
public sealed class StorePathsTests
{
    /// <summary>
    /// Both spellings of the argument win over XDG_DATA_HOME. A relative XDG path is ignored, and
    /// so is --data-dir without a value; both end in the folder under home.
    /// </summary>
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
            // Null removes the variable.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // The tilde in a row only stands for this machine's home folder.
            Assert.Equal(expected.Replace("~", home), StorePaths.SettingsFile(args));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData("/no/such/starhop-home")]
    public void Without_a_usable_home_there_is_no_settings_folder_rather_than_a_shared_one(string home)
    {
        var (oldXdg, oldHome) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        using var log = new LogLines();
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Null(StorePaths.SettingsFile([]));
            Assert.Contains(log.All, l => l.StartsWith("No usable home folder") && l.Contains("--data-dir"));
            // With no path to use, the store must still open and keep values in memory.
            using var store = SqliteStore.ForArgs([]);
            Assert.False(store.IsPersistent);
            Assert.Equal(StoreWarnings.NoHome, store.Warning);
            store.SetInt("TotalCoins", 7);
            Assert.Equal(7, store.GetInt("TotalCoins"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }
}
