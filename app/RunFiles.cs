using Starhop.Platform;

namespace Starhop.App;

/// <summary>Recorded runs on disk: written whole or not at all, read only when they are plain files of sane size.</summary>
internal static class RunFiles
{
    /// <summary>The run in <paramref name="path"/>, or null with the reason for the player.</summary>
    public static RunLog? Open(string path, out string? reason)
    {
        reason = null;
        var info = new FileInfo(path);
        if (!info.Exists) { reason = "there is no such file"; return null; }
        if (info.Length > RunLogFile.MostFileBytes) { reason = $"the file is too large ({info.Length / 1024} KB)"; return null; }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = $"it could not be read ({e.Message})"; return null; }
        return RunLogFile.Read(bytes, out reason);
    }

    /// <summary>Writes the run beside its final name first, so a failed or cut write never leaves half a file.</summary>
    public static bool Save(string path, RunLog log)
    {
        var bytes = RunLogFile.Write(log);
        string temp = path + ".part";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            Log.Info($"Run recorded to {path} ({bytes.Length} bytes, {log.Frames} frames)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The run could not be recorded to {path} ({e.Message})");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The autopilot's options as a recorded run keeps them.</summary>
    public static string PilotWords(CommandLine options)
    {
        if (!options.Autoplay) return "";
        var words = "autopilot";
        if (options.RunSeconds is { } s) words += " run-seconds=" + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (options.PilotSkill is { } k) words += " skill=" + k;
        return words;
    }

    /// <summary>The autopilot's options read back from a recorded run; false when it was flown by a player.</summary>
    public static bool ReadPilot(string words, out float? runSeconds, out string? skill)
    {
        runSeconds = null;
        skill = null;
        var parts = words.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != "autopilot") return false;
        foreach (var p in parts[1..])
        {
            if (p.StartsWith("run-seconds=", StringComparison.Ordinal) && float.TryParse(p[12..], System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out float v) && v is >= 1f and <= 86400f) runSeconds = v;
            else if (p.StartsWith("skill=", StringComparison.Ordinal) && Starhop.Arena.PilotSkill.Named(p[6..]) is not null) skill = p[6..];
        }
        return true;
    }
}
