namespace Starhop.Platform;

/// <summary>
/// Where the settings file lives: "--data-dir DIR" on the command line, else the XDG data home
/// ($XDG_DATA_HOME, or ~/.local/share) under "starhop". Never a shared folder: without a usable
/// home there is no folder, and the settings of the run are kept in memory.
/// </summary>
public static class StorePaths
{
    public const string FileName = "settings.db";
    const string DataDirOption = "--data-dir";

    /// <summary>Full path of the settings file for these command-line arguments; null without a usable folder.</summary>
    public static string? SettingsFile(IReadOnlyList<string> args) => Folder(args) is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>The settings folder; null (said in the log) when there is no usable home to put it in.</summary>
    public static string? Folder(IReadOnlyList<string> args)
    {
        var fromArgs = DataDirArgument(args);
        if (fromArgs is not null) return Path.GetFullPath(fromArgs);
        return DataHome() is { } home ? Path.Combine(home, "starhop") : null;
    }

    static string? DataDirArgument(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a.StartsWith(DataDirOption + "=", StringComparison.Ordinal)) return NonEmpty(a[(DataDirOption.Length + 1)..]);
            if (a != DataDirOption) continue;
            if (i + 1 < args.Count) return NonEmpty(args[i + 1]);
            Log.Info("--data-dir needs a folder; using the default settings folder");
        }
        return null;
    }

    static string? NonEmpty(string s) => s.Length == 0 ? null : s;

    // XDG: a relative $XDG_DATA_HOME is invalid and must be ignored.
    static string? DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Not the temporary folder in its place: anyone may have planted a store there.
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home)) return Path.Combine(home, ".local", "share");
        Log.Info($"No usable home folder (HOME is {(home is null ? "unset" : $"\"{home}\"")}) and no XDG_DATA_HOME: settings of this run are kept in memory only; give --data-dir DIR to keep them");
        return null;
    }
}
