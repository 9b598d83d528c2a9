/*
 * Runs the real game in a window and presses controls of the consent panel by name, to see how the
 * privacy policy is opened when the file system is set against it. One test puts a named pipe
 * where the policy file belongs; the other plants a symbolic link in the temporary folder and a
 * recording script in place of the browser opener. Each lays out its files before the child
 * starts, then judges the exit code, the printed lines and what is left on disk.
 */
using Starhop.Tests.Desktop;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The consent panel's policy in the window, where its file is a pipe or the temporary folder holds another user's trap.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[StartFirst]
public sealed class PolicyFaultTests
{
    const string PolicyFile = "PrivacyPolicy.txt";

    [SkippableFact]
    public void A_policy_file_that_is_a_pipe_is_refused_and_the_window_goes_on()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        using var app = new AppCopy();
        using var settings = new TempFolder();
        var policy = Path.Combine(app.Data, PolicyFile);
        File.Delete(policy);
        // The file has to be deleted first, since mkfifo fails on a path that exists. Nothing ever
        // writes to this pipe, so a game that opened it for a plain read would block until the 90
        // seconds of RunCopy ran out.
        MakeFifo(policy);
        using var run = GameChild.RunCopy(app.Dll, 90, "--window", "270x480", "--frames", "240", "--press", "Link", "--data-dir", settings.Path);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Pressed Link", run.Lines);
        Assert.Contains(run.Lines, l => l.StartsWith("Streaming file ") && l.Contains(PolicyFile + " is a named pipe"));
    }

    [SkippableFact]
    public void The_policy_page_is_written_in_a_private_folder_never_through_a_planted_link()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run");
        using var folder = new TempFolder();
        var shared = folder.File("shared-tmp");
        Directory.CreateDirectory(shared);
        // Another user's link at the name the page once had, aimed at a file of the player's.
        var victim = folder.File("players-own-file");
        File.WriteAllText(victim, "the player's own");
        // A write to this name in the temporary folder would follow the link and replace the
        // victim's text, which the comparison after the run would show.
        File.CreateSymbolicLink(Path.Combine(shared, "starhop-privacy-policy.html"), victim);
        // A browser opener that only notes what it was given.
        var bin = folder.File("bin");
        Directory.CreateDirectory(bin);
        var opened = folder.File("opened");
        // The printf format adds no line feed, so the recorded file holds exactly the argument and
        // can be parsed as a URI below.
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\nprintf '%s' \"$1\" > '{opened}'\n");
        File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var psi = GameChild.StartInfo("--window", "270x480", "--frames", "300", "--press", "Link+Open", "--data-dir", folder.File("settings"));
        psi.Environment["TMPDIR"] = shared;
        // The folder comes first in PATH so that this xdg-open is found before an installed one.
        psi.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var run = GameChild.Begin(psi);
        run.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Pressed Open", run.Lines);

        Assert.Equal("the player's own", File.ReadAllText(victim));
        Assert.True(File.Exists(opened), "the browser was not asked:\n" + run.All);
        var page = new Uri(File.ReadAllText(opened)).LocalPath;
        Assert.Contains("privacy", File.ReadAllText(page), StringComparison.OrdinalIgnoreCase);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(page));
        var pageFolder = Path.GetDirectoryName(page)!;
        // Only the shared folder itself is ruled out; a private folder created below it passes,
        // provided that its mode is 0700 as checked next.
        Assert.NotEqual(Path.TrimEndingDirectorySeparator(shared), pageFolder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(pageFolder));
    }

    static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        Assert.True(mk.WaitForExit(10_000) && mk.ExitCode == 0, "mkfifo failed");
    }
}
