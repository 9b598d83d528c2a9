namespace Starhop.Tests.Desktop;

/// <summary>
/// The three runs of each scene for <see cref="WindowEquivalenceTests"/>: the autopilot recording
/// headless, then the record replayed headless and in the window side by side. Both scenes start the
/// first time either is asked for: the window's frames come at real time, so the scenes side by side
/// take about as long as one.
/// </summary>
public sealed class EquivalenceRuns
{
    public const int Frames = 900;
    static readonly int[] Scenes = [0, 1];

    readonly Lazy<Dictionary<int, Task<(List<string> recorded, List<string> headless, List<string> window, DirectoryInfo dir)>>> runs =
        new(() => Scenes.ToDictionary(s => s, s => Task.Run(() => RunsOf(s))));

    /// <summary>
    /// The "world:" lines of the recording, the headless replay and the window's replay of <paramref name="scene"/>,
    /// and the folder of its record and stores (left for a look when the test fails).
    /// </summary>
    public (List<string> recorded, List<string> headless, List<string> window, DirectoryInfo dir) Of(int scene) => runs.Value[scene].GetAwaiter().GetResult();

    static (List<string>, List<string>, List<string>, DirectoryInfo) RunsOf(int scene)
    {
        var dir = Directory.CreateTempSubdirectory($"starhop-equivalence-{scene}-");
        string log = Path.Combine(dir.FullName, "run.starhop");
        // A first visit: the pilot gives the consent and, in the arena, types its name, all as commands.
        string Store(string name) => Directory.CreateDirectory(Path.Combine(dir.FullName, name)).FullName;
        var recorded = Run(["--scene", scene.ToString(), "--frames", Frames.ToString(), "--world-hash", "--data-dir", Store("recorded"),
            "--headless", "--autoplay", "--seed", "5", "--record", log]);
        Assert.True(File.Exists(log), "the run recorded nothing");
        var headless = Task.Run(() => Run(["--headless", "--replay", log, "--world-hash"]));
        // The replay's store is the recorded one, in memory; the folder only keeps the window's art.
        var window = Run(["--window", "540x960", "--replay", log, "--world-hash", "--data-dir", Store("window")]);
        return (recorded, headless.GetAwaiter().GetResult(), window, dir);
    }

    /// <summary>The run's "world:" lines; the run must end well.</summary>
    static List<string> Run(string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(TimeSpan.FromMinutes(3), args);
        Assert.True(code == 0, $"starhop {string.Join(' ', args)} ended with {code}\n{stdout}\n{stderr}");
        return stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("world: ", StringComparison.Ordinal)).ToList();
    }
}
