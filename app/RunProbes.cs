using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// What the tests ask of a run in either host: play a command log as its only input, record its
/// commands, trace them as they arrive, and say a hash of the world every second and at the end.
/// </summary>
internal sealed class RunProbes
{
    readonly CommandLine options;
    readonly CommandLog? recording;
    readonly CommandLog? tracing;
    CommandLog? playing;

    RunProbes(CommandLine options)
    {
        this.options = options;
        if (options.Record is not null) recording = CommandLog.Recording(options.Seed);
        if (options.TraceCommands) tracing = CommandLog.Recording(null);
    }

    /// <summary>The probes the options ask for, the played log read; null, with a message, for a log that does not read.</summary>
    public static RunProbes? For(CommandLine options, out string? error)
    {
        error = null;
        var probes = new RunProbes(options);
        if (options.Commands is not { } file) return probes;
        string text;
        try
        {
            var info = new FileInfo(file);
            if (info.Exists && info.Length > 64L << 20) { error = $"the command log {file} is larger than 64 MB"; return null; }
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the command log {file} cannot be read ({e.Message})";
            return null;
        }
        probes.playing = CommandLog.Parse(text, out var problem);
        if (probes.playing is null) { error = $"the command log {file} does not read: {problem}"; return null; }
        options.SeedFromLog(probes.playing.Seed);
        return probes;
    }

    /// <summary>With the trace: a line at least this often, so a test can wait for frames to pass.</summary>
    const int TraceBeat = 10;

    public void Install(Engine engine)
    {
        if (playing is not null) engine.CommandSource = playing;
        if (tracing is not null)
            engine.Resources.Arrived = read => Log.Info($"arrived: {Path.GetFileName(read.Location)} at frame {engine.Time.FrameCount}");
        if (recording is null && tracing is null && !options.WorldHash) return;
        engine.FrameStarting = e =>
        {
            long frame = e.Time.FrameCount;
            recording?.Record(frame, e.Commands);
            if (tracing is { } t)
            {
                int before = t.Count;
                t.Record(frame, e.Commands);
                if (t.Count != before) Log.Info("commands: " + CommandLog.Line(frame, e.Commands));
                else if (frame % TraceBeat == 0) Log.Info($"commands: {frame}");
            }
            if (options.WorldHash && frame > 0 && frame % 60 == 0) Console.WriteLine($"world: frame {frame} hash {WorldHash.Of(e):x16}");
        };
    }

    /// <summary>After the last frame: the end's hash, the recorded log written.</summary>
    public void Finish(Engine engine)
    {
        if (options.WorldHash)
            Console.WriteLine($"world: end frame {engine.Time.FrameCount} objects {engine.LiveObjectCount} " +
                $"balance {CoinManager.Instance?.coins ?? 0} best {ScoreManager.Instance?.bestScore ?? 0} hash {WorldHash.Of(engine):x16}");
        if (recording is null || options.Record is not { } file) return;
        try { File.WriteAllText(file, recording.ToString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"The command log {file} could not be written ({e.Message})"); }
    }
}
