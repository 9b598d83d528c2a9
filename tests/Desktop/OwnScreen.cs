using System.Diagnostics;

namespace Starhop.Tests.Desktop;

/// <summary>
/// A virtual screen (an Xvfb server) of one child window's own, so the windows of tests running side
/// by side never take each other's focus (which pauses a run) or keys. Where Xvfb is missing the
/// display the tests run under serves, one window at a time.
/// </summary>
internal sealed class OwnScreen : IDisposable
{
    // The size the README's test command gives its screen.
    const string Screen = "1280x1024x24";
    static readonly string? Server = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
    static readonly SemaphoreSlim Shared = new(1);

    readonly Process? server;
    bool disposed;

    OwnScreen(Process? server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value for the child.</summary>
    public string Display { get; }

    /// <summary>
    /// A screen for a child about to start with <paramref name="psi"/>, set into its environment; null
    /// when it needs none: a headless run, or a test that chose the child's display itself.
    /// </summary>
    public static OwnScreen? For(ProcessStartInfo psi)
    {
        var inherited = Environment.GetEnvironmentVariable("DISPLAY");
        if (psi.ArgumentList.Contains("--headless")) return null;
        bool set = psi.Environment.TryGetValue("DISPLAY", out var given);
        if (string.IsNullOrEmpty(inherited))
        {
            // No display to inherit: Xvfb gives one, unless the test said the child has none ("").
            if (set || Server is null) return null;
        }
        else if (!set || given != inherited) return null;
        var screen = Open();
        psi.Environment["DISPLAY"] = screen.Display;
        return screen;
    }

    /// <summary>A fresh screen; fails the test, saying why, when the server does not come up.</summary>
    /// <param name="extra">More of the server's options (a fault test's "-extension GLX").</param>
    /// <summary>Whether window tests can run: a display to share, or Xvfb to start screens of their own.</summary>
    public static bool Available => Server is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static OwnScreen Open(string screen = Screen, params string[] extra)
    {
        if (Server is null)
        {
            Assert.True(Shared.Wait(TimeSpan.FromMinutes(5)), "no window of another test let go of the shared display");
            return new OwnScreen(null, Environment.GetEnvironmentVariable("DISPLAY")!);
        }
        var psi = new ProcessStartInfo(Server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display number and writes it to the given descriptor (here its output);
        // -noreset keeps what was set on it (resources) when its last client goes; -r turns key repeat off,
        // so a key a test holds across slow frames is pressed once.
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-r", "-nolisten", "tcp", "-screen", "0", screen }.Concat(extra)) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        int number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out number))
        {
            server.Kill();
            server.Dispose();
            Assert.Fail($"Xvfb gave no display number in 30 s (it said \"{(line.IsCompleted ? line.Result : "nothing")}\")");
        }
        return new OwnScreen(server, ":" + number);
    }

    /// <summary>
    /// A tool (xdotool, xprop) run against <paramref name="display"/>; fails the test past <paramref name="timeout"/>,
    /// and on a failing exit when <paramref name="mustSucceed"/>.
    /// </summary>
    public static string Run(string display, string tool, TimeSpan timeout, bool mustSucceed, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            Assert.Fail($"{Path.GetFileName(tool)} {string.Join(' ', args)} did not finish in {timeout}");
        }
        p.WaitForExit();
        Assert.True(!mustSucceed || p.ExitCode == 0, $"{Path.GetFileName(tool)} {string.Join(' ', args)}: exit {p.ExitCode} {errors.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (server is null)
        {
            Shared.Release();
            return;
        }
        try
        {
            server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { } // already gone
        server.Dispose();
    }
}
