using System.Diagnostics;

namespace Starhop.Tests.Desktop;

/// <summary>Runs the real executable as a child, so a native crash fails one test instead of the test host.</summary>
internal static class GameProcess
{
    public static string ExecutablePath
    {
        get
        {
            // The app is referenced by the tests, so its build sits beside them.
            var dll = Path.Combine(AppContext.BaseDirectory, "starhop.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("starhop.dll not found beside the tests", dll);
            return dll;
        }
    }

    /// <summary>Window tests can run: under a display, or with Xvfb installed (each opens a screen of its own).</summary>
    public static bool HasDisplay => OwnScreen.Available;

    /// <summary>Runs the game to its end (a window one on a screen of its own); fails the test past <paramref name="timeout"/>.</summary>
    public static (int code, string stdout, string stderr) Run(TimeSpan timeout, params string[] args) => RunOn(null, timeout, args);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, on the X display <paramref name="display"/> (null: a screen of its own).</summary>
    public static (int code, string stdout, string stderr) RunOn(string? display, TimeSpan timeout, params string[] args)
    {
        var psi = StartInfo(display, args);
        using var screen = OwnScreen.For(psi);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"starhop {string.Join(' ', args)} did not finish in {timeout}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The game with <paramref name="args"/>, its output redirected; on the X display <paramref name="display"/> when given.</summary>
    public static ProcessStartInfo StartInfo(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null) psi.Environment["DISPLAY"] = display;
        psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
