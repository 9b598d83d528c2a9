using System.Globalization;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// The records screen: for one mode at a time, the best score of each of the last 30 days, the
/// scores of the last 50 runs with the best marked, the arena's kills per match, the losses by cause
/// and the time played; and the kept replays, to watch or save to a file. Everything is read from
/// the player's records when the screen opens or the mode changes, never each frame.
/// </summary>
public sealed class RecordsBoard : Component
{
    public const int Days = 30, Runs = 50;

    public BarChart? daily, kills;
    public LineChart? recent;
    public CauseChart? causes;
    /// <summary>What shows while the mode has runs; <see cref="empty"/> otherwise.</summary>
    public SceneObject? charts, empty, killsPart;
    public UiText? totals, replayLabel, savedLabel;
    /// <summary>In the arena: the skill of the pilots the player's results call for.</summary>
    public UiText? rivals;
    /// <summary>The single mode's tab and the arena's; the shown one wears the first face, with dark writing.</summary>
    public (UiImage Face, UiText? Label)[] tabs = [];
    public (Sprite? Shown, Sprite? Other) tabFaces;
    /// <summary>The losses' part and where it stands: in the arena under the kills, in the single mode in their place.</summary>
    public UiRect? causesPart;
    public (float Arena, float Single) causesAt;
    public SceneObject? watchButton, saveButton, prevButton, nextButton;

    static readonly Color DarkInk = new(0.15f, 0.15f, 0.3f);

    int mode;
    int replayIndex;
    IReadOnlyList<RunRecord> replays = Array.Empty<RunRecord>();
    readonly List<float> values = new();

    public int Mode => mode;

    /// <summary>Opens on <paramref name="runMode"/> (the scene's own mode).</summary>
    public void Open(int runMode)
    {
        mode = runMode;
        replayIndex = 0;
        Refresh();
    }

    public void ShowMode(int runMode)
    {
        if (runMode == mode) return;
        mode = runMode;
        replayIndex = 0;
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            var (face, label) = tabs[i];
            bool shown = i == mode;
            face.Sprite = shown ? tabFaces.Shown : tabFaces.Other;
            if (label is not null) label.Color = shown ? DarkInk : Color.White;
        }
        if (savedLabel is not null) savedLabel.Text = "";
        var runs = Engine.Runs;
        var last = runs?.Recent(mode, Runs) ?? Array.Empty<RunRecord>();
        bool any = last.Count > 0;
        charts?.SetActive(any);
        empty?.SetActive(!any);
        var (played, seconds) = runs?.Totals(mode) ?? (0, 0d);
        string what = mode == RunRecord.Single ? (played == 1 ? "run" : "runs") : (played == 1 ? "match" : "matches");
        if (totals is not null) totals.Text = played == 0 ? "" : $"Time played {Duration(seconds)} over {played} {what}";
        if (rivals is not null) rivals.Text = Rivals();
        if (causesPart is not null) causesPart.AnchoredPosition = new System.Numerics.Vector2(0f, mode == RunRecord.Arena ? causesAt.Arena : causesAt.Single);
        replays = Watchable(runs);
        ShowReplay();
        if (!any || runs is null) return;

        var today = Engine.Clock.Now.Date;
        var byDay = runs.DailyBests(mode, today.AddDays(1 - Days));
        values.Clear();
        for (int d = 0; d < Days; d++) values.Add(0f);
        foreach (var (day, best) in byDay)
        {
            int i = (int)(day.Date - today.AddDays(1 - Days)).TotalDays;
            if (i >= 0 && i < Days) values[i] = best;
        }
        daily?.Show(values, Largest(values));

        values.Clear();
        foreach (var r in last) values.Add(r.Score);
        recent?.Show(values, Largest(values));

        killsPart?.SetActive(mode == RunRecord.Arena);
        if (mode == RunRecord.Arena)
        {
            values.Clear();
            foreach (var r in last) values.Add(r.Kills);
            kills?.Show(values, Largest(values));
        }
        causes?.Show(runs.Causes(mode));
    }

    /// <summary>In the arena: which pilots the player's results call for now.</summary>
    string Rivals()
    {
        var band = new Arena.PilotSkill(Arena.SkillSpread.Centre(Arena.ArenaRating.Rating(Engine.Store))).Band;
        return band switch
        {
            Arena.SkillBand.Novice => "Your results bring you mostly novice pilots",
            Arena.SkillBand.Average => "Your results bring you mostly pilots of average skill",
            _ => "Your results bring you mostly expert pilots",
        };
    }

    IReadOnlyList<RunRecord> Watchable(RunStore? runs)
    {
        if (runs is null) return Array.Empty<RunRecord>();
        var all = runs.Watchable();
        var mine = new List<RunRecord>();
        // The mode's best first, then the newest.
        if (runs.Best(mode) is { HasReplay: true } best) mine.Add(best);
        foreach (var r in all)
            if (r.Mode == mode && (mine.Count == 0 || r.Id != mine[0].Id)) mine.Add(r);
        return mine;
    }

    void ShowReplay()
    {
        bool any = replays.Count > 0;
        replayIndex = any ? Math.Clamp(replayIndex, 0, replays.Count - 1) : 0;
        watchButton?.SetActive(any && Engine.Services.Watch is not null);
        saveButton?.SetActive(any && Engine.Runs?.FilePath is not null);
        prevButton?.SetActive(any && replays.Count > 1);
        nextButton?.SetActive(any && replays.Count > 1);
        if (replayLabel is null) return;
        if (!any) { replayLabel.Text = "Replays of your runs show here"; return; }
        var r = replays[replayIndex];
        bool isBest = replayIndex == 0 && Engine.Runs?.Best(mode)?.Id == r.Id;
        replayLabel.Text = string.Create(CultureInfo.InvariantCulture,
            $"{(isBest ? "Best run" : "Run")} of {r.Ended:d MMM HH:mm}: score {r.Score}  ({replayIndex + 1} of {replays.Count})");
    }

    public void Step(int by)
    {
        if (replays.Count == 0) return;
        replayIndex = (replayIndex + by + replays.Count) % replays.Count;
        ShowReplay();
    }

    /// <summary>The chosen replay, read and checked; null (with a word on the screen) when it cannot be played.</summary>
    RunLog? Chosen(out byte[]? bytes)
    {
        bytes = null;
        if (replays.Count == 0 || Engine.Runs is not { } runs) return null;
        bytes = runs.Replay(replays[replayIndex].Id);
        if (bytes is null) { Say("This replay is no longer kept"); return null; }
        var log = RunLogFile.Read(bytes, out var reason);
        if (log is null) Say(Capitalised(reason ?? "This replay cannot be played"));
        return log;
    }

    public void Watch()
    {
        if (Chosen(out _) is { } log) Engine.Services.Watch?.Invoke(log);
    }

    /// <summary>Writes the chosen replay to a file beside the records, for sharing or --replay.</summary>
    public void Save()
    {
        if (Chosen(out var bytes) is null || bytes is null || Engine.Runs?.FilePath is not { } file) return;
        var r = replays[replayIndex];
        string folder = Path.Combine(Path.GetDirectoryName(file)!, "replays");
        string name = string.Create(CultureInfo.InvariantCulture, $"starhop-{(r.Mode == RunRecord.Single ? "single" : "arena")}-{r.Ended:yyyyMMdd-HHmmss}-{r.Score}.run");
        string path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, bytes);
            Say("Saved to " + path);
            Log.Info($"Replay saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("The replay could not be saved");
            Log.Info($"Replay could not be saved to {path} ({e.Message})");
        }
    }

    /// <summary>Opens the records screen of the running scene with <paramref name="words"/> on it (a dropped file that cannot be watched).</summary>
    public static void Tell(Engine engine, string words)
    {
        if (UIManager.Instance is { } single && single.Engine == engine) single.MenuRecordsChangeState(true);
        else if (UIManager_Online.Instance is { } arena && arena.Engine == engine) arena.MenuRecordsChangeState(true);
        engine.FindComponent<RecordsBoard>()?.Say(words);
    }

    void Say(string words)
    {
        if (savedLabel is not null) savedLabel.Text = words;
    }

    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    static int Largest(List<float> v)
    {
        int best = -1;
        for (int i = 0; i < v.Count; i++)
            if (v[i] > 0f && (best < 0 || v[i] > v[best])) best = i;
        return best;
    }

    static string Duration(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours} h {t.Minutes:00} min" : t.TotalMinutes >= 1 ? $"{t.Minutes} min" : $"{t.Seconds} s";
    }
}
