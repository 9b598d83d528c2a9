namespace Starhop.Platform;

/// <summary>Finds the game's data folder: "data" beside the program (the build copies it there).</summary>
public static class DataPaths
{
    public const string FolderName = "data";

    public static string BesideProgram() => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The data folder to use; logs once when it is missing so empty names are explained.</summary>
    public static string Resolve()
    {
        var folder = BesideProgram();
        if (!Directory.Exists(folder)) Log.Info($"Data folder {folder} is missing; names and word lists read as empty");
        return folder;
    }
}
