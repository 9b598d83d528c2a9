using System.Diagnostics;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// A recorded run watched from the game: in a window of its own, the same program replaying it, so
/// the game beneath keeps its state and its store untouched. The run goes to a fresh private folder
/// that the watching window empties once it has read it.
/// </summary>
internal static class Watching
{
    public const string Option = "--watch";

    /// <summary>Opens a window that plays <paramref name="log"/> from its watched part, at <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static void Start(RunLog log, int width, int height)
    {
        string file;
        try
        {
            // Created readable by this user only.
            var folder = Directory.CreateTempSubdirectory("starhop-watch-");
            file = Path.Combine(folder.FullName, "run.starhop");
            File.WriteAllBytes(file, RunLogFile.Write(log));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The replay could not be opened ({e.Message})");
            return;
        }
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run through the runtime's host: the program's own file comes first.
        // (Found beside the program rather than by Assembly.Location, which a single-file release leaves empty.)
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet" && Path.Combine(AppContext.BaseDirectory, typeof(Watching).Assembly.GetName().Name + ".dll") is var dll && File.Exists(dll)) start.ArgumentList.Add(dll);
        foreach (var a in new[] { "--replay", file, Option, "--window", $"{Math.Max(180, width)}x{Math.Max(320, height)}" }) start.ArgumentList.Add(a);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Log.Info($"The replay window could not be started ({e.Message})");
        }
    }

    /// <summary>A file dropped onto the window: watched if it is a run this game can play, otherwise the records screen says why.</summary>
    public static void Dropped(Engine engine, string path, int width, int height)
    {
        var log = RunFiles.Open(path, out var reason);
        if (log is not null)
        {
            Start(log, width, height);
            return;
        }
        Log.Info($"{path} cannot be watched: {reason}");
        RecordsBoard.Tell(engine, $"{Path.GetFileName(path)} cannot be watched: {reason}");
    }

    /// <summary>The watching window empties the private folder its run came in.</summary>
    public static void Forget(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is null || !Path.GetFileName(folder).StartsWith("starhop-watch-", StringComparison.Ordinal)) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"{folder} could not be removed ({e.Message})"); }
    }
}
