using System.Diagnostics;

namespace Starhop.Tests.Desktop;

/// <summary>
/// A virtual screen of its own whose desktop says it is scaled (the Xft.dpi resource, which the
/// window library reads as it opens), for window tests at a scale other than 1. Closed with the test.
/// </summary>
internal sealed class ScaledDisplay : IDisposable
{
    public static readonly string[] Tools = ["/usr/bin/Xvfb", "/usr/bin/xprop", "/usr/bin/xdotool"];

    readonly Process server;

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; }

    public ScaledDisplay(int dpi, string screen = "1600x2000x24")
    {
        // -displayfd picks a free display and writes its number; -noreset keeps the resource when the last client goes.
        var psi = new ProcessStartInfo(Tools[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", screen }) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            Assert.Fail("the virtual screen did not start in 30 s");
        }
        Name = ":" + number.Result!.Trim();
        Run(Tools[1], 10, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dpi}\n");
    }

    /// <summary>A tool run against this display; fails the test after <paramref name="seconds"/>.</summary>
    public string Run(string tool, int seconds, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            p.Kill();
            Assert.Fail($"{Path.GetFileName(tool)} {string.Join(' ', args)} did not finish in {seconds} s");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{Path.GetFileName(tool)} {string.Join(' ', args)}: exit {p.ExitCode} {errors.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
