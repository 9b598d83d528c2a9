namespace Starhop.Platform;

/// <summary>
/// Named text resources and the streaming data folder. A text not added in code is loaded
/// on first request from "&lt;name&gt;.txt" in the data folder and kept.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    // Reads waiting for the next frame's hand-over (a steady clock only).
    readonly List<(StreamingRead Read, Task<string> Reading)> arriving = new();

    public ResourceLibrary(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? DataPaths.BesideProgram();
    }

    public string DataFolder { get; }

    /// <summary>
    /// True when the engine runs on a steady clock: a streaming read's result is then handed over at
    /// the start of the next frame, waiting for the disk, so a seeded run replays exactly however fast
    /// the disk is. Otherwise (the window) it is handed over at the start of the first frame after the
    /// worker is done, never holding a frame. Either way it enters between frames, never within one.
    /// </summary>
    internal bool HandsOverOnFrames { get; set; }

    /// <summary>How long a frame's hand-over waits for unfinished reads before finishing them as empty.</summary>
    internal TimeSpan ArrivalLimit { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long the first request of a named text waits for its file before reading it as missing.</summary>
    internal TimeSpan TextLimit { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>What reads a streaming file on the worker; tests slow it down.</summary>
    internal Func<string, string> ReadFile { get; init; } = StreamingFiles.ReadText;

    /// <summary>Told of each streaming read as it is handed over to the game (a trace of when files arrive).</summary>
    public Action<StreamingRead>? Arrived { get; set; }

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
        // On a worker and bounded: a file on a stalled disk must not freeze the frame that asked.
        var reading = Task.Run(() => StreamingFiles.ReadText(path));
        if (((IAsyncResult)reading).AsyncWaitHandle.WaitOne(TextLimit) && reading.IsCompletedSuccessfully) return reading.Result;
        Log.Info($"Text resource {LogText.Safe(name)} was not read within {TextLimit.TotalSeconds:0.#} s; read as missing");
        return null;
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
        var read = ReadFile;
        var reading = Task.Run(() => read(path));
        request.Completion = reading;
        lock (arriving) arriving.Add((request, reading));
        return request;
    }

    /// <summary>
    /// Called by the engine at the start of each frame. On a steady clock it finishes every read
    /// started before it, waiting for the worker if it has to; a read that takes longer than
    /// <see cref="ArrivalLimit"/> is finished as empty, as a missing file would be, and marked late
    /// (<see cref="StreamingRead.Late"/>). Otherwise it finishes the reads the worker is done with
    /// and leaves the others for a later frame.
    /// </summary>
    internal void HandOver()
    {
        lock (arriving)
        {
            if (arriving.Count == 0) return;
            if (!HandsOverOnFrames)
            {
                HandOverFinished();
                return;
            }
            long deadline = Environment.TickCount64 + (long)ArrivalLimit.TotalMilliseconds;
            foreach (var (read, reading) in arriving)
            {
                long left = Math.Max(0, deadline - Environment.TickCount64);
                // The wait handle, not Task.Wait: a faulted read is logged below, not thrown here.
                if (!((IAsyncResult)reading).AsyncWaitHandle.WaitOne(TimeSpan.FromMilliseconds(left)))
                {
                    Log.Info($"Streaming file {LogText.Safe(read.Location)} was not read within {ArrivalLimit.TotalSeconds:0.#} s; read as empty");
                    read.FinishLate();
                }
                else if (!reading.IsCompletedSuccessfully)
                {
                    Log.Info($"Streaming file {LogText.Safe(read.Location)} could not be read ({reading.Exception?.InnerException?.Message}); read as empty");
                    read.Finish("");
                }
                else read.Finish(reading.Result);
                Arrived?.Invoke(read);
            }
            arriving.Clear();
        }
    }

    void HandOverFinished()
    {
        for (int i = 0; i < arriving.Count; i++)
        {
            var (read, reading) = arriving[i];
            if (!reading.IsCompleted) continue;
            if (reading.IsCompletedSuccessfully) read.Finish(reading.Result);
            else
            {
                Log.Info($"Streaming file {LogText.Safe(read.Location)} could not be read ({reading.Exception?.InnerException?.Message}); read as empty");
                read.Finish("");
            }
            Arrived?.Invoke(read);
            arriving.RemoveAt(i--);
        }
    }
}
