using System.Text;

namespace Starhop.Platform;

/// <summary>Safe reads of files inside the data folder: nothing outside it, nothing huge, nothing but regular files, never a failure.</summary>
static class StreamingFiles
{
    public const int MaxBytes = 1 << 20;
    const string FileScheme = "file://";
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The full path of <paramref name="location"/> when it names a file inside <paramref name="folder"/>; else null, logged.</summary>
    public static string? Resolve(string folder, string location)
    {
        var path = location.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase) ? location[FileScheme.Length..] : location;
        if (path.Length == 0 || path.Contains('\0') || path.Contains("://", StringComparison.Ordinal) || HasParentStep(path))
            return Refuse(location);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path, root);
        return full.StartsWith(root, StringComparison.Ordinal) ? full : Refuse(location);
    }

    static bool HasParentStep(string path)
    {
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return true;
        return false;
    }

    static string? Refuse(string location)
    {
        Log.Info($"Streaming read refused, not a file in the data folder: {LogText.Safe(location)}");
        return null;
    }

    /// <summary>The file's text as UTF-8 (a leading byte-order mark dropped); empty when missing, unreadable or too large.</summary>
    public static string ReadText(string path)
    {
        try
        {
            if (!File.Exists(path)) return "";
            // A named pipe would hold the read until some writer came, a device might never end.
            if (FileKind.Unreadable(path) is { } what)
            {
                Log.Info($"Streaming file {path} is {what}, not a regular file; read as empty");
                return "";
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxBytes)
            {
                Log.Info($"Streaming file {path} is larger than {MaxBytes} bytes; read as empty");
                return "";
            }
            int start = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            return Utf8.GetString(buffer, start, total - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Streaming file {path} could not be read ({e.Message}); read as empty");
            return "";
        }
    }
}
