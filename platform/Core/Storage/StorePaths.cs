namespace Starhop.Platform;

/// <summary>Where the settings file lives: "--data-dir DIR" on the command line, else the XDG data home.</summary>
public static class StorePaths
{
    public const string FileName = "settings.db";
    const string DataDirOption = "--data-dir";

    /// <summary>Full path of the settings file for these command-line arguments.</summary>
    public static string SettingsFile(IReadOnlyList<string> args) => Path.Combine(Folder(args), FileName);

    public static string Folder(IReadOnlyList<string> args)
    {
        var fromArgs = DataDirArgument(args);
        if (fromArgs is not null) return Path.GetFullPath(fromArgs);
        return Path.Combine(DataHome(), "starhop");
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
    static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share");
    }
}
