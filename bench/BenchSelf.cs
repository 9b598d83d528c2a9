namespace Starhop.Bench;

/// <summary>How to start this benchmark program again as a child process.</summary>
static class BenchSelf
{
    /// <summary>
    /// The command line that runs benchmark <paramref name="args"/>[0] in a fresh process: through the
    /// dotnet host the child needs the assembly's path first; through the app host it must not get it.
    /// </summary>
    public static string[] Command(params string[] args)
    {
        string host = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [host, typeof(BenchSelf).Assembly.Location, .. args]
            : [host, .. args];
    }

    /// <summary>Runs benchmark <paramref name="args"/>[0] in a fresh process and reads the numbers of the last line it prints.</summary>
    public static double[] Numbers(params string[] args)
    {
        var command = Command(args);
        var start = new System.Diagnostics.ProcessStartInfo(command[0]) { RedirectStandardOutput = true };
        foreach (var a in command[1..]) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        string last = "";
        while (p.StandardOutput.ReadLine() is { } line) last = line;
        p.WaitForExit();
        return last.Split(' ').Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }
}
