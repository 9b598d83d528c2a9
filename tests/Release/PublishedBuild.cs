using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Starhop.Tests.Desktop;

namespace Starhop.Tests.Release;

/// <summary>
/// The Linux release as a player gets it: the .tar.gz named by STARHOP_RELEASE (.ci/run makes it
/// with release/build), unpacked into a clean folder and run with nothing on PATH, so no .NET.
/// Without STARHOP_RELEASE the tests that need it are skipped.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Variable = "STARHOP_RELEASE";

    readonly string? folder;

    public PublishedBuild()
    {
        Archive = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } a ? a : null;
        if (Archive is null || !File.Exists(Archive)) return;
        folder = Directory.CreateTempSubdirectory("starhop-release-test").FullName;
        using (var gz = new GZipStream(File.OpenRead(Archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, folder, overwriteFiles: false);
        Program = Path.Combine(folder, "starhop", "starhop");
        EmptyPath = Directory.CreateDirectory(Path.Combine(folder, "empty-path")).FullName;
    }

    public string? Archive { get; }
    public string? Program { get; }
    string? EmptyPath { get; }

    /// <summary>Skips the test when no release was named; fails it when the named one is missing.</summary>
    public void Require()
    {
        Skip.If(Archive is null, $"no published build: set {Variable} to the Linux .tar.gz that release/build makes (.ci/run does)");
        Assert.True(File.Exists(Archive), $"{Variable} names {Archive}, which is not there: did release/build fail?");
        Assert.True(File.Exists(Program), $"{Archive} holds no starhop/starhop");
    }

    /// <summary>Runs the published program to its end (a window one on a screen of its own); fails past <paramref name="timeout"/>.</summary>
    public (int Code, string Stdout, string Stderr) Run(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(Program!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["PATH"] = EmptyPath;
        psi.Environment.Remove("DOTNET_ROOT");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var screen = OwnScreen.For(psi);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the published starhop {string.Join(' ', args)} did not finish in {timeout}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        if (folder is not null) Directory.Delete(folder, recursive: true);
    }
}
