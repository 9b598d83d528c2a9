namespace Starhop.Platform;

/// <summary>
/// Named text resources and the streaming data folder. A text not added in code is loaded
/// on first request from "&lt;name&gt;.txt" in the data folder and kept.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);

    public ResourceLibrary(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? DataPaths.BesideProgram();
    }

    public string DataFolder { get; }

    public void AddText(string name, string text) => texts[name] = text;

    /// <summary>A named text resource; null when there is none.</summary>
    public string? Text(string name)
    {
        if (texts.TryGetValue(name, out var t)) return t;
        t = LoadText(name);
        texts[name] = t;
        return t;
    }

    string? LoadText(string name)
    {
        // A name is a plain file name; anything with a path in it is refused by the resolver.
        var path = StreamingFiles.Resolve(DataFolder, name + ".txt");
        if (path is null) return null;
        if (!File.Exists(path))
        {
            Log.Info($"Text resource {LogText.Safe(name)} not found in {DataFolder}");
            return null;
        }
        return StreamingFiles.ReadText(path);
    }

    /// <summary>
    /// Starts reading a streaming data file at <paramref name="location"/> ("file://" + DataFolder + "/x.txt",
    /// or a path inside the data folder). A location outside the folder is refused and reads as empty at once.
    /// </summary>
    public StreamingRead ReadStreaming(string location)
    {
        var request = new StreamingRead(location);
        var path = StreamingFiles.Resolve(DataFolder, location);
        if (path is null)
        {
            request.Finish("");
            return request;
        }
        request.Completion = Task.Run(() => request.Finish(StreamingFiles.ReadText(path)));
        return request;
    }
}
