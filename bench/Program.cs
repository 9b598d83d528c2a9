/*
 * Runs one benchmark, chosen by the first command-line argument, in the current process. Main
 * looks the name up in a table that pairs it with a usage text and a delegate, and hands the
 * delegate the remaining arguments. Some entries are the child side of another benchmark:
 * StartupBench passes "hello" and "empty-window" to this same assembly, while SingleRunBench and
 * WarmupBench ask for "single-one" and "warmup-one" and parse the numbers printed. Those names and
 * their output are therefore a contract between processes, and both ends must change together.
 */
namespace Starhop.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench -- physics</c>.</summary>
public static class Program
{
    // Each benchmark lives in its own file; add it here.
    static readonly (string Name, string About, Action<string[]> Run)[] Benchmarks =
    [
        ("physics", "physics step and contacts at 100, 1,000 and 10,000 objects", PhysicsBench.Run),
        ("standing", "sprites with colliders standing still at 1,000, 5,000 and 20,000 [frames]", StandingBench.Run),
        ("single", "the autopilot plays scene 0: time and allocations per frame, at three wall lengths [frames] [seed]", SingleRunBench.Run),
        ("single-one", "one wall length of the single benchmark, as numbers (its child process) <pieces> <frames> <seed>", SingleRunBench.One),
        ("warmup", "the single mode minute by minute from its first frame, under the runtime's ways of compiling, then the game's own headless run of it [minutes] [seed] [programs...]", WarmupBench.Run),
        ("warmup-one", "one session of the warm-up benchmark, as numbers (its child process) <minutes> <seed>", WarmupBench.One),
        ("arena", "the autopilot plays scene 1 held at 10, 26, 50 and 100 live opponents: time and allocations per frame, the ratio to 26 [frames] [seed] [counts...]", ArenaRunBench.Run),
        ("arena-one", "one count of the arena benchmark, as numbers (its child process) <opponents> <frames> <seed>", ArenaRunBench.One),
        ("online", "a dedicated host at 26 combatants with 1, 4 and 8 remote players: its cost per frame and the bytes a second to each player [frames]", OnlineBench.Run),
        ("online-pair", "ten matches of two pairs of headless processes on loopback, a dedicated host and a host with a player, each with a guest: both sides' accounts compared [seconds a match] [seconds]", OnlinePairBench.Run),
        ("startup", "first frame in a window beside an empty window's, and a headless run of one frame beside a hello-world (needs a display) [rounds] [programs...]", StartupBench.Run),
        ("hello", "a hello-world program (the start-up benchmark's headless baseline)", _ => Console.WriteLine("hello")),
        ("empty-window", "an empty window's first frame (the start-up benchmark's baseline), and its frame rate [WxH] [frames]", StartupBench.EmptyWindow),
        ("draw", "frame rate and processor time (game and X server) of an empty window, the menu, a run, a match and two popups, and the ratio to the empty window (needs a display) [WxH] [frames] [rounds]", DrawBench.Run),
        ("replay", "the recorder's cost beside a frame's, the record's size, and a replay's speed against real time, both scenes [frames] [seed]", ReplayBench.Run),
        ("art", "writes every picture and sound to [folder] and prints their figures", ArtBench.Run),
    ];

    public static int Main(string[] args)
    {
        // The baseline of a start: nothing loaded or made but the line.
        if (args is ["hello"])
        {
            // StartupBench times this path from process start to exit, so work added ahead of it
            // would raise the baseline that headless runs are divided by.
            Console.WriteLine("hello");
            return 0;
        }
        // The benchmarks and the games they start search loopback only, never the local network.
        Platform.Net.SearchGuard.KeepToLoopback();
        // With no arguments the name is empty, matches no entry and falls through to the usage
        // text.
        string name = args.Length > 0 ? args[0] : "";
        foreach (var b in Benchmarks)
        {
            // The match is exact and case-sensitive: "Physics" finds nothing and ends in the usage
            // text.
            if (b.Name != name) continue;
            // The name is cut off, so "single 600 7" reaches SingleRunBench.Run as 600 frames and
            // seed 7. An exception is not caught here and ends the process.
            b.Run(args[1..]);
            return 0;
        }
        Console.WriteLine("usage: dotnet run -c Release --project bench -- <name> [options]");
        // The width pads but never cuts, so "empty-window", at 12 characters, pushes its text two
        // columns right.
        foreach (var b in Benchmarks) Console.WriteLine($"  {b.Name,-10} {b.About}");
        // Asking for nothing counts as a request for help and exits 0; an unknown name exits 1, so
        // a calling script notices.
        return name.Length == 0 ? 0 : 1;
    }
}
