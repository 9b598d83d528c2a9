using System.Diagnostics;

namespace Starhop.Tests.Desktop;

/// <summary>xdotool, for the window tests that press real keys; each call is bounded and fails with a message.</summary>
internal static class Xdo
{
    public const string Path = "/usr/bin/xdotool";

    public static bool Installed => File.Exists(Path);

    public static string Run(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(Path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish in {timeout}");
        }
        return output.Result;
    }
}
