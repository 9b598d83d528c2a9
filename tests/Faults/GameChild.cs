using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Starhop.Tests.Desktop;

namespace Starhop.Tests.Faults;

/// <summary>
/// The real executable as a child whose output is read line by line while it runs, so a test can
/// act on what it has shown so far (and kill it then). By default the build beside the tests.
/// </summary>
internal sealed partial class GameChild : IDisposable
{
    readonly Process process;
    readonly List<string> lines = new();
    readonly List<string> errors = new();

    GameChild(string dll, IReadOnlyList<string> args) : this(StartInfo(dll, args)) { }

    readonly OwnScreen? screen;

    GameChild(ProcessStartInfo psi)
    {
        screen = OwnScreen.For(psi);
        Display = psi.Environment.TryGetValue("DISPLAY", out var display) ? display : null;
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data is { } l) lock (lines) lines.Add(l); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lock (errors) errors.Add(l); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    static ProcessStartInfo StartInfo(string dll, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The executable beside the tests with these options; the caller may add to its environment.</summary>
    public static ProcessStartInfo StartInfo(params string[] args) => StartInfo(GameProcess.ExecutablePath, args);

    /// <summary>Starts a prepared start; the caller waits.</summary>
    public static GameChild Begin(ProcessStartInfo psi) => new(psi);

    public static GameChild Start(params string[] args) => new(GameProcess.ExecutablePath, args);
    public static GameChild StartCopy(string dll, params string[] args) => new(dll, args);

    /// <summary>Runs to the end; fails the test past <paramref name="seconds"/>.</summary>
    public static GameChild RunCopy(string dll, int seconds, params string[] args)
    {
        var child = new GameChild(dll, args);
        try
        {
            child.WaitForExit(seconds);
        }
        catch (TimeoutException)
        {
            child.Dispose();
            throw;
        }
        return child;
    }

    public static GameChild Run(int seconds, params string[] args) => RunCopy(GameProcess.ExecutablePath, seconds, args);

    /// <summary>The display the child was given (its own screen, when it has a window).</summary>
    public string? Display { get; }
    public string[] Lines { get { lock (lines) return lines.ToArray(); } }
    public string Errors { get { lock (errors) return string.Join('\n', errors); } }
    public int ExitCode => process.ExitCode;
    public string LastLine => Lines.LastOrDefault() ?? "";
    public string All => string.Join('\n', Lines) + "\n--- stderr ---\n" + Errors;

    public void WaitForExit(int seconds)
    {
        if (!process.WaitForExit(seconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"starhop did not finish in {seconds} s:\n{All}");
        }
        process.WaitForExit(); // drains the output
    }

    /// <summary>Waits until some line so far satisfies <paramref name="seen"/>.</summary>
    public void WaitFor(Func<string[], bool> seen, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!seen(Lines))
        {
            if (process.HasExited) throw new InvalidOperationException($"starhop ended first (exit {process.ExitCode}):\n{All}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"not seen in {seconds} s:\n{All}");
            Thread.Sleep(20);
        }
    }

    /// <summary>SIGKILL: no finalisers, no flush, no close.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>The balance and best score of the latest "balance N, best M" line, if any.</summary>
    public static (int balance, int best)? LastShown(string[] lines)
    {
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            var m = ShownLine().Match(lines[i]);
            if (m.Success) return (Parse(m.Groups[1].Value), Parse(m.Groups[2].Value));
        }
        return null;
    }

    /// <summary>The first "balance N, best M" line: what a run started with.</summary>
    public static (int balance, int best)? FirstShown(string[] lines)
    {
        foreach (var l in lines)
        {
            var m = ShownLine().Match(l);
            if (m.Success) return (Parse(m.Groups[1].Value), Parse(m.Groups[2].Value));
        }
        return null;
    }

    static int Parse(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^balance (-?\d+), best (-?\d+)$")]
    private static partial Regex ShownLine();

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        screen?.Dispose();
    }
}
