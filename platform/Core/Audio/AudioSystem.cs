namespace Starhop.Platform;

/// <summary>
/// Audio sources of the scene and the sounds they ask for, for the backend to play. The requests
/// of one frame are kept until the first request of a later frame, so the backend takes them after
/// each step. Headless nothing sounds; counts by clip name tell tests what was played.
/// </summary>
public sealed class AudioSystem(Engine engine)
{
    readonly List<AudioSource> sources = new();
    readonly List<AudioRequest> requests = new();
    readonly Dictionary<string, int> oneShots = new();
    readonly Dictionary<string, int> plays = new();
    long requestFrame = -1;

    internal Engine Engine { get; } = engine;

    /// <summary>Live sources.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;
    /// <summary>Requests made in the latest frame that made any, in order.</summary>
    public IReadOnlyList<AudioRequest> Requests => requests;
    /// <summary>The frame of <see cref="Requests"/>.</summary>
    public long RequestFrame => requestFrame;
    public int TotalOneShots { get; private set; }

    /// <summary>One-shots played of this clip since the engine started.</summary>
    public int OneShotCount(string clipName) => oneShots.GetValueOrDefault(clipName);
    /// <summary>Plays (not one-shots) started of this clip.</summary>
    public int PlayCount(string clipName) => plays.GetValueOrDefault(clipName);

    /// <summary>Moves the pending requests into <paramref name="into"/> (the backend, after each step).</summary>
    public void DrainRequests(List<AudioRequest> into)
    {
        into.AddRange(requests);
        requests.Clear();
    }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Request(AudioRequest r)
    {
        long frame = Engine.Time.FrameCount;
        if (frame != requestFrame) { requests.Clear(); requestFrame = frame; }
        requests.Add(r);
        if (r.Clip is null) return;
        if (r.Kind == AudioRequestKind.OneShot) { Count(oneShots, r.Clip.Name); TotalOneShots++; }
        else if (r.Kind == AudioRequestKind.Play) Count(plays, r.Clip.Name);
    }

    static void Count(Dictionary<string, int> counts, string name) =>
        counts[name] = counts.GetValueOrDefault(name) + 1;

    /// <summary>Forgets the counts (between test cases).</summary>
    public void ResetCounts()
    {
        oneShots.Clear();
        plays.Clear();
        TotalOneShots = 0;
    }
}
