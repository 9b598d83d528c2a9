using System.Diagnostics;

namespace Starhop.Tests.Faults;

/// <summary>
/// Ways to start the game where the disk says no even to root: without the capabilities that
/// override file permissions, or in a private mount namespace over a small, full disk.
/// </summary>
internal static class RestrictedChild
{
    static readonly Lazy<bool> IsRoot = new(() => Environment.UserName == "root" || Run("id", "-u").Trim() == "0");

    /// <summary>Whether this process's file permissions can be made to bite (else a test skips).</summary>
    public static bool PermissionsHold => !IsRoot.Value || Works("setpriv", "--bounding-set", "-dac_override", "--", "true");

    /// <summary>The game under file permissions as they are written.</summary>
    public static ProcessStartInfo WithPermissions(params string[] args)
    {
        var psi = GameChild.StartInfo(args);
        if (!IsRoot.Value) return psi;
        var inner = psi.ArgumentList.ToArray();
        psi.ArgumentList.Clear();
        foreach (var a in (string[])["--bounding-set", "-dac_override,-dac_read_search,-fowner", "--", psi.FileName, .. inner]) psi.ArgumentList.Add(a);
        psi.FileName = "setpriv";
        return psi;
    }

    public static bool CanMountPrivately => Works("unshare", "--mount", "--map-root-user", "true");

    /// <summary>
    /// Runs <paramref name="script"/> in sh inside a private mount namespace; "$GAME" there is the
    /// command that starts the game.
    /// </summary>
    public static ProcessStartInfo InPrivateMounts(string script)
    {
        var game = GameChild.StartInfo();
        var psi = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["--mount", "--map-root-user", "sh", "-c", script]) psi.ArgumentList.Add(a);
        psi.Environment["GAME"] = game.FileName + " " + string.Join(' ', game.ArgumentList);
        return psi;
    }

    static bool Works(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(Info(file, args))!;
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    static string Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(Info(file, args))!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return output;
        }
        catch (System.ComponentModel.Win32Exception) { return ""; }
    }

    static ProcessStartInfo Info(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
